namespace Kestrune.Desktop;

/// <summary>Checks, before a run starts, that the folders and files it will write can be written.</summary>
public static class OutputPaths
{
    /// <summary>Makes the data folder when it is missing; throws <see cref="DesktopError"/> (exit code 1) when it is a file or cannot be made.</summary>
    public static void PrepareDataFolder(string folder)
    {
        if (File.Exists(folder))
            throw new DesktopError($"The data folder \"{folder}\" is a file, not a folder.", DesktopError.FailureExitCode);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DesktopError($"Cannot make the data folder \"{folder}\": {e.Message}", DesktopError.FailureExitCode);
        }
    }

    /// <summary>
    /// Checks that a file named on the command line can be written at the end of the run, making its
    /// folder; throws <see cref="DesktopError"/>: exit code 2 when the name is a folder, 1 when the file
    /// cannot be written. Leaves no file behind that was not there.
    /// </summary>
    public static void CheckWritableFile(string path, string option)
    {
        if (Directory.Exists(path))
            throw new DesktopError($"{option} needs a file name, but \"{path}\" is a folder.");
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
                Directory.CreateDirectory(folder);
            bool existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DesktopError($"Cannot write the {option} file \"{path}\": {e.Message}", DesktopError.FailureExitCode);
        }
    }
}
