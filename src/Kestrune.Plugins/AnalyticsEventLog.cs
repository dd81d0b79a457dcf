using System.Globalization;
using System.Text;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The file where the desktop stand-ins of the analytics SDK put every event they receive, one
/// line each: UTC time, event name, then each parameter's key and value, separated by tabs. Tabs,
/// line breaks and backslashes inside the texts are written as \t, \n, \r and \\ so that an event
/// stays on one line. The file is opened, appended to and closed for each event. Any thread.
/// </summary>
public static class AnalyticsEventLog
{
    /// <summary>File name of the event log in the persistent-data folder.</summary>
    public const string FileName = "analytics-events.log";

    private static readonly Lock _gate = new();

    /// <summary>Full path of the event log of the running program.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Appends one event with its parameters as one line.</summary>
    public static void Append(string eventName, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var line = new StringBuilder(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        AppendField(line, eventName);
        foreach (var (key, value) in parameters)
        {
            AppendField(line, key);
            AppendField(line, value);
        }
        line.Append('\n');
        lock (_gate)
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            File.AppendAllText(FilePath, line.ToString(), Encoding.UTF8);
        }
    }

    private static void AppendField(StringBuilder line, string text)
    {
        line.Append('\t');
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': line.Append(@"\\"); break;
                case '\t': line.Append(@"\t"); break;
                case '\n': line.Append(@"\n"); break;
                case '\r': line.Append(@"\r"); break;
                default: line.Append(c); break;
            }
        }
    }
}
