using Kestrune.Boot;
using Kestrune.Data;
using Kestrune.Scenes;
using Kestrune.Tables;
using Pravik;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Bench;

/// <summary>
/// The main scene with all six buildings owned and their collectors cycling, on the headless
/// backend with the render pass drawn into a renderer that discards everything, over 60 seconds of
/// game time at 60 frames per second.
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
            FrameTimer.Measure("Main scene, six buildings owned, 60 s of game time", harness.Runtime,
                warmupFrames: 10 * FramesPerSecond, frames: 60 * FramesPerSecond);
            harness.Runtime.Shutdown();
            BinarySerializ.WaitForWrites();
        }
        Directory.Delete(built, recursive: true);
    }
}
