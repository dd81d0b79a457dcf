using System.Numerics;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>
/// The world read back from a real window: meshes are drawn with smoothed edges at whatever size
/// the window has, and the overlay still lands on top of them.
/// </summary>
[Collection("Engine")]
public sealed class WorldDrawingTests(WindowFixture window)
{
    private static bool IsRed(RlColor c) => c.R > 200 && c.G < 60 && c.B < 60;

    private static bool IsGreen(RlColor c) => c.G > 200 && c.R < 60 && c.B < 60;

    // Under a flat light a pixel is either the mesh's red or the black background unless its samples are averaged.
    private static bool IsEdgeBlend(RlColor c) => c.R is > 30 and < 225 && c.G < 30 && c.B < 30;

    [DisplayTheory]
    [InlineData(360, 640)]
    [InlineData(720, 1280)]
    public void MeshEdgesAreSmoothedAtAnyWindowSizeAndTheOverlayStaysOnTop(int width, int height)
    {
        try
        {
            Resize(width, height);
            var view = new WorldView(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY, 60, 0.3f, 1000,
                Color.Black, -Vector3.UnitY, Color.Black, Color.White);
            // A cube turned a quarter of a right angle about the line of sight shows four slanted edges.
            var world = Matrix4x4.CreateScale(3) * Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateTranslation(2, 2, 0);
            var marker = new Rect(width / 4f - 2, height / 2f - 2, 4, 4);
            window.DrawFrame(r =>
            {
                r.BeginWorld(view);
                r.DrawMesh(MeshKind.Cube, world, new Color(1, 0, 0), null);
                r.EndWorld();
                r.BeginOverlay();
                r.DrawQuad(marker, new Rect(0, 0, 1, 1), new Color(0, 1, 0), null);
                r.EndOverlay();
            });
            var frame = window.Capture();

            var cube = frame.Bounds(IsRed);
            Assert.NotNull(cube);
            // The cube sits up and to the left of the centre, so a target smaller than the window would cut it off.
            Assert.True(cube.Value.YMax > height * 0.6f && cube.Value.X < width * 0.45f, $"cube at {cube}");
            Assert.InRange(frame.Count(new Rect(0, 0, width, height), IsEdgeBlend), cube.Value.Height, int.MaxValue);
            Assert.Equal(16, frame.Count(marker, IsGreen));
        }
        finally
        {
            Resize(720, 1280);
        }
    }

    private void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        // The new size reaches the drawing side with the events of the next frame shown.
        for (int i = 0; i < 3 && (GetRenderWidth() != width || GetRenderHeight() != height); i++)
            window.DrawFrame(_ => { });
        Assert.Equal((width, height), (GetRenderWidth(), GetRenderHeight()));
    }
}
