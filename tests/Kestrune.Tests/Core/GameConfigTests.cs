/*
 * Checks how the game settings are loaded from a resources folder and how the debug flag follows
 * them. A test has its own temporary folder, writes GameSetting.json there if it needs one, and
 * only then starts a headless runtime over that folder. Dispose stops the runtime before it
 * deletes the folder.
 */
using Kestrune.Core;
using Tavrix.Testing;

namespace Kestrune.Tests.Core;

public sealed class GameConfigTests : IDisposable
{
    private readonly string _resources = Directory.CreateTempSubdirectory("kestrune-resources").FullName;
    private HeadlessHarness? _harness;

    public void Dispose()
    {
        _harness?.Dispose();
        Directory.Delete(_resources, recursive: true);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void DebugModeFollowsTheLoadedSettingsWhicheverObjectIsAsked(int gameModel, bool expected)
    {
        WriteSettings($$"""{ "gameModel": {{gameModel}}, "assetLoadMode": 1, "KeyStoreFileName": "x.keystore" }""");

        var loaded = GameConfig.GameSetting;
        // The stray object holds the opposite model to the file's, so its check passes only if
        // IsDebugModel asks the loaded settings and not its own field.
        var stray = new GameConfig { gameModel = expected ? GameModel.Release : GameModel.Debug };

        Assert.Equal(expected, loaded.IsDebugModel());
        Assert.Equal(expected, stray.IsDebugModel());
        Assert.Equal(AssetLoadMode.AssetBundleMode, loaded.assetLoadMode);
        Assert.Equal("x.keystore", loaded.KeyStoreFileName);
        // The JSON gives no AliasName, so this is the default that a setting keeps.
        Assert.Equal("qrvk", loaded.AliasName);
        Assert.Same(loaded, GameConfig.GameSetting);
    }

    [Fact]
    public void MissingSettingsAreReportedWithTheirPath()
    {
        _harness = new HeadlessHarness(resourcesPath: _resources);
        var error = Assert.Throws<InvalidOperationException>(() => GameConfig.GameSetting);
        Assert.Contains("ModulesAssets/GameSetting", error.Message);
    }

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(Path.Combine(_resources, "ModulesAssets"));
        File.WriteAllText(Path.Combine(_resources, "ModulesAssets", "GameSetting.json"), json);
        _harness = new HeadlessHarness(resourcesPath: _resources);
    }
}
