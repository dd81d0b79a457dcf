using Tavrix;
using Tavrix.Raylib;
using Tavrix.UI;

namespace Kestrune.Bench;

/// <summary>
/// Text drawing in a real window: 30 labels in English, Thai and Chinese, the Chinese ones mixed with
/// Latin and drawn through the fallback font, every layout already cached, at no frame rate limit.
/// Shows what a frame of text costs once nothing changes, and that it allocates nothing. Needs a
/// display (under Xvfb: <c>xvfb-run -a dotnet run -c Release --project bench/Kestrune.Bench -- text</c>).
/// </summary>
internal static class TextFrameBenchmark
{
    private static readonly string[] _texts =
    [
        "Tap the gold ring to collect coins", "Upgrades", "Lv.12", "1,250/s", "Not enough gold!",
        "แตะวงแหวนสีทองเพื่อเก็บเหรียญ", "อัปเกรด", "เลเวล 12", "ซื้อ", "ท่าเรือประมง",
        "点按金色圆环收集金币", "升级", "Lv.3 面包店", "金币不足！", "1,250/秒",
    ];

    public static void Run()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { Title = "Text benchmark" });
        var runtime = new Runtime(backend, new RuntimeOptions { PersistentDataPath = Directory.CreateTempSubdirectory("kestrune-bench").FullName });
        Application.TargetFrameRate = 0;
        foreach (string font in new[] { "new_thai/new_thai.ttf", "noto_sans_sc/NotoSansSC-Regular.ttf" })
            runtime.FontFallbacks.Add(Font.FromBytes(File.ReadAllBytes(Path.Combine(BenchContent.Source, "fonts", font))));
        BuildLabels();
        FrameTimer.Measure("Text frame: 30 labels in English, Thai and Chinese, layouts cached", runtime, warmupFrames: 300, frames: 3_000);
        runtime.Shutdown();
    }

    private static void BuildLabels()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int i = 0; i < 30; i++)
        {
            var label = SceneObject.CreateUI("Label" + i, canvas.Transform);
            label.RectTransform!.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -30 - i * 40),
                new System.Numerics.Vector2(700, 40), new System.Numerics.Vector2(0.5f, 0.5f));
            var text = label.AddComponent<Text>();
            text.Content = _texts[i % _texts.Length];
            text.FontSize = 30;
        }
    }
}
