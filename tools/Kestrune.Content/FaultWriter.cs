namespace Kestrune.Content;

/// <summary>
/// Writes a fault as a line of the command's output: as it reads, or, for a build of the program, as
/// an MSBuild error line ("FILE(LINE): error KC1: …") that the build shows as one error and an editor
/// opens at its place.
/// </summary>
public sealed class FaultWriter(bool msbuild)
{
    /// <summary>The code of the content faults among a build's errors.</summary>
    public const string ErrorCode = "KC1";

    /// <summary>The line of a fault of the content folder.</summary>
    public string Line(string content, ContentFault fault)
    {
        if (!msbuild)
            return fault.ToString();
        string file = Path.GetFullPath(Path.Combine(content, fault.File));
        string origin = fault.Line is { } line ? $"{file}({line})" : file;
        return $"{origin}: error {ErrorCode}: {fault}";
    }
}
