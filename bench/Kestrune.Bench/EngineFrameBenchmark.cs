using System.Numerics;
using Tavrix;
using Tavrix.Testing;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.Bench;

/// <summary>
/// The engine's frame loop under a typical load: 200 objects, 100 behaviours that update every
/// frame, 50 endless tweens and 20 UI elements, on the headless backend with the render pass
/// drawn into a renderer that discards everything.
/// </summary>
internal static class EngineFrameBenchmark
{
    public static void Run()
    {
        using var harness = new HeadlessHarness();
        harness.Backend.Renderer = new DiscardingRenderer();
        BuildScene();
        FrameTimer.Measure("Engine frame: 200 objects, 100 updating behaviours, 50 tweens, 20 UI elements", harness.Runtime,
            warmupFrames: 600, frames: 10_000);
    }

    private static void BuildScene()
    {
        var world = new SceneObject("World");
        for (int i = 0; i < 160; i++)
        {
            var obj = new SceneObject("Object" + i, world.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 20, 0, i / 20);
            if (i < 100)
                obj.AddComponent<Spinner>();
            if (i < 50)
                obj.Transform.TweenScale(1.5f, 0.75f).SetLoops(-1, LoopType.Yoyo);
        }
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 20, -20);
        camera.Transform.LookAt(new Vector3(10, 0, 4));

        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int i = 0; i < 10; i++)
        {
            var image = SceneObject.CreateUI("Image" + i, canvas.Transform).AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillAmount = i / 10f;
            var text = SceneObject.CreateUI("Text" + i, canvas.Transform).AddComponent<Text>();
            text.Content = "Label " + i;
        }
        // 200 objects in all: world, 160 children, camera, canvas, 20 UI elements and 17 empty ones.
        for (int i = 0; i < 17; i++)
            new SceneObject("Empty" + i, world.Transform);
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
