namespace Tavrix;

/// <summary>
/// Caches kept in static fields outside the engine register here, so every new runtime (each
/// test, each program run) starts with them empty. Any thread.
/// </summary>
public static class StaticReset
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Resets = [];

    /// <summary>Adds a reset that runs each time a runtime is made; register once, from a static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
            Resets.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] resets;
        lock (Gate)
            resets = [.. Resets];
        foreach (var reset in resets)
            reset();
    }
}
