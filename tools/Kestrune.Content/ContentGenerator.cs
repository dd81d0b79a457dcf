using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Content.Checks;
using Kestrune.Content.Generators;
using Kestrune.Content.Sources;
using Tavrix.Media;

namespace Kestrune.Content;

/// <summary>
/// Makes the generated art and sound of the content folder: one icon per building row, in the
/// folder of the bundle its table member refers to, the interface sprites, and every sound the game
/// plays. The same content always gives the same files. A file is written only where there is none
/// or where it is still what the generator wrote last (<see cref="GeneratedFiles"/>); an author's own
/// file is kept unless the run is forced.
/// </summary>
public static class ContentGenerator
{
    private const string BuildingTable = "PZB_BuildingInfo";
    private const string IconMember = "abName";
    private const string UiArtFolder = "UI";

    /// <summary>
    /// Writes the icons and sounds that differ from what is there and returns a line for each file it
    /// wrote, kept or replaced. A faulty project file or building table, or an icon name that is not a
    /// plain file name, throws <see cref="ContentException"/> before anything is written.
    /// </summary>
    public static IReadOnlyList<string> Generate(string contentRoot, bool force = false)
    {
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(contentRoot, faults) ?? throw new ContentException(faults);
        var files = new List<KeyValuePair<string, byte[]>>();
        var reference = project.References.FirstOrDefault(r => r.Table == BuildingTable && r.Member == IconMember);
        var bundle = project.Bundles.FirstOrDefault(b => reference != null && b.Name == reference.Bundle);
        if (bundle != null)
        {
            var names = IconNames(project);
            for (int i = 0; i < names.Count; i++)
                files.Add(new(Path.Combine(bundle.Folder, names[i] + ".png"), IconPainter.Paint(i)));
        }
        foreach (var (name, png) in UiArtPainter.PaintAll())
            files.Add(new(Path.Combine(ContentLayout.ResourcesFolder, UiArtFolder, name + ".png"), png));
        foreach (string name in AudioClipNames.Effects.Append(AudioClipNames.Music))
            files.Add(new(Path.Combine(ContentLayout.SoundsFolder, name + ".wav"), WavEncoder.Encode(SoundSynth.Make(name)!, SoundSynth.SampleRate)));
        return Write(project, files, force);
    }

    private static List<string> IconNames(ContentProject project)
    {
        var names = new List<string>();
        var faults = new List<ContentFault>();
        using var tables = TableSources.Load(project, faults);
        if (faults.Count > 0)
            throw new ContentException(faults);
        if (tables.Find(BuildingTable) is not { Description.IsRecord: false } table)
            return names;
        int index = 0;
        foreach (var row in table.Document.RootElement.EnumerateArray())
        {
            if (row.TryGetProperty(IconMember, out var name) && name.ValueKind == JsonValueKind.String &&
                name.GetString() is { Length: > 0 } text && !names.Contains(text))
            {
                // The name becomes a file name in the bundle's folder: a path would write outside it.
                if (!PlainName.Is(text))
                    faults.Add(table.Fault(index, IconMember, $"asset name \"{text}\" is not a plain file name"));
                names.Add(text);
            }
            index++;
        }
        return faults.Count == 0 ? names : throw new ContentException(faults);
    }

    private static List<string> Write(ContentProject project, List<KeyValuePair<string, byte[]>> files, bool force)
    {
        var list = GeneratedFiles.Load(project);
        var lines = new List<string>();
        foreach (var (relative, bytes) in files)
        {
            string path = project.PathOf(relative);
            string name = project.Relative(path);
            byte[]? onDisk = File.Exists(path) ? File.ReadAllBytes(path) : null;
            // A file that already holds the bytes is left alone, so its time stamp does not make the next build redo the content.
            if (onDisk != null && onDisk.AsSpan().SequenceEqual(bytes))
            {
                list.Set(name, bytes);
                continue;
            }
            bool byHand = onDisk != null && !list.IsOwn(name, onDisk);
            if (byHand && !force)
            {
                list.Remove(name);
                lines.Add($"kept {name}: made by hand");
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            list.Set(name, bytes);
            lines.Add(byHand ? $"replaced {name}, which was made by hand" : "wrote " + name);
        }
        list.KeepOnly(files.Select(f => project.Relative(project.PathOf(f.Key))).ToHashSet(StringComparer.Ordinal));
        list.Save();
        return lines;
    }
}
