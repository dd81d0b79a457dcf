/*
 * Builds the settings panel and stores its texts and buttons in the fields of one UISettings
 * component on the panel's root. Captions and values start as empty strings here; only the close
 * button and the step buttons get fixed signs. Build has to run first, because BuildHudButton
 * hooks the panel it returns to a button on the heads-up display. The small helpers at the end
 * keep the two volume rows aligned.
 */
using System.Numerics;
using Kestrune.Game;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>
/// The settings panel: a card over a dimmed screen, short enough for a landscape window, with a row
/// per setting (caption on the left, its control on the right), the gift-code field with its answer
/// line, and the version at the foot.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Centres of the two columns, measured from the middle of the card. A caption 260 wide covers
    /// -280 to -20 and a control 232 wide covers 34 to 266, inside the card's half width of 310.
    /// </summary>
    private const float CaptionX = -150;
    private const float ControlX = 150;
    /// <summary>
    /// The width fits the volume rows exactly: the step buttons cover 34 to 106 and 194 to 266, and
    /// the value, 88 wide, fills the gap. Together they span the same 232 as the wide buttons
    /// below, so changing one size means changing the others.
    /// </summary>
    private static readonly Vector2 _stepSize = new(72, 64);

    public static UISettings Build(Transform canvas)
    {
        var root = UiKit.Layer("SettingsPanel", canvas);
        UiKit.Cover("Dim", root.Transform, Palette.Dim, raycastTarget: true);
        var card = UiKit.Card(root.Transform, Vector2.Zero, new Vector2(620, 660));
        var panel = root.AddComponent<UISettings>();
        panel.title_Text = UiKit.Label("Title", card, UiKit.Top, new Vector2(0, -56), new Vector2(460, 60), "", 44, Palette.Ink);
        panel.close_Btn = UiKit.Button("Close", card, UiKit.TopRight, new Vector2(-24, -24), new Vector2(76, 76), Palette.Red,
            "button_round", "X", 38, out _);

        // The number passed to each helper is the row's height above the card's middle. Rows are
        // 80 apart (190, 110, 30, -50, -130), which leaves 16 between controls 64 high.
        panel.music_Text = Caption("MusicCaption", card, 190);
        panel.musicDown_Btn = Step("MusicDown", card, 190, -1);
        panel.musicValue_Text = Value("MusicVolume", card, 190);
        panel.musicUp_Btn = Step("MusicUp", card, 190, 1);
        panel.effects_Text = Caption("EffectsCaption", card, 110);
        panel.effectsDown_Btn = Step("EffectsDown", card, 110, -1);
        panel.effectsValue_Text = Value("EffectsVolume", card, 110);
        panel.effectsUp_Btn = Step("EffectsUp", card, 110, 1);

        panel.fullscreen_Text = Caption("FullscreenCaption", card, 30);
        panel.fullscreen_Btn = UiKit.Button("Fullscreen", card, UiKit.Center, new Vector2(ControlX, 30), new Vector2(232, 64), Palette.Blue,
            "button", "", 30, out var fullscreen);
        // The button's own label doubles as the display of the current value.
        panel.fullscreenValue_Text = fullscreen;
        panel.language_Text = Caption("LanguageCaption", card, -50);
        panel.language_Btn = UiKit.Button("Language", card, UiKit.Center, new Vector2(ControlX, -50), new Vector2(232, 64), Palette.Blue,
            "button", "", 30, out var language);
        panel.languageValue_Text = language;

        // This row holds three items, so it leaves the two columns: caption -280 to -60, field -45
        // to 155, button 165 to 295.
        panel.gift_Text = UiKit.Label("GiftCaption", card, UiKit.Center, new Vector2(-170, -130), new Vector2(220, 52), "", 32, Palette.Ink,
            TextAnchor.MiddleLeft);
        var field = UiKit.Image("GiftCode", card, UiKit.Center, new Vector2(55, -130), new Vector2(200, 64), Color.White, "entry",
            raycastTarget: true);
        panel.giftField = field.SceneObject.AddComponent<GiftCodeField>();
        panel.giftField.Shown = UiKit.Label("Code", field.Transform, UiKit.Center, Vector2.Zero, new Vector2(188, 56), "", 26, Palette.Ink);
        panel.redeem_Btn = UiKit.Button("Redeem", card, UiKit.Center, new Vector2(230, -130), new Vector2(130, 64), Palette.Green, "button",
            "", 28, out var redeem);
        panel.redeem_Text = redeem;
        panel.answer_Text = UiKit.Label("Answer", card, UiKit.Center, new Vector2(0, -200), new Vector2(580, 44), "", 28, Palette.Ink);
        panel.version_Text = UiKit.Label("Version", card, UiKit.Bottom, new Vector2(0, 40), new Vector2(560, 36), "", 24, Palette.Ink);
        // Comes last because it reaches only the texts that already exist under the root, button
        // labels included.
        GiveFontRules(root.Transform);
        return panel;
    }

    /// <summary>The round button on the heads-up display that opens the panel.</summary>
    public static void BuildHudButton(Transform hud, UISettings panel)
    {
        var button = UiKit.Button("SettingsButton", hud, new Vector2(1, 0), new Vector2(-96, 96), new Vector2(150, 104), Palette.Hud,
            "button_wide", "", 28, out var label);
        label.Color = Palette.Cream;
        // The label is filled once, right here, so the language choice has to be loaded before it.
        LanguageChoice.EnsureLoaded();
        GameTexts.Settings.Fill(label);
        button.OnClick.AddListener(panel.Toggle);
        // This label hangs under the display and not under the panel, so GiveFontRules does not
        // reach it.
        label.SceneObject.AddComponent<AutoSetFont>();
    }

    // Every text of the panel takes the font of the language shown.
    private static void GiveFontRules(Transform root)
    {
        var texts = new List<Text>();
        // The scene is built with its roots switched off, so inactive objects have to be included
        // or their texts could be passed over.
        root.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
            text.SceneObject.AddComponent<AutoSetFont>();
    }

    private static Text Caption(string name, Transform card, float y) =>
        UiKit.Label(name, card, UiKit.Center, new Vector2(CaptionX, y), new Vector2(260, 52), "", 32, Palette.Ink, TextAnchor.MiddleLeft);

    private static Text Value(string name, Transform card, float y) =>
        UiKit.Label(name, card, UiKit.Center, new Vector2(ControlX, y), new Vector2(88, 52), "", 30, Palette.Ink);

    /// <summary>
    /// The direction is -1 or 1 and sets both place and sign: -1 gives x = 150 - 80 = 70 with "-",
    /// 1 gives 230 with "+".
    /// </summary>
    private static Button Step(string name, Transform card, float y, int direction) =>
        UiKit.Button(name, card, UiKit.Center, new Vector2(ControlX + direction * 80, y), _stepSize, Palette.Blue, "button_round",
            direction < 0 ? "-" : "+", 36, out _);
}
