namespace Tavrix.Tests.Scene;

/// <summary>Records every lifecycle call any <see cref="Recorded"/> behaviour receives, as "name.Call".</summary>
public static class CallRecorder
{
    // Each test's runtime records its own calls, so tests running side by side do not mix theirs.
    private static readonly RuntimeLocal<List<string>> _callsOfRun = new(static () => []);

    public static List<string> Calls => _callsOfRun.Value;

    public static void Record(string name, string call) => Calls.Add(name + "." + call);
}
