using Kestrune.Platform;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Boot;

/// <summary>The loading scene's progress bar: fills in about two seconds, then loads the main scene.</summary>
public sealed class LoadingCanvas : Behaviour
{
    /// <summary>Name of the scene loaded when the bar is full.</summary>
    public const string MainSceneName = "SampleScene";

    public Image? img;
    public float f;
    public bool startGame;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        startGame = true;
        FacebookTavrixClient.Instance.Sign();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!startGame)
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

    /// <summary>Fills slowly at first and faster as it goes: 0.3 per second below 0.3, 0.6 below 0.8, 0.8 from there.</summary>
    private static float Rate(float progress) => progress < 0.3f ? 0.3f : progress < 0.8f ? 0.6f : 0.8f;
}
