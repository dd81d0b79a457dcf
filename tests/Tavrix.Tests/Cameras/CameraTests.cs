/*
 * Checks the camera's conversions between world points and screen positions, its handling of
 * unusable projection settings, and the choice of main camera. Each test creates a harness before
 * its cameras, and the harness's size is the screen they project onto. Screen positions have their
 * origin at the bottom left, with depth along the camera's forward direction in Z.
 */
using System.Numerics;
using Tavrix.Testing;

namespace Tavrix.Tests.Cameras;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 target, float fieldOfView = 60)
    {
        // The tag makes the camera a candidate for Camera.Main.
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static TheoryData<int, int, float, Vector3> Points => new()
    {
        { 720, 1280, 60, new Vector3(-20, 0, 5) },
        { 720, 1280, 60, new Vector3(-5, 2, 12) },
        { 1280, 720, 40, new Vector3(-15, -1, -3) },
        { 1080, 2340, 75, new Vector3(-11.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TheRayThroughAPointsScreenPositionPassesThroughThePoint(int width, int height, float fov, Vector3 world)
    {
        using var harness = new HeadlessHarness(width, height);
        var camera = MakeCamera(new Vector3(-11.554956f, 33.375443f, 23.6f), new Vector3(-11.5f, 0, 0), fov);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var toPoint = world - ray.Origin;
        // The cross product grows with the point's distance from the ray's line, so dividing out
        // the length of toPoint makes this a limit on the angle, equally strict for near and far
        // points.
        Assert.True(Vector3.Cross(toPoint, ray.Direction).Length() < 1e-3f * toPoint.Length());
        // The cross product is also near zero for a ray pointing the opposite way; a positive dot
        // product rules that out.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0);
        // Z is the distance along the forward direction, not the straight-line distance to the
        // point.
        Assert.Equal(Vector3.Dot(toPoint, camera.Transform.Forward), screen.Z, 2);
    }

    [Fact]
    public void TheLookedAtPointIsTheScreenCentreUpIsUpAndPointsBehindHaveNegativeDepth()
    {
        using var harness = new HeadlessHarness(720, 1280);
        var camera = MakeCamera(new Vector3(0, 10, -10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var above = camera.WorldToScreenPoint(camera.Transform.Up);
        // The camera looks from (0, 10, -10) to the origin, so this point lies on the same line,
        // equally far behind it.
        var behind = camera.WorldToScreenPoint(new Vector3(0, 20, -20));

        Assert.Equal(360, centre.X, 2);
        Assert.Equal(640, centre.Y, 2);
        // The origin is 10 down and 10 ahead, so its depth is the square root of 100 + 100, about
        // 14.14.
        Assert.Equal(MathF.Sqrt(200), centre.Z, 3);
        Assert.True(above.Y > 640);
        Assert.True(behind.Z < 0);
    }

    /// <summary>
    /// The rows cover a near plane at zero, a field of view of 0 and of 180, equal near and far
    /// planes, and a negative near with an infinite far plane.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 1000f)]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(180f, 0.3f, 1000f)]
    [InlineData(60f, 5f, 5f)]
    [InlineData(60f, -1f, float.PositiveInfinity)]
    public void ImpossibleProjectionSettingsAreBroughtIntoRangeInsteadOfFailingEveryPick(float fov, float near, float far)
    {
        using var harness = new HeadlessHarness(720, 1280);
        var camera = MakeCamera(new Vector3(0, 10, -10), Vector3.Zero);
        camera.FieldOfView = fov;
        camera.NearClip = near;
        camera.FarClip = far;

        harness.Click(new Vector2(100, 100));
        var ray = camera.ScreenPointToRay(new Vector2(360, 640));
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        // The click must leave no error in the log; the checks after it show that the camera still
        // aims through the screen centre.
        Assert.Empty(harness.Log.Messages(LogLevel.Error));
        Assert.True(Vector3.Dot(Vector3.Normalize(ray.Direction), camera.Transform.Forward) > 0.999f);
        Assert.Equal(new Vector2(360, 640), new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)));
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneTaggedMainCamera()
    {
        using var harness = new HeadlessHarness();
        // This camera is enabled but has no main camera tag, so Main stays null although a camera
        // exists.
        var overlay = new SceneObject("overlay").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);

        // Deactivating the object is enough to pass the role to the next tagged camera.
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        Assert.False(overlay.IsMain);
    }
}
