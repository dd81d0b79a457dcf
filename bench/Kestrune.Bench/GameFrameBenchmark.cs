using Kestrune.Boot;
using Kestrune.Data;
using Kestrune.Game;
using Kestrune.Scenes;
using Kestrune.Tables;
using Pravik;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Bench;

/// <summary>
/// The main scene with all six buildings owned and their collectors cycling, on the headless
/// backend with the render pass drawn into a renderer that discards everything, over 60 seconds of
/// game time at 60 frames per second: with the autosave of the build settings, then saving every second.
/// </summary>
internal static class GameFrameBenchmark
{
    private const int FramesPerSecond = 60;

    public static void Run()
    {
        string built = BenchContent.Build("kestrune-game-bench");
        using (var harness = new HeadlessHarness(resourcesPath: Path.Combine(built, "Resources"),
                   streamingAssetsPath: Path.Combine(built, "StreamingAssets")))
        {
            harness.Backend.Renderer = new DiscardingRenderer();
            GameScenes.Register();
            harness.Runtime.Start(GameScenes.FirstScene);
            foreach (var row in PZB_BuildingInfo_DataGetter.GetArray())
                PlayerDataMgr.Ins.data!._build_data![row.ID] = 1;
            while (SceneManager.ActiveScene.Name != LoadingCanvas.MainSceneName)
                harness.Runtime.Step();
            var idle = IdleSaveMgr.Ins;
            FrameTimer.Measure($"Main scene, six buildings owned, 60 s of game time, autosave every {idle.AutoSaveSeconds} s", harness.Runtime,
                warmupFrames: 10 * FramesPerSecond, frames: 60 * FramesPerSecond);
            // Every second, so one frame in sixty saves and the saving frames reach the 99th percentile.
            idle.AutoSaveSeconds = 1;
            FrameTimer.Measure("The same, autosave every 1 s", harness.Runtime, warmupFrames: 10 * FramesPerSecond, frames: 60 * FramesPerSecond);
            harness.Runtime.Shutdown();
            BinarySerializ.WaitForWrites();
        }
        Directory.Delete(built, recursive: true);
    }
}
