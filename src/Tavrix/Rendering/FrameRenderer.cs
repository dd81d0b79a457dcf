using System.Numerics;
using Tavrix.UI;

namespace Tavrix.Rendering;

/// <summary>
/// Draws a frame: the world through the main camera (every enabled mesh renderer on an active
/// object), then the overlay canvases in sort order, each depth first with parents under their
/// children and later siblings on top. Each graphic draws itself; the renderer hands it the colour
/// multiplied by the alpha of the canvas groups above, and clips everything under a scroll view to
/// its viewport. Allocates nothing.
/// </summary>
public static class FrameRenderer
{
    private static readonly WorldView _emptyWorld = new(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY, 60, 0.3f,
        1000, Color.Black, -Vector3.UnitY, Color.White, Color.Black);

    /// <summary>Emits the draw calls of one frame to a renderer.</summary>
    public static void Draw(IRenderer renderer)
    {
        DrawWorld(renderer);
        renderer.BeginOverlay();
        var world = World.Current;
        var roots = world.DrawRoots;
        Canvas.CollectRoots(world, roots, Screen.Size);
        foreach (var canvas in roots)
            DrawTree(renderer, canvas.SceneObject, 1);
        renderer.EndOverlay();
    }

    private static void DrawWorld(IRenderer renderer)
    {
        var camera = Camera.Main;
        renderer.BeginWorld(camera?.GetWorldView() ?? _emptyWorld);
        if (camera != null)
        {
            foreach (var mesh in MeshRenderer.All)
                renderer.DrawMesh(mesh.Mesh, mesh.Transform.LocalToWorld, mesh.Color, mesh.Texture?.LiveResource);
        }
        renderer.EndWorld();
    }

    private static void DrawTree(IRenderer renderer, SceneObject obj, float alpha)
    {
        if (!obj.ActiveSelf)
            return;
        obj.RectTransform?.SyncWithParent();
        bool raycasts = true;
        UITree.ApplyGroup(obj, ref alpha, ref raycasts);
        if (obj.RectTransform is { } rect)
            DrawGraphics(renderer, obj, rect, alpha);

        var clip = UITree.NoClip;
        bool clipped = UITree.TryClip(obj, ref clip);
        if (clipped)
            renderer.BeginClip(clip);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            DrawTree(renderer, transform.GetChild(i).SceneObject, alpha);
        if (clipped)
            renderer.EndClip();
    }

    private static void DrawGraphics(IRenderer renderer, SceneObject obj, RectTransform rect, float alpha)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            var color = graphic.DrawColor;
            color = color.WithAlpha(color.A * alpha);
            if (color.A > 0)
                graphic.Draw(renderer, rect, color);
        }
    }
}
