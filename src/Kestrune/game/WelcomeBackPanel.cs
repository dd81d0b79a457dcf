using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.I18n;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The "Welcome back" panel of a start that paid for time away: how long the player was away and
/// how much gold came in. Its button, Escape or a tap outside the card closes it.
/// </summary>
public sealed class WelcomeBackPanel : Behaviour
{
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

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Closes the panel as a tap outside the card does; the panel keys close it so on Escape.</summary>
    public void Close() => Close(GameSounds.Click);

    /// <summary>Opens the panel for a payment; a payment of no gold shows nothing.</summary>
    public void Show(OfflinePayment payment, int maxHours)
    {
        if (payment.Gold <= 0)
            return;
        GameTexts.WelcomeBack.Fill(title_Text);
        GameTexts.AwayFor.Fill(away_Text, AwayText(payment.AwaySeconds));
        GameTexts.GoldEarned.Fill(gold_Text, MathToolss.GetLongString(payment.Gold));
        GameTexts.EarningsCap.Fill(note_Text, maxHours);
        GameTexts.Collect.Fill(close_Text);
        SceneObject.SetActive(true);
        MainCamera.SetTouchControl(false);
    }

    /// <summary>A time away as the panel says it: hours and minutes, or minutes and seconds under an hour.</summary>
    public static string AwayText(long seconds) =>
        seconds >= 3600
            ? GameTexts.HoursMinutes.Get(seconds / 3600, seconds % 3600 / 60)
            : GameTexts.MinutesSeconds.Get(seconds / 60, seconds % 60);

    private void Close(int sound)
    {
        if (!SceneObject.ActiveSelf)
            return;
        AudioSourceMgr.Ins.AudioEffPlay(sound);
        SceneObject.SetActive(false);
        MainCamera.SetTouchControl(true);
    }
}
