namespace Kestrune.Desktop;

/// <summary>
/// The lines the game logs at error level for ordinary events of a start, a hot update and a quit
/// (the save's version, the program's version, the language, each bundle fetched or copied, the end
/// of a download that succeeded). They stay in the log file as they are; being no failure, they are
/// left off the console, so a clean run prints nothing there.
/// </summary>
internal static class OrdinaryErrorLines
{
    private static readonly string[] _whole =
    [
        "加载多语言成功", "开始下载更新资源", "没有需要更新的资源", "下载完毕", "下载完毕：Complete", "解压完成", "退出游戏",
    ];

    private static readonly string[] _starts =
    [
        "当前存储版本号：", "Application.version:", "多语言类型：", "下载AB包：", "复制文件:", "处理版本号不一致：",
    ];

    /// <summary>True for a line that tells of an ordinary event, not of a failure.</summary>
    public static bool Contains(string message) =>
        Array.IndexOf(_whole, message) >= 0 || Array.Exists(_starts, start => message.StartsWith(start, StringComparison.Ordinal));
}
