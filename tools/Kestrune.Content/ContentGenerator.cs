using System.Text.Json;
using Kestrune.Assets;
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

    /// <summary>Writes the icons and sounds; returns the content-relative paths written. A faulty project file or building table throws <see cref="ContentException"/>.</summary>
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
                written.Add(Write(project, Path.Combine(bundle.Folder, names[i] + ".png"), IconPainter.Paint(i)));
        }
        foreach (var (name, png) in UiArtPainter.PaintAll())
            written.Add(Write(project, Path.Combine(ContentLayout.ResourcesFolder, UiArtFolder, name + ".png"), png));
        foreach (string name in AudioClipNames.Effects.Append(AudioClipNames.Music))
            written.Add(Write(project, Path.Combine(ContentLayout.SoundsFolder, name + ".wav"), WavEncoder.Encode(SoundSynth.Make(name)!, SoundSynth.SampleRate)));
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
        foreach (var row in document.RootElement.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object && row.TryGetProperty(IconMember, out var name) &&
                name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } text && !names.Contains(text))
                names.Add(text);
        }
        return names;
    }

    private static string Write(ContentProject project, string relative, byte[] bytes)
    {
        string path = project.PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return project.Relative(path);
    }
}
