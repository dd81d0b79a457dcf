using Kestrune.I18n;
using Kestrune.Platform;
using Kestrune.Update;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Boot;

/// <summary>
/// The loading scene's progress bar: fills in about two seconds, then loads the main scene. When a
/// content base URL is set, the content check runs first and the caption tells how it goes.
/// </summary>
public sealed class LoadingCanvas : Behaviour
{
    /// <summary>Name of the scene loaded when the bar is full.</summary>
    public const string MainSceneName = "SampleScene";

    public Image? img;
    public Text? caption;
    public float f;
    public bool startGame;

    private ContentCheck? _check;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        startGame = true;
        FacebookTavrixClient.Instance.Sign();
        _check = ContentCheck.StartIfConfigured();
        ShowCaption();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!startGame || Checking())
            return;
        f += Time.DeltaTime * Rate(f);
        if (img != null)
            img.FillAmount = f;
        if (f > 0.99f)
        {
            startGame = false;
            SceneManager.Load(MainSceneName);
        }
    }

    /// <summary>True while the content check runs: the caption shows how far the download is and the bar waits.</summary>
    private bool Checking()
    {
        if (_check == null)
            return false;
        if (_check.IsDone)
        {
            ShowCaption();
            _check = null;
            return false;
        }
        if (_check.RefreshCaption())
            ShowCaption();
        return true;
    }

    private void ShowCaption()
    {
        if (_check == null)
            return;
        if (_check.Outcome is { } outcome)
            Describe(outcome).Fill(caption);
        else if (_check.Percent >= 0)
            GameTexts.DownloadingContent.Fill(caption, _check.Percent);
        else
            GameTexts.CheckingContent.Fill(caption);
    }

    private static TextRef Describe(CheckOutcome outcome) => outcome switch
    {
        CheckOutcome.Installed => GameTexts.ContentInstalled,
        CheckOutcome.UpToDate => GameTexts.ContentUpToDate,
        CheckOutcome.ServerUnavailable => GameTexts.ContentServerDown,
        CheckOutcome.ResumesNextStart => GameTexts.ContentResumesNextStart,
        _ => GameTexts.ContentUpdateFailed,
    };

    /// <summary>Fills slowly at first and faster as it goes: 0.3 per second below 0.3, 0.6 below 0.8, 0.8 from there.</summary>
    private static float Rate(float progress) => progress < 0.3f ? 0.3f : progress < 0.8f ? 0.6f : 0.8f;
}
