namespace Kestrune.Content.Checks;

/// <summary>
/// Names of bundles and assets become file names in the output and entry names in archives, so
/// each must be a plain file name: not empty, not "." or "..", with no folder separator, drive or
/// character that a file system refuses.
/// </summary>
public static class PlainName
{
    private static readonly char[] _refused = [.. Path.GetInvalidFileNameChars().Union(['/', '\\', ':'])];

    /// <summary>True when <paramref name="name"/> can stand as a file name on its own.</summary>
    public static bool Is(string? name) =>
        !string.IsNullOrEmpty(name) && name is not ("." or "..") && name.IndexOfAny(_refused) < 0 &&
        !name.Any(char.IsControl);
}
