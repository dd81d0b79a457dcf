namespace Kestrune.Data;

/// <summary>
/// Replaces a file's whole content in one step: the bytes go to a temporary file in the same
/// folder, are flushed to the disk, and the temporary file is then moved over the target. A crash
/// at any moment leaves either the old content or the new, never a torn file; the temporary file
/// such a crash leaves behind is written over by the next save of the same file.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Ending of the temporary file beside the target.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the bytes as the file's new content; failures reach the caller.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leaving the temporary file costs nothing: the next save of the same file overwrites it.
        }
    }
}
