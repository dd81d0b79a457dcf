using Kestrune.Core;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Platform;

/// <summary>A headless runtime whose built-in resources hold (or lack) the Facebook settings.</summary>
public sealed class FacebookRuntime : IDisposable
{
    /// <summary>The client token the settings hold; it must never be written anywhere.</summary>
    public const string Token = "tok-7f3a-secret";

    /// <summary>The app id the settings hold.</summary>
    public const string AppId = "1234567890";

    /// <summary>Settings with the app id and the token above.</summary>
    public const string DefaultJson = $$"""{ "FaceBookAppId": "{{AppId}}", "FaceBookClientToken": "{{Token}}" }""";

    private readonly string _resources = Directory.CreateTempSubdirectory("kestrune-fb").FullName;

    /// <summary>Writes the settings (none when <paramref name="json"/> is null) and starts the runtime.</summary>
    public FacebookRuntime(string? json = DefaultJson)
    {
        if (json != null)
        {
            Directory.CreateDirectory(Path.Combine(_resources, "FBAsset"));
            File.WriteAllText(Path.Combine(_resources, "FBAsset", "FBConfig.json"), json);
        }
        Harness = new HeadlessHarness(resourcesPath: _resources);
    }

    public HeadlessHarness Harness { get; }

    /// <summary>Every captured message prefixed by its level, for checks over everything that was logged.</summary>
    public IEnumerable<string> AllLines => Harness.Log.Lines.Select(l => l.Level + " " + l.Message);

    /// <summary>The lines written with the analytics clients' tag, without the tag.</summary>
    public List<string> ClientLines() => Harness.Log.Messages(LogLevel.Info)
        .Where(m => m.StartsWith("##FacebookTavrixClient==>", StringComparison.Ordinal))
        .Select(m => m["##FacebookTavrixClient==>".Length..])
        .ToList();

    public void Dispose()
    {
        Harness.Dispose();
        BuildSettings.ClearOverrides();
        Directory.Delete(_resources, recursive: true);
    }
}
