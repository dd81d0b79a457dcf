using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Content.Checks;
using Kestrune.Content.Generators;
using Tavrix.Media;

namespace Kestrune.Content;

/// <summary>
/// Makes the generated art and sound of the content folder: one icon per building row, in the
/// folder of the bundle its table member refers to, the interface sprites, and every sound the game plays. The same
/// content always gives the same files.
/// </summary>
public static class ContentGenerator
{
    private const string BuildingTable = "PZB_BuildingInfo";
    private const string IconMember = "abName";
    private const string UiArtFolder = "UI";

    /// <summary>Writes the icons and sounds that differ from what is there; returns the content-relative paths written. A faulty project file or building table, or an icon name that is not a plain file name, throws <see cref="ContentException"/> before anything is written.</summary>
    public static IReadOnlyList<string> Generate(string contentRoot)
    {
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(contentRoot, faults) ?? throw new ContentException(faults);
        var written = new List<string>();
        var reference = project.References.FirstOrDefault(r => r.Table == BuildingTable && r.Member == IconMember);
        var bundle = project.Bundles.FirstOrDefault(b => reference != null && b.Name == reference.Bundle);
        if (bundle != null)
        {
            var names = IconNames(project);
            for (int i = 0; i < names.Count; i++)
                Write(project, Path.Combine(bundle.Folder, names[i] + ".png"), IconPainter.Paint(i), written);
        }
        foreach (var (name, png) in UiArtPainter.PaintAll())
            Write(project, Path.Combine(ContentLayout.ResourcesFolder, UiArtFolder, name + ".png"), png, written);
        foreach (string name in AudioClipNames.Effects.Append(AudioClipNames.Music))
            Write(project, Path.Combine(ContentLayout.SoundsFolder, name + ".wav"), WavEncoder.Encode(SoundSynth.Make(name)!, SoundSynth.SampleRate), written);
        return written;
    }

    private static List<string> IconNames(ContentProject project)
    {
        var names = new List<string>();
        string? file = project.TableFiles().FirstOrDefault(f => ContentLayout.TableName(f) == BuildingTable);
        if (file == null)
            return names;
        var faults = new List<ContentFault>();
        using var document = TableText.Parse(project, file, faults) ?? throw new ContentException(faults);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            return names;
        int index = 0;
        foreach (var row in document.RootElement.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty(IconMember, out var name) &&
                name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } text && !names.Contains(text))
            {
                // The name becomes a file name in the bundle's folder: a path would write outside it.
                if (!PlainName.Is(text))
                    faults.Add(new ContentFault(project.Relative(file), $"asset name \"{text}\" is not a plain file name", index, IconMember));
                names.Add(text);
            }
            index++;
        }
        return faults.Count == 0 ? names : throw new ContentException(faults);
    }

    // A file that already holds the bytes is left alone, so its time stamp does not make the next build redo the content.
    private static void Write(ContentProject project, string relative, byte[] bytes, List<string> written)
    {
        string path = project.PathOf(relative);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        written.Add(project.Relative(path));
    }
}
