using ICSharpCode.SharpZipLib.Zip;

namespace Kestrune.Update.Tests;

/// <summary>Extraction hooks that count their calls and skip one entry by name.</summary>
internal sealed class RecordingUnZip(string? skip = null) : UnZip
{
    public List<string> Written { get; } = [];

    public List<bool> Finished { get; } = [];

    public override bool OnPreUnzip(ZipEntry entry) => entry.Name != skip;

    public override void OnPostUnzip(ZipEntry entry) => Written.Add(entry.Name);

    public override void OnFinished(bool result) => Finished.Add(result);
}
