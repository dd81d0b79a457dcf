using System.Numerics;
using Tavrix.UI;
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>
/// The engine's shared screen conventions, checked in a real window: the camera's projection of a
/// world point and a UI element placed at that screen point land on the same pixel, and the
/// built-in meshes are centred on their origin.
/// </summary>
[Collection("Engine")]
public sealed class ScreenConventionTests(WindowFixture window) : IDisposable
{
    private readonly Runtime _runtime = new(window.Backend, new RuntimeOptions { PersistentDataPath = Path.GetTempPath() });

    private static bool IsRed(RlColor c) => c.R > 200 && c.G < 60 && c.B < 60;

    // Edges are multisampled, so a pixel counts as the mesh's when at least half of it is covered.
    private static bool IsMostlyRed(RlColor c) => c.R >= 128 && c.G < 60 && c.B < 60;

    private static bool IsGreen(RlColor c) => c.G > 200 && c.R < 60 && c.B < 60;

    [DisplayFact]
    public void UiMarkerAtAProjectedWorldPointCoversThatPointsPixels()
    {
        var cubePosition = new Vector3(0.9f, 0.4f, 0.7f);
        Camera camera = null!;
        Image marker = null!;
        Build(() =>
        {
            camera = MakeCamera(new Vector3(0.5f, 2.5f, -6), Vector3.Zero, 40);
            MakeMesh(MeshKind.Cube, cubePosition, new Vector3(0.25f), new Color(1, 0, 0));
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var markerObject = SceneObject.CreateUI("Marker", canvas.Transform);
            marker = markerObject.AddComponent<Image>();
            marker.Color = new Color(0, 1, 0);
            marker.Enabled = false;
        });

        _runtime.RunFrames(1);
        var cube = window.Capture().Centroid(IsRed);
        var projected = camera.WorldToScreenPoint(cubePosition);
        marker.SceneObject.RectTransform!.Place(Vector2.Zero, new Vector2(projected.X, projected.Y), new Vector2(6, 6), new Vector2(0.5f, 0.5f));
        marker.Enabled = true;
        _runtime.RunFrames(1);
        var markerCentre = window.Capture().Centroid(IsGreen);

        Assert.NotNull(cube);
        Assert.NotNull(markerCentre);
        Assert.InRange(Vector2.Distance(markerCentre.Value, new Vector2(projected.X, projected.Y)), 0, 0.75f);
        Assert.InRange(Vector2.Distance(markerCentre.Value, cube.Value), 0, 1.5f);
    }

    [DisplayTheory]
    [InlineData(MeshKind.Cube)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Cone)]
    [InlineData(MeshKind.Sphere)]
    public void BuiltInMeshesAreOneUnitTallAroundTheirOrigin(MeshKind kind)
    {
        Camera camera = null!;
        var position = new Vector3(0, 0.3f, 0);
        Build(() =>
        {
            // From far away through a narrow view, the front and back of a mesh project to nearly the same size.
            camera = MakeCamera(new Vector3(0, 0.3f, -300), position, 0.6f);
            MakeMesh(kind, position, Vector3.One, new Color(1, 0, 0));
        });

        _runtime.RunFrames(1);
        var frame = window.Capture();
        var (bottom, top) = VerticalExtent(frame);
        float expectedTop = camera.WorldToScreenPoint(position + new Vector3(0, 0.5f, 0)).Y;
        float expectedBottom = camera.WorldToScreenPoint(position - new Vector3(0, 0.5f, 0)).Y;

        float tolerance = 1.5f;
        Assert.InRange(top, expectedTop - tolerance, expectedTop + tolerance);
        Assert.InRange(bottom, expectedBottom - tolerance, expectedBottom + tolerance);
    }

    public void Dispose() => _runtime.Shutdown();

    private void Build(Action build)
    {
        SceneManager.Register("Test", build);
        _runtime.Start("Test");
    }

    private static (float Bottom, float Top) VerticalExtent(Frame frame)
    {
        int bottom = -1, top = -1;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (!IsMostlyRed(frame.At(x, y)))
                    continue;
                if (bottom < 0)
                    bottom = y;
                top = y + 1;
                break;
            }
        }
        return (bottom, top);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 target, float fieldOfView)
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = Color.Black;
        // No direct light and a white ambient term draw every surface in its flat colour.
        var light = new SceneObject("Light").AddComponent<DirectionalLight>();
        light.Color = Color.Black;
        light.Ambient = Color.White;
        return camera;
    }

    private static void MakeMesh(MeshKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(kind.ToString());
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Color = color;
    }
}
