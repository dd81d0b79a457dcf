/*
 * Assembles the main scene in code, under top-level objects that SceneRoots keeps switched off
 * until everything is wired. Build makes the managers first, then passes them through the camera,
 * world and interface steps, which read from them and store their results in their fields. The
 * world has to come before the interface, because the number of collectors is taken from the
 * buildings. Only then are the roots switched on, and the canvas scaler is initialised last.
 */
using System.Numerics;
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Game;
using Kestrune.Tables;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The main scene: the town, its camera and light, the managers, and the interface over it.</summary>
internal static class SampleScene
{
    public const string Name = LoadingCanvas.MainSceneName;

    /// <summary>How the camera looks down on the town: about 42 degrees, so the buildings show their fronts.</summary>
    private static readonly Vector3 _viewDirection = Vector3.Normalize(new Vector3(0, -0.67f, -0.74f));

    /// <summary>
    /// The form registered with the scene manager; it adds UIBuildMgr before GameMgr.
    /// </summary>
    public static void Build() => Build(gameManagerFirst: false);

    /// <summary>
    /// Builds the scene with the two managers added in either order: nothing may depend on which
    /// is created first, and a test builds it both ways.
    /// </summary>
    internal static void Build(bool gameManagerFirst)
    {
        var roots = new SceneRoots();
        var managers = roots.Add("GameManagers");
        // Just one GameMgr is made whichever order is asked for: either here, or two lines down
        // when this stays null.
        var earlyGameManager = gameManagerFirst ? managers.AddComponent<GameMgr>() : null;
        var buildManager = managers.AddComponent<UIBuildMgr>();
        var gameManager = earlyGameManager ?? managers.AddComponent<GameMgr>();
        managers.AddComponent<AudioSourceMgr>();
        // The music source: the background tune is short and plays for the whole visit.
        managers.AddComponent<AudioSource>().Loop = true;
        buildManager.Money_Eff = TownBuilder.BuildMoneyEffect(managers.Transform);
        // The effects source sits on a child object, so the managers' object carries one
        // AudioSource, the music, and the GetComponent call below cannot pick the wrong one.
        var effects = new SceneObject("EffectSource", managers.Transform);
        managers.GetComponent<AudioSourceMgr>()!.audioEff = effects.AddComponent<AudioSource>();
        // The kept volumes hold from the first note of the music.
        PlayerSettings.ApplyVolumes(managers.GetComponent<AudioSource>(), managers.GetComponent<AudioSourceMgr>()!.audioEff);

        BuildCamera(roots, gameManager, buildManager);
        BuildWorld(roots, gameManager, buildManager);
        BuildInterface(roots, gameManager, buildManager);
        roots.ActivateAll();
        // Components get their creation call when the roots are switched on, so the scaler is
        // reached only after that.
        AutoMachCanvasScaler.Ins.Init();
    }

    private static void BuildCamera(SceneRoots roots, GameMgr gameManager, UIBuildMgr buildManager)
    {
        var rig = roots.Add("Main Camera");
        rig.Tag = Camera.MainCameraTag;
        var camera = rig.AddComponent<Camera>();
        camera.Background = Palette.Sky;
        rig.AddComponent<LongSideFieldOfView>().Degrees = GameMgr.ViewDegrees;
        var start = gameManager.FramedViewpoint(_viewDirection, Screen.Width, Screen.Height);
        rig.Transform.Position = start;
        // LookAt takes a point, so the camera aims one unit ahead along the normalised direction:
        // about 0.67 down and 0.74 towards negative z from where it stands.
        rig.Transform.LookAt(start + _viewDirection);
        rig.AddComponent<FrameOnReshape>();
        var touch = rig.AddComponent<TouchCameraController>();
        touch.BoundsMin = new Vector3(-34, 20, 10);
        touch.BoundsMax = new Vector3(-7, 44, 30);
        rig.AddComponent<MainCamera>();
        var light = rig.AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));
        light.Color = new Color(0.72f, 0.7f, 0.66f);
        light.Ambient = new Color(0.36f, 0.37f, 0.42f);

        var overlay = roots.Add("OverlayCamera");
        // Only the camera component is off. ActivateAll still switches on the object itself, so
        // OverlayCamera starts with the rest.
        overlay.AddComponent<Camera>().Enabled = false;
        overlay.AddComponent<OverlayCamera>();
    }

    private static void BuildWorld(SceneRoots roots, GameMgr gameManager, UIBuildMgr buildManager)
    {
        var world = roots.Add("Town");
        TownBuilder.BuildLand(world.Transform);
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        var spots = new Vector3[rows.Length];
        var ids = new int[rows.Length];
        // Spot, id and finished building share the index of the table row, so entry i of
        // BuildingObjArr belongs to row i.
        for (int i = 0; i < rows.Length; i++)
        {
            spots[i] = TownLayout.Spot(i);
            ids[i] = rows[i].ID;
        }
        gameManager.BuildingObjArr = TownBuilder.BuildBuildings(world.Transform, spots, ids);
        var marker = TownBuilder.BuildMarker(world.Transform);
        gameManager.BuildTag = marker.Transform;
        buildManager.buildTagAnim = marker.GetComponent<BuildTagAnim>();
    }

    private static void BuildInterface(SceneRoots roots, GameMgr gameManager, UIBuildMgr buildManager)
    {
        var canvas = roots.AddUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        canvas.AddComponent<AutoMachCanvasScaler>();

        // The collector layer is created ahead of the display but filled after it, since the
        // collectors need the gold icon that HudBuilder returns.
        var collectors = UiKit.Layer("Collectors", canvas.Transform);
        var goldIcon = HudBuilder.Build(canvas.Transform, buildManager);
        var coins = UiKit.Layer("Coins", canvas.Transform);
        gameManager.GoldCoinArr = CollectorBuilder.Build(collectors.Transform, coins.Transform, goldIcon, gameManager.BuildingObjArr.Length);
        gameManager.unLockPanel = UnlockPanelBuilder.Build(canvas.Transform);
        buildManager.buildShowUI = UpgradePanelBuilder.Build(canvas.Transform);
        var settings = SettingsPanelBuilder.Build(canvas.Transform);
        // Relies on the layer name "HUD" given in HudBuilder; renaming it there would make this
        // lookup return null.
        SettingsPanelBuilder.BuildHudButton(canvas.Transform.Find("HUD")!, settings);
        var keys = canvas.AddComponent<PanelKeys>();
        keys.unlockPanel = gameManager.unLockPanel;
        keys.upgradePanel = buildManager.buildShowUI;
        keys.settingsPanel = settings;
        BuildSparkles(canvas.Transform);
        gameManager.welcomeBackPanel = WelcomeBackPanelBuilder.Build(canvas.Transform);
        keys.welcomeBackPanel = gameManager.welcomeBackPanel;
    }

    /// <summary>The debug burst of the space key: a hidden sparkle template the debug component scatters.</summary>
    private static void BuildSparkles(Transform canvas)
    {
        var layer = UiKit.Layer("Sparkles", canvas);
        var sparkle = UiKit.Image("Sparkle", layer.Transform, UiKit.Center, Vector2.Zero, new Vector2(36, 36), Palette.Gold, "sparkle");
        sparkle.SceneObject.AddComponent<Sparkle>();
        // The template is off in its own right, so switching on the canvas root does not reveal
        // it, while its layer stays on and keeps the Test component running.
        sparkle.SceneObject.SetActive(false);
        var test = layer.AddComponent<Test>();
        test.template = sparkle.Transform;
        test.parent = layer.Transform;
    }
}
