namespace Tavrix.Tests.Scene;

/// <summary>Records every lifecycle call any <see cref="Recorded"/> behaviour receives, as "name.Call".</summary>
public static class CallRecorder
{
    public static List<string> Calls { get; } = [];

    public static void Record(string name, string call) => Calls.Add(name + "." + call);
}
