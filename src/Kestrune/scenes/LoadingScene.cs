using System.Numerics;
using Kestrune.Boot;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The first scene: the start-up component, then the title and the progress bar.</summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        // The game speaks the system's language to a player who has not chosen one; the device test
        // screen, which starts up through the same component, leaves the device bridge alone.
        LanguageChoice.FollowSystem();
        var roots = new SceneRoots();
        roots.Add(nameof(GameEntry)).AddComponent<GameEntry>();

        var canvas = roots.AddUI("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        canvas.AddComponent<FitCanvasToScreen>();
        UiKit.Cover("Background", canvas.Transform, Palette.Hud.WithAlpha(1), raycastTarget: false);
        UiKit.Image("Emblem", canvas.Transform, UiKit.Center, new Vector2(0, 250), new Vector2(180, 180), Color.White, "coin");
        UiKit.Label("Title", canvas.Transform, UiKit.Center, new Vector2(0, 80), new Vector2(640, 110), GameTexts.GameTitle, 96, Palette.Gold);
        UiKit.Label("Subtitle", canvas.Transform, UiKit.Center, new Vector2(0, -6), new Vector2(640, 50), GameTexts.Tagline, 36,
            Palette.Cream);

        var track = UiKit.Image("BarTrack", canvas.Transform, UiKit.Center, new Vector2(0, -260), new Vector2(520, 40), Palette.RingBack,
            "bar");
        var fill = UiKit.Image("BarFill", track.Transform, UiKit.Center, Vector2.Zero, new Vector2(520, 40), Palette.Gold, "bar");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var caption = UiKit.Label("Loading", canvas.Transform, UiKit.Center, new Vector2(0, -320), new Vector2(640, 44), GameTexts.Loading, 30,
            Palette.RateBlue);
        var loading = canvas.AddComponent<LoadingCanvas>();
        loading.img = fill;
        loading.caption = caption;
        roots.ActivateAll();
    }
}
