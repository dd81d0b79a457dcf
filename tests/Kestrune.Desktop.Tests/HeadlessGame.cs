using System.Diagnostics;
using Kestrune.Boot;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Scenes;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Desktop.Tests;

/// <summary>The game in this process on the headless backend, with the content built beside the desktop program.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(string dataPath)
    {
        Harness = new HeadlessHarness(dataPath: dataPath, resourcesPath: Path.Combine(DesktopProgram.Folder, "Resources"),
            streamingAssetsPath: Path.Combine(DesktopProgram.Folder, "StreamingAssets"));
        GameScenes.Register();
        Harness.Runtime.Start(GameScenes.FirstScene);
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != LoadingCanvas.MainSceneName; i++)
            Harness.RunFrames(1);
        Assert.Equal(LoadingCanvas.MainSceneName, SceneManager.ActiveScene.Name);
        Harness.RunFrames(1);
    }

    public HeadlessHarness Harness { get; }

    /// <summary>Taps the middle of a widget.</summary>
    public void Tap(Component widget) => Harness.Click(widget.SceneObject.RectTransform!.WorldRect.Center);

    /// <summary>Runs frames until <paramref name="done"/> holds; an answer from a server comes in real time, so each frame waits a little.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), what + " did not happen in time.");
            Harness.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Harness.Runtime.Shutdown();
        BinarySerializ.WaitForWrites();
        Harness.Dispose();
        BuildSettings.ClearOverrides();
    }
}
