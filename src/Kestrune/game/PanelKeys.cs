using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// The keys every desktop game answers: Escape closes the topmost open panel (the welcome-back
/// panel, the settings, the upgrade list, the unlock panel), or opens the settings
/// when none is open; F11 and Alt+Enter switch fullscreen on and off. Sits in the main scene. Main thread.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    /// <summary>The panels, as drawn from the bottom up.</summary>
    public UnlockoBJ? unlockPanel;
    public UIUpAtt? upgradePanel;
    public UISettings? settingsPanel;
    public WelcomeBackPanel? welcomeBackPanel;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(KeyCode.Escape))
            Escape();
        bool alt = Input.IsKeyHeld(KeyCode.LeftAlt) || Input.IsKeyHeld(KeyCode.RightAlt);
        if (Input.IsKeyPressed(KeyCode.F11) || (alt && Input.IsKeyPressed(KeyCode.Enter)))
            PlayerSettings.SetFullscreen(!PlayerSettings.Current.Fullscreen);
    }

    private void Escape()
    {
        // The welcome-back panel opens over everything, at start.
        if (welcomeBackPanel is { IsOpen: true })
        {
            welcomeBackPanel.Close();
            return;
        }
        if (settingsPanel is { IsOpen: true } || !AnyOtherOpen())
        {
            settingsPanel?.Toggle();
            return;
        }
        if (upgradePanel != null && upgradePanel.SceneObject.ActiveSelf)
        {
            AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
            upgradePanel.SceneObject.SetActive(false);
            return;
        }
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        unlockPanel?.Hide();
    }

    private bool AnyOtherOpen() =>
        (upgradePanel != null && upgradePanel.SceneObject.ActiveSelf) || (unlockPanel != null && unlockPanel.SceneObject.ActiveSelf);
}
