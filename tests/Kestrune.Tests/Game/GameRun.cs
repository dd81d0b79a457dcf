using System.Numerics;
using Kestrune.Boot;
using Kestrune.Data;
using Kestrune.Game;
using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Kestrune.Scenes;
using Pravik;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Game;

/// <summary>
/// The whole game on the headless backend: the loading scene, then the main scene, with helpers to
/// tap interface elements and world objects where they are drawn and to read the record.
/// </summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>Starts the game; <paramref name="language"/>, when given, is the language of the run instead of the player's.</summary>
    public GameRun(string? dataPath = null, bool gameManagerFirst = false, int width = 720, int height = 1280, GameLanguage? language = null)
    {
        Harness = new HeadlessHarness(width, height, dataPath: dataPath, resourcesPath: BuiltContent.Resources,
            streamingAssetsPath: BuiltContent.StreamingAssets);
        PhoneLanguage.RunLanguageID = (int?)language;
        GameScenes.Register();
        if (gameManagerFirst)
            SceneManager.Register(SampleScene.Name, () => SampleScene.Build(gameManagerFirst: true));
        Harness.Runtime.Start(GameScenes.FirstScene);
    }

    public HeadlessHarness Harness { get; }

    public PlayerData Record => PlayerDataMgr.Ins.data!;

    public long Gold
    {
        get => UIBuildMgr.Ins.gold.Value;
        set => UIBuildMgr.Ins.gold.Value = value;
    }

    public IReadOnlyList<string> Info => Harness.Log.Messages(LogLevel.Info);

    /// <summary>Runs the loading screen until the main scene has had its first frame.</summary>
    public GameRun ToMainScene()
    {
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != LoadingCanvas.MainSceneName; i++)
            Harness.RunFrames(1);
        Assert.Equal(LoadingCanvas.MainSceneName, SceneManager.ActiveScene.Name);
        Harness.RunFrames(1);
        return this;
    }

    /// <summary>The first object of the name in the loaded scenes, inactive ones included.</summary>
    public static SceneObject Find(string name) =>
        SceneObject.FindAll<Transform>(includeInactive: true).Select(t => t.SceneObject).First(o => o.Name == name);

    /// <summary>Taps the centre of an interface element.</summary>
    public void Tap(Component element) => Harness.Click(element.SceneObject.RectTransform!.WorldRect.Center);

    /// <summary>Taps the screen point where a world position is drawn.</summary>
    public void TapWorld(Vector3 position)
    {
        var screen = Camera.Main!.WorldToScreenPoint(position);
        Harness.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Runs the quit calls and lets the background writer finish, as the program's exit does, before the folder goes.</summary>
    public void Dispose()
    {
        Harness.Runtime.Shutdown();
        BinarySerializ.WaitForWrites();
        Harness.Dispose();
    }
}
