using Kestrune.Content;
using Kestrune.Tests.Content;

namespace Kestrune.Tests.Game;

/// <summary>The shipped content built once per test run into a temporary folder, as the program ships it.</summary>
internal static class BuiltContent
{
    private static readonly Lazy<string> _output = new(Build);

    public static string Resources => Path.Combine(_output.Value, "Resources");

    public static string StreamingAssets => Path.Combine(_output.Value, "StreamingAssets");

    private static string Build()
    {
        string output = Path.Combine(Path.GetTempPath(), "kestrune-game-content-" + Environment.ProcessId);
        ContentBuilder.Build(ContentFolder.Shipped, output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return output;
    }
}
