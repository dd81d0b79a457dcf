using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune;

/// <summary>The template of the full-screen loading overlay: a dimmed screen, a spinning ring and a caption.</summary>
internal static class LoadingOverlayTemplate
{
    public static SceneObject Build(Transform? parent)
    {
        var root = SceneObject.CreateUI("LoadingOverlay", parent);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = 100;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        UiKit.Cover("Dim", root.Transform, Palette.Dim, raycastTarget: true);
        var spinner = UiKit.Image("Spinner", root.Transform, UiKit.Center, new Vector2(0, 40), new Vector2(120, 120), Palette.Gold, "ring");
        spinner.Type = ImageType.Filled;
        spinner.FillAmount = 0.75f;
        var spin = spinner.SceneObject.AddComponent<SelfRotate>();
        spin.DirVector3 = Vector3.UnitZ;
        spin.RoateSpeed = -240;
        UiKit.Label("Caption", root.Transform, UiKit.Center, new Vector2(0, -70), new Vector2(400, 50), "Loading...", 34, Palette.Cream);
        root.AddComponent<UILoading>().uiLoading = spinner.SceneObject;
        return root;
    }
}
