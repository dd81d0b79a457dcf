/*
 * Registers and builds a screen for trying the device bridge and the game server by hand. Build
 * creates the objects, hands the labels and the history to the components that write to them, and
 * activates everything at the end. A button press goes through the history, which runs the
 * UtilsTest operation and then reads the shared answer label. A server answer arrives later and
 * reaches both the label and the history through UtilsTest.
 */
using System.Numerics;
using Kestrune.Boot;
using Kestrune.I18n;
using Kestrune.Platform;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>
/// The device test screen: the start-up component, the answer label and one button per operation
/// of <see cref="UtilsTest"/>, the history of presses, and a strip of the localisation sample.
/// </summary>
public static class DeviceTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "DeviceTest";

    /// <summary>
    /// Columns centred at -172 and 172 leave 14 units between buttons 330 wide, and a row step of
    /// 82 leaves 12 between buttons 70 high.
    /// </summary>
    private static readonly Vector2 _buttonSize = new(330, 70);
    private const float RowStep = 82;
    private const float FirstRowY = 300;
    /// <summary>
    /// Recorded when a press leaves the label empty, as JumpGoogle, AndroidDialog and Vibrator do;
    /// the Get operations put their own text there.
    /// </summary>
    private const string Done = "done";
    /// <summary>
    /// Stays on the press's history line until RecordAnswer replaces it with "answered" or "failed:
    /// no server answer".
    /// </summary>
    private const string Sent = "sent, the answer follows above";

    /// <summary>Registers the scene and the game's templates.</summary>
    public static void Register()
    {
        GameScenes.Register();
        SceneManager.Register(Name, Build);
    }

    /// <summary>Builds the screen.</summary>
    public static void Build()
    {
        var roots = new SceneRoots();
        roots.Add(nameof(GameEntry)).AddComponent<GameEntry>();
        var canvas = roots.AddUI("DeviceTestCanvas");
        canvas.AddComponent<Canvas>();
        // Positions below are offsets from the centre of this 720 by 1280 layout, so y runs from
        // -640 to 640 and the title's top edge reaches 620.
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        canvas.AddComponent<FitCanvasToScreen>().KeepUpright = true;
        UiKit.Cover("Background", canvas.Transform, Palette.Hud.WithAlpha(1), raycastTarget: false);

        var sample = canvas.AddComponent<LanguageSample>();
        sample.title = UiKit.Label("Title", canvas.Transform, UiKit.Center, new Vector2(0, 590), new Vector2(680, 60), "", 46, Palette.Gold);
        sample.hint = UiKit.Label("Hint", canvas.Transform, UiKit.Center, new Vector2(0, 540), new Vector2(680, 36), "", 26, Palette.Cream);

        UiKit.Image("AnswerPanel", canvas.Transform, UiKit.Center, new Vector2(0, 430), new Vector2(680, 150), Palette.Ink, "panel");
        var test = canvas.AddComponent<UtilsTest>();
        test.txt = UiKit.Label("Answer", canvas.Transform, UiKit.Center, new Vector2(0, 430), new Vector2(640, 130), "", 26, Color.White);

        var history = canvas.AddComponent<UtilsTestHistory>();
        history.lines = UiKit.Label("History", canvas.Transform, UiKit.Center, new Vector2(0, -310), new Vector2(660, 190), "", 22,
            Palette.RateBlue, TextAnchor.UpperLeft);
        // Without this link a request's answer would still reach the label, but its history line
        // would keep saying it was only sent.
        test.history = history;
        AddButtons(canvas.Transform, test, history);

        UiKit.Image("LanguagePanel", canvas.Transform, UiKit.Center, new Vector2(0, -520), new Vector2(680, 200), Palette.Ink, "panel");
        sample.rate = UiKit.Label("Rate", canvas.Transform, UiKit.Center, new Vector2(0, -450), new Vector2(640, 40), "", 28, Palette.Cream);
        sample.thaiTitle = UiKit.Label("ThaiTitle", canvas.Transform, UiKit.Center, new Vector2(0, -500), new Vector2(640, 50), "", 38, Palette.Gold);
        sample.thaiHint = UiKit.Label("ThaiHint", canvas.Transform, UiKit.Center, new Vector2(0, -550), new Vector2(640, 44), "", 30, Color.White);
        sample.thaiRate = UiKit.Label("ThaiRate", canvas.Transform, UiKit.Center, new Vector2(0, -595), new Vector2(640, 40), "", 28, Palette.Cream);
        foreach (var text in new[] { sample.title, sample.hint, sample.rate })
            text.SceneObject.AddComponent<AutoSetFont>();
        // Comes last so that the fields assigned above are set before the components become
        // active.
        roots.ActivateAll();
    }

    private static void AddButtons(Transform parent, UtilsTest test, UtilsTestHistory history)
    {
        // Requests answer later, on the label; the others answer at once or only act.
        (string Name, Action Press, string Silent)[] buttons =
        [
            (nameof(UtilsTest.GetAndroidId), test.GetAndroidId, Done),
            (nameof(UtilsTest.GetVersionCode), test.GetVersionCode, Done),
            (nameof(UtilsTest.GetVersionName), test.GetVersionName, Done),
            (nameof(UtilsTest.GetCountry), test.GetCountry, Done),
            (nameof(UtilsTest.GetLanguage), test.GetLanguage, Done),
            (nameof(UtilsTest.GetContryAndLanguage), test.GetContryAndLanguage, Done),
            (nameof(UtilsTest.GetDevice), test.GetDevice, Done),
            (nameof(UtilsTest.JumpGoogle), test.JumpGoogle, Done),
            (nameof(UtilsTest.AndroidDialog), test.AndroidDialog, Done),
            (nameof(UtilsTest.Vibrator), test.Vibrator, Done),
            (nameof(UtilsTest.SendPost), test.SendPost, Sent),
            (nameof(UtilsTest.SendEvent), test.SendEvent, Sent),
        ];
        // Fills the rows left to right, using integer division for the row: index 5 gives row 2,
        // so x is 172 and y is 300 - 2 * 82 = 136. The sixth and last row lies at -110, above the
        // history, whose top is at -215.
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, press, silent) = buttons[i];
            var position = new Vector2(i % 2 == 0 ? -172 : 172, FirstRowY - i / 2 * RowStep);
            var button = UiKit.Button(name, parent, UiKit.Center, position, _buttonSize, Palette.Green, "button", name, 28, out _);
            // The name must stay the operation's own name, because RecordAnswer finds the press's
            // line by it. The variables are declared inside the loop, so each listener keeps its
            // own button's values.
            button.OnClick.AddListener(() => history.RecordPress(name, press, test.txt, silent));
        }
    }
}
