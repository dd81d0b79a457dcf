namespace Kestrune.Desktop;

/// <summary>
/// Failure lines of the hot update that the content check's closing line tells again, with the same
/// reason: an unreadable or refused server manifest, a bundle that failed, the download list's
/// result. They stay in the log file and off the console, where one failure prints one line.
/// </summary>
internal static class RetoldErrorLines
{
    private static readonly string[] _starts =
    [
        "读取Server MD5File错误 ：", "Refused the server manifest: ", "下载ab包失败：", "下载完毕：",
    ];

    /// <summary>True for a line that the content check's closing line repeats.</summary>
    public static bool Contains(string message) => Array.Exists(_starts, start => message.StartsWith(start, StringComparison.Ordinal));
}
