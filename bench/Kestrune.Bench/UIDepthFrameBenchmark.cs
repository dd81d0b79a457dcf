using System.Numerics;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Bench;

/// <summary>
/// The same 320 UI elements (images and texts, alternating) under one canvas, laid out flat, in
/// chains 16 deep and in chains 64 deep, with no pointer input. A frame's cost should not grow
/// with the depth: each rectangle and world matrix is kept until it or an ancestor changes.
/// </summary>
internal static class UIDepthFrameBenchmark
{
    private const int Elements = 320;

    public static void Run()
    {
        foreach (int depth in (int[])[1, 16, 64])
        {
            using var harness = new HeadlessHarness();
            harness.Backend.Renderer = new DiscardingRenderer();
            BuildTree(depth);
            FrameTimer.Measure($"UI frame: {Elements} UI elements at depth {depth}", harness.Runtime,
                warmupFrames: 600, frames: 10_000);
        }
    }

    // Elements / depth chains side by side, each element a little inside its parent.
    private static void BuildTree(int depth)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int chain = 0; chain < Elements / depth; chain++)
        {
            var parent = canvas.Transform;
            for (int level = 0; level < depth; level++)
            {
                var element = SceneObject.CreateUI($"Element{chain}.{level}", parent);
                element.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(1, 1), new Vector2(600 - level * 4, 40));
                if ((chain + level) % 2 == 0)
                    element.AddComponent<Image>();
                else
                    element.AddComponent<Text>().Content = "Label";
                parent = element.Transform;
            }
        }
    }
}
