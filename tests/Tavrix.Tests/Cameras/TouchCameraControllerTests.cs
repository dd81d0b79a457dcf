/*
 * Drives a touch camera controller through scripted pointer and wheel events and checks where the
 * camera ends up. Setup puts the camera and its controller on one object 20 units up, looking down
 * at the origin, and runs one frame before any input. Each test then scripts input, runs frames so
 * the controller can react, and compares the camera with its start, its bounds or the ground point
 * under the pointer.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.Tests.UI;

namespace Tavrix.Tests.Cameras;

public sealed class TouchCameraControllerTests : IDisposable
{
    private static readonly Vector3 _start = new(0, 20, -20);
    private readonly HeadlessHarness _harness = new(720, 1280);
    private readonly Camera _camera;
    private readonly TouchCameraController _controller;

    public TouchCameraControllerTests()
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = _start;
        obj.Transform.LookAt(Vector3.Zero);
        _camera = obj.AddComponent<Camera>();
        _controller = obj.AddComponent<TouchCameraController>();
        _harness.RunFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    private void Drag(Vector2 from, Vector2 to)
    {
        var script = _harness.Backend.Script;
        script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, from));
        _harness.RunFrames(1);
        // One frame per quarter of the way; the move at i = 4 already lands on the end point, so
        // the release adds no distance.
        for (int i = 1; i <= 4; i++)
        {
            script.Push(new ScriptedEvent(ScriptedEventKind.PointerMove, Vector2.Lerp(from, to, i / 4f)));
            _harness.RunFrames(1);
        }
        script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, to));
        _harness.RunFrames(1);
    }

    private Vector3 GroundUnder(Vector2 screen)
    {
        var ray = _camera.ScreenPointToRay(screen);
        // Solves Origin.Y + t * Direction.Y = 0 for the plane y = 0, so the ray must not run level
        // with the ground.
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Fact]
    public void ADragKeepsTheGrabbedGroundPointUnderThePointer()
    {
        var from = new Vector2(360, 500);
        var to = new Vector2(200, 700);
        var grabbed = GroundUnder(from);

        Drag(from, to);

        Assert.True(Vector3.Distance(grabbed, GroundUnder(to)) < 1e-2f);
        Assert.Equal(_start.Y, _camera.Transform.Position.Y, 3);
        Assert.False(_controller.IsPanning);
    }

    [Fact]
    public void ADragThatStartsOnUIOrWhileSwitchedOffLeavesTheCameraAlone()
    {
        UIBuilder.Image("panel", UIBuilder.Canvas().Transform, 0, 0, 720, 300);
        Drag(new Vector2(360, 100), new Vector2(100, 900));
        Assert.Equal(_start, _camera.Transform.Position);

        _controller.Enabled = false;
        // At y = 600 this start is clear of the panel, so the switch alone must hold the camera.
        Drag(new Vector2(360, 600), new Vector2(100, 900));
        Assert.Equal(_start, _camera.Transform.Position);
    }

    [Fact]
    public void PanningAndZoomingStopAtTheBounds()
    {
        _controller.BoundsMin = new Vector3(-5, 10, -25);
        _controller.BoundsMax = new Vector3(5, 30, 25);

        Drag(new Vector2(100, 600), new Vector2(700, 600));
        Assert.Equal(5, MathF.Abs(_camera.Transform.Position.X), 3);

        // A step far too large for the bounds. The view slopes 45 degrees down, so stopping at
        // height 10 means 10 down and 10 forward, from z -20 to -10; clamping each axis by itself
        // would carry z further.
        _controller.ZoomStep = 100;
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.Wheel, Wheel: 1));
        _harness.RunFrames(1);
        Assert.Equal(10, _camera.Transform.Position.Y, 3);
        Assert.Equal(-10, _camera.Transform.Position.Z, 3);
    }
}
