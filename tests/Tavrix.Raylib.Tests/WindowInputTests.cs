/*
 * Checks that events pushed to the window backend's script reach Input, the UI and the shutdown
 * while a real window is open. The tests start a one-scene runtime on the shared window, push
 * events, run a fixed number of frames and then read the state. The checks come after RunFrames
 * because the pushed events are applied as frames run.
 */
using System.Numerics;
using Tavrix.UI;

namespace Tavrix.Raylib.Tests;

/// <summary>Scripted input applied by the window backend, alongside the real devices.</summary>
[Collection("Engine")]
public sealed class WindowInputTests(WindowFixture window) : IDisposable
{
    private readonly Runtime _runtime = new(window.Backend, new RuntimeOptions { PersistentDataPath = Path.GetTempPath() });

    [DisplayFact]
    public void AScriptedPressHoldsWhileTheRealMouseIsIdle()
    {
        Start(() => { });
        window.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(50, 60)));
        _runtime.RunFrames(1);
        Assert.True(Input.IsButtonPressed(0));
        Assert.Equal(new Vector2(50, 60), Input.PointerPosition);

        // No event is pushed for these two frames, so the hold has to survive an idle real mouse
        // whose button is up.
        _runtime.RunFrames(2);
        Assert.True(Input.IsButtonHeld(0));

        window.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(50, 60)));
        _runtime.RunFrames(1);
        Assert.True(Input.IsButtonReleased(0));
    }

    [DisplayFact]
    public void AScriptedClickReachesAButtonAndACloseRunsTheQuitCalls()
    {
        int clicks = 0;
        Start(() =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var button = SceneObject.CreateUI("Button", canvas.Transform);
            button.RectTransform!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(80, 80), Vector2.Zero);
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        bool quitting = false;
        Application.Quitting += () => quitting = true;

        // The point is 100 plus half of 80 on each axis, the middle of the button placed above.
        window.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(140, 140)));
        window.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(140, 140)));
        _runtime.RunFrames(3);
        window.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.Close));
        _runtime.RunFrames(1);

        Assert.Equal(1, clicks);
        Assert.True(quitting);
        Assert.True(_runtime.IsShutDown);
    }

    /// <summary>
    /// Runs after the close test too, where the runtime is already shut down, so Shutdown has to
    /// accept a second call.
    /// </summary>
    public void Dispose() => _runtime.Shutdown();

    private void Start(Action build)
    {
        SceneManager.Register("Test", build);
        _runtime.Start("Test");
    }
}
