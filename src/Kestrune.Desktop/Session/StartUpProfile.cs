using System.Runtime;

namespace Kestrune.Desktop;

/// <summary>
/// The runtime's record of the code a start compiles, kept in the data folder's "cache" folder: a
/// start has the record of the one before compiled on a worker, in the order that one needed it, so
/// most of the code the first scene runs is ready when the window has opened; and it writes its own
/// record after its first frame. The runtime passes over what a record holds of another build of
/// the program.
/// </summary>
public static class StartUpProfile
{
    /// <summary>Name of the folder of the record inside the data folder.</summary>
    public const string FolderName = "cache";

    /// <summary>Name of the record's file.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts recording this start in <paramref name="dataDirectory"/> and replaying the record of the
    /// one before; true when there was a record to replay.
    /// </summary>
    public static bool Start(string dataDirectory)
    {
        // A data folder the session is yet to make (or to refuse, as a file) has no record for this start.
        if (!Directory.Exists(dataDirectory))
            return false;
        string folder = Path.Combine(dataDirectory, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record only makes the start quicker; a data folder that cannot be written is
            // reported by the session, which makes its log file there next.
            return false;
        }
        bool replaying = File.Exists(Path.Combine(folder, FileName));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return replaying;
    }

    /// <summary>
    /// Writes the record with the first frame, where the start ends: the code of the rest of the run
    /// would only keep the next start's worker busy. Does nothing when no record was started.
    /// </summary>
    public static void End() => ProfileOptimization.StartProfile(null);
}
