using Kestrune.Assets;
using Kestrune.Boot;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The "Welcome back" panel of a start that paid for time away: how long the player was away and
/// how much gold came in. Its button, Escape or a tap outside the card closes it.
/// </summary>
public sealed class WelcomeBackPanel : Behaviour
{
    /// <summary>The group of the panel's texts in the language files.</summary>
    public const int TextGroup = 4;

    public Text? title_Text;
    public Text? away_Text;
    public Text? gold_Text;
    public Text? note_Text;
    public Button? close_Btn;
    public Text? close_Text;
    public Button? closeBG_Btn;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // The button takes the gold, so it sounds like banking a collector; the other ways just close.
        close_Btn?.OnClick.AddListener(() => Close(GameSounds.CoinsBanked));
        closeBG_Btn?.OnClick.AddListener(() => Close(GameSounds.Click));
        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(KeyCode.Escape))
            Close(GameSounds.Click);
    }

    /// <summary>Opens the panel for a payment; a payment of no gold shows nothing.</summary>
    public void Show(OfflinePayment payment, int maxHours)
    {
        if (payment.Gold <= 0)
            return;
        GameText.Set(title_Text, TextGroup, 1, "Welcome back!");
        GameText.Set(away_Text, TextGroup, 2, "You were away for {0}.", AwayText(payment.AwaySeconds));
        GameText.Set(gold_Text, TextGroup, 3, "+{0} gold", MathToolss.GetLongString(payment.Gold));
        GameText.Set(note_Text, TextGroup, 4, "Earnings count for up to {0} hours away.", maxHours);
        GameText.Set(close_Text, TextGroup, 5, "Collect");
        SceneObject.SetActive(true);
        MainCamera.SetTouchControl(false);
    }

    /// <summary>A time away as the panel says it: hours and minutes, or minutes and seconds under an hour.</summary>
    public static string AwayText(long seconds) =>
        seconds >= 3600
            ? GameText.Get(TextGroup, 6, "{0} h {1} min", seconds / 3600, seconds % 3600 / 60)
            : GameText.Get(TextGroup, 7, "{0} min {1} s", seconds / 60, seconds % 60);

    private void Close(int sound)
    {
        if (!SceneObject.ActiveSelf)
            return;
        AudioSourceMgr.Ins.AudioEffPlay(sound);
        SceneObject.SetActive(false);
        MainCamera.SetTouchControl(true);
    }
}
