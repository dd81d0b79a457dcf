/*
 * Builds the overlay that GameScenes registers as a template: a canvas root that stays on, with
 * everything visible under one child layer. That layer starts switched off and is handed to the
 * UILoading component, so showing or hiding the overlay means switching the layer and not the
 * root.
 */
using System.Numerics;
using Kestrune.Boot;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The template of the full-screen loading overlay: a dimmed screen, a spinning ring and a caption.</summary>
internal static class LoadingOverlayTemplate
{
    public static SceneObject Build(Transform? parent)
    {
        var root = SceneObject.CreateUI("LoadingOverlay", parent);
        root.AddComponent<Canvas>().SortOrder = 100;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var look = UiKit.Layer("Look", root.Transform);
        look.SetActive(false);
        UiKit.Cover("Dim", look.Transform, Palette.Dim, raycastTarget: true);
        var spinner = UiKit.Image("Spinner", look.Transform, UiKit.Center, new Vector2(0, 40), new Vector2(120, 120), Palette.Gold, "ring");
        spinner.Type = ImageType.Filled;
        // Three quarters of the ring are drawn, because a closed ring of one colour would show no
        // turning.
        spinner.FillAmount = 0.75f;
        var spin = spinner.SceneObject.AddComponent<SelfRotate>();
        spin.DirVector3 = Vector3.UnitZ;
        spin.RoateSpeed = -240;
        UiKit.Label("Caption", look.Transform, UiKit.Center, new Vector2(0, -70), new Vector2(400, 50), GameTexts.Loading, 34, Palette.Cream);
        root.AddComponent<UILoading>().uiLoading = look;
        return root;
    }
}
