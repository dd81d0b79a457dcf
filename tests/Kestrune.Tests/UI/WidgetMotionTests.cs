/*
 * Tests two small motion components: SelfRotate, which turns an object over time, and
 * LookAtCamera, which aligns an object with the main camera when it is enabled. Each test builds
 * its objects, runs frames and compares directions within a small tolerance, since rotations leave
 * rounding errors.
 */
using System.Numerics;
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.UI;

public sealed class WidgetMotionTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// 1/64 is exact in binary, so 64 frames add up to exactly one second and a speed of 90 gives a
    /// quarter turn.
    /// </summary>
    private readonly HeadlessHarness _harness = new(step: 1.0 / 64);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ASpinnerTurnsAboutAnAxisOfItsOwnSpace()
    {
        var spinner = new SceneObject("spinner");
        // Tipped over by 90 degrees, its own up axis points along world Z, so a turn about world Y
        // would move it and fail the test.
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var up = spinner.Transform.Up;
        var forward = spinner.Transform.Forward;
        var rotate = spinner.AddComponent<SelfRotate>();
        rotate.DirVector3 = Vector3.UnitY;
        rotate.RoateSpeed = 90;

        _harness.RunFrames(64);

        // Its own up axis stays where it was, and its forward has swung a quarter turn about it.
        AssertClose(up, spinner.Transform.Up);
        Assert.Equal(0, Vector3.Dot(forward, spinner.Transform.Forward), Tolerance);
        // The dot product above is 0 for a turn either way; the cross product fixes the direction.
        AssertClose(up, Vector3.Cross(forward, spinner.Transform.Forward));
    }

    [Fact]
    public void ABillboardFacesTheCameraWayWhenEnabledAndDoesNotFollowItAfterwards()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var facing = camera.Transform.Forward;
        // The camera must exist and be aimed already, because the board aligns itself as soon as
        // it is added.
        var board = new SceneObject("board").AddComponent<LookAtCamera>();
        AssertClose(facing, board.Transform.Forward);

        camera.Transform.LookAt(new Vector3(5, 0, 0));
        _harness.RunFrames(1);
        AssertClose(facing, board.Transform.Forward);

        board.Enabled = false;
        board.Enabled = true;
        AssertClose(camera.Transform.Forward, board.Transform.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
