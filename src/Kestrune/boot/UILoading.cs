using System.Collections;
using Tavrix;

namespace Kestrune.Boot;

/// <summary>
/// A full-screen loading overlay any code can show and hide. Each showing starts a 45-second
/// safety wait that hides the overlay when it ends. Showing and hiding switch the overlay's look
/// (<see cref="uiLoading"/>), so the component and its waits carry on while it is hidden.
/// </summary>
public sealed class UILoading : Behaviour
{
    /// <summary>Resource path of the overlay's template.</summary>
    public const string TemplatePath = "Loading/LoadingCanvas";

    private const float SafetySeconds = 45f;

    private static readonly RuntimeLocal<UILoading?> _instanceOfRun = new();
    private static ref UILoading? _instance => ref _instanceOfRun.Value;

    public bool isShowing;
    public SceneObject? uiLoading;

    /// <summary>Shows the overlay, making it from its template the first time; a second call while it shows does nothing.</summary>
    public static void Show()
    {
        if (!Alive(_instance))
        {
            var made = Resources.Instantiate(TemplatePath);
            _instance = made?.GetComponent<UILoading>();
            if (_instance == null)
            {
                // A copy without the overlay would never be found again: every later call would add one more.
                SceneObject.DestroyNow(made);
                Log.Error(made == null
                    ? $"The loading overlay template \"{TemplatePath}\" is missing."
                    : $"The loading overlay template \"{TemplatePath}\" has no {nameof(UILoading)}.");
                return;
            }
        }
        var overlay = _instance!;
        if (overlay.isShowing)
            return;
        overlay.Transform.SetAsFirstSibling();
        overlay.isShowing = true;
        overlay.uiLoading?.SetActive(true);
        overlay.StartRoutine(overlay.HideLater());
    }

    /// <summary>Hides the overlay if there is one.</summary>
    public static void Hide()
    {
        if (!Alive(_instance))
            return;
        _instance!.isShowing = false;
        _instance.uiLoading?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnCreate() => _instance = this;

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(SafetySeconds);
        Hide();
    }
}
