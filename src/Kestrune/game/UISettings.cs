using System.Globalization;
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.I18n;
using Kestrune.Platform;
using Kestrune.Tables;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The settings panel: music and effects volume in steps, fullscreen, the language, a gift-code
/// field with the server's answer in words, and the program's version. Every change applies at
/// once and is kept in the settings file (the language in the record). Main thread.
/// </summary>
public sealed class UISettings : UIBase
{
    public Text? title_Text, music_Text, effects_Text, fullscreen_Text, language_Text, gift_Text, version_Text;
    public Text? musicValue_Text, effectsValue_Text, fullscreenValue_Text, languageValue_Text, redeem_Text, answer_Text;
    public Button? musicDown_Btn, musicUp_Btn, effectsDown_Btn, effectsUp_Btn, fullscreen_Btn, language_Btn, redeem_Btn, close_Btn;
    public GiftCodeField? giftField;

    private bool _sending;
    private bool _shownFullscreen;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Opens the panel, or closes it when it shows.</summary>
    public void Toggle()
    {
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        if (IsOpen)
            Hide();
        else
            Show();
    }

    /// <summary>Sends the typed code to the gift-code server; the answer shows under the field.</summary>
    public void Redeem()
    {
        string code = giftField?.Code ?? "";
        if (code.Length == 0 || _sending)
            return;
        _sending = true;
        GameTexts.Sending.Fill(answer_Text);
        HttpCDKeyMgr.Ins.SendCDK(code, Answered);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        LanguageChoice.EnsureLoaded();
        Init();
        Fill(title_Text, GameTexts.Settings);
        Fill(music_Text, GameTexts.Music);
        Fill(effects_Text, GameTexts.Effects);
        Fill(fullscreen_Text, GameTexts.Fullscreen);
        Fill(language_Text, GameTexts.Language);
        Fill(gift_Text, GameTexts.GiftCode);
        Fill(redeem_Text, GameTexts.Redeem);
        GameTexts.Version.Fill(version_Text, Application.Version);
        if (giftField != null)
        {
            giftField.Submitted = Redeem;
            LanguageMgr.SetTranstion(giftField.Shown, ShowPlaceholder);
        }
        Wire(musicDown_Btn, () => PlayerSettings.SetMusicVolume(PlayerSettings.Current.MusicVolume - PlayerSettings.VolumeStep));
        Wire(musicUp_Btn, () => PlayerSettings.SetMusicVolume(PlayerSettings.Current.MusicVolume + PlayerSettings.VolumeStep));
        Wire(effectsDown_Btn, () => PlayerSettings.SetEffectsVolume(PlayerSettings.Current.EffectsVolume - PlayerSettings.VolumeStep));
        Wire(effectsUp_Btn, () => PlayerSettings.SetEffectsVolume(PlayerSettings.Current.EffectsVolume + PlayerSettings.VolumeStep));
        Wire(fullscreen_Btn, () => PlayerSettings.SetFullscreen(!PlayerSettings.Current.Fullscreen));
        Wire(language_Btn, () => LanguageChoice.Choose(LanguageChoice.Next(LanguageChoice.Current)));
        Wire(redeem_Btn, Redeem);
        close_Btn?.OnClick.AddListener(Toggle);
        LanguageChoice.ApplyFonts();
        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnShow(UIDataBase? uiDataBase)
    {
        MainCamera.SetTouchControl(false);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnHide() => MainCamera.SetTouchControl(true);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Fullscreen also changes by its keys while the panel shows.
        if (_shownFullscreen != PlayerSettings.Current.Fullscreen)
            Refresh();
    }

    /// <summary>Shows the values in force.</summary>
    public void Refresh()
    {
        if (musicValue_Text != null)
            musicValue_Text.Content = Percent(PlayerSettings.Current.MusicVolume);
        if (effectsValue_Text != null)
            effectsValue_Text.Content = Percent(PlayerSettings.Current.EffectsVolume);
        LanguageMgr.SetTranstion(fullscreenValue_Text, ShowFullscreen);
        // The language shown changes from outside the panel too (a change of language refills every text).
        LanguageMgr.SetTranstion(languageValue_Text, ShowLanguage);
    }

    private void ShowLanguage()
    {
        if (languageValue_Text != null)
            languageValue_Text.Content = LanguageChoice.OwnName(LanguageChoice.Current);
    }

    private void Answered(CDKReturnCode code, RecieveProxy? answer)
    {
        _sending = false;
        TextRef text = code switch
        {
            CDKReturnCode.Success => GameTexts.GiftReceived,
            CDKReturnCode.WrongKey when HttpCDKeyMgr.Ins.LastRetCode == GiftCodeRetCodes.AlreadyUsed => GameTexts.CodeUsed,
            CDKReturnCode.WrongKey => GameTexts.UnknownCode,
            _ => GameTexts.NoConnection,
        };
        if (code != CDKReturnCode.Success || answer == null)
        {
            text.Fill(answer_Text);
            return;
        }
        if (GiftGold(answer.cdkType) is not { } gold)
        {
            Log.Error($"## The gift of type {answer.cdkType} is not in the gift table.");
            GameTexts.UnknownGift.Fill(answer_Text);
            return;
        }
        UIBuildMgr.Ins.gold.Value = Economy.AddGold(UIBuildMgr.Ins.gold.Value, gold);
        // The server has spent the code: saved at once, like a purchase, so a crash cannot lose the gift.
        IdleSaveMgr.Ins.Save();
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.CoinsBanked);
        giftField?.Clear();
        text.Fill(answer_Text, MathToolss.GetLongString(gold));
    }

    // Only a row of exactly this type gives gold: the table's lookup falls back to its first row.
    private static long? GiftGold(int giftType)
    {
        foreach (var row in GiftInfo_DataGetter.GetArray())
        {
            if (row.ID == giftType)
                return row.Gold;
        }
        return null;
    }

    private void ShowPlaceholder()
    {
        if (giftField == null)
            return;
        giftField.Placeholder = GameTexts.TypeACode.Get();
        giftField.Refresh();
    }

    private void ShowFullscreen()
    {
        _shownFullscreen = PlayerSettings.Current.Fullscreen;
        if (fullscreenValue_Text != null)
            fullscreenValue_Text.Content = OnOff(_shownFullscreen);
    }

    private void Wire(Button? button, Action change)
    {
        button?.OnClick.AddListener(() =>
        {
            AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
            change();
            Refresh();
        });
    }

    private static string OnOff(bool on) => (on ? GameTexts.On : GameTexts.Off).Get();

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Fill(Text? text, TextRef index) => index.Fill(text);
}
