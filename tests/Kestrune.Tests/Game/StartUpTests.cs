/*
 * Follows the game from its creation, through the loading bar, to the main scene and back to the
 * loading scene. xUnit creates the class anew for each test, so the GameRun in the field is a
 * fresh game that Dispose ends. Tests that need the main scene call ToMainScene themselves; the
 * others work from the first scene.
 */
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Core;
using Kestrune.Scenes;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>Start-up: the managers, the frame rate, the loading bar and the one switch to the main scene.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly GameRun _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StartUpBringsUpTheManagersBeforeTheFirstFrameAndAimsForSixtyFramesASecond()
    {
        // No frame has run yet, so these values must come from the start-up itself.
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.NotNull(_game.Record);
        Assert.Equal(SceneManager.KeptScene, AssetMgr.Ins.SceneObject.Scene);
        Assert.Equal(SceneManager.KeptScene, PlayerDataMgr.Ins.SceneObject.Scene);
        Assert.Equal(SceneManager.KeptScene, GameEntry.Ins.SceneObject.Scene);
    }

    [Fact]
    public void TheBarFillsInAboutTwoSecondsAndTheMainSceneIsLoadedOnce()
    {
        int loads = 0;
        // Subscribed before the first frame and counting only the main scene, so a second load
        // would show as 2.
        SceneManager.SceneLoaded += scene => loads += scene.Name == LoadingCanvas.MainSceneName ? 1 : 0;
        var bar = SceneObject.FindFirst<LoadingCanvas>()!;

        // 120 frames are 2 seconds at 60 a second: the bar is nearly full and the switch has not
        // happened. The 10 frames after that allow the switch, and the 200 more would bring out a
        // repeated load.
        _game.Harness.RunFrames(120);
        Assert.Equal(GameScenes.FirstScene, SceneManager.ActiveScene.Name);
        Assert.InRange(bar.img!.FillAmount, 0.9f, 0.99f);

        _game.Harness.RunFrames(10);
        _game.Harness.RunFrames(200);
        Assert.Equal(LoadingCanvas.MainSceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(1, loads);
        Assert.True(GameEntry.Ins.IsAlive);
    }

    [Fact]
    public void TheOverlayShowsOnceAndItsSafetyWaitHidesALaterShowing()
    {
        _game.ToMainScene();
        UILoading.Show();
        UILoading.Show();
        var overlay = SceneObject.FindFirst<UILoading>()!;
        Assert.True(overlay.isShowing);
        Assert.Single(SceneObject.FindAll<UILoading>(includeInactive: true));

        // Longer than the safety wait, so the first showing's wait is over. The showing after Hide
        // needs a wait of its own, which must end within 15.1 seconds.
        _game.Harness.RunSeconds(30);
        UILoading.Hide();
        UILoading.Show();
        Assert.True(overlay.isShowing);
        _game.Harness.RunSeconds(15.1);

        Assert.False(overlay.isShowing);
        Assert.False(overlay.uiLoading!.ActiveSelf);
    }

    [Fact]
    public void TheStateComponentStaysIdleForUnknownStatesAndStopsStayingForNone()
    {
        var state = new SceneObject("State").AddComponent<FSMState>();
        _game.Harness.RunFrames(2);
        var idle = (IdleState)state.machine!.m_currentState!;
        // Set by hand as a trace: it stays true while the state is left alone. Rest changes
        // nothing, while Idle clears it and makes the same object the previous state, so the
        // machine went from idle to idle.
        idle.isEnterNone = true;

        state.mFSMStateType = FSMStateType.Rest;
        _game.Harness.RunSeconds(0.1);
        Assert.Same(idle, state.machine.m_currentState);
        Assert.True(idle.isEnterNone);

        state.mFSMStateType = FSMStateType.Idle;
        _game.Harness.RunSeconds(0.1);
        Assert.False(idle.isEnterNone);
        Assert.Same(idle, state.machine.m_prviousState);
    }

    [Fact]
    public void TheLoadingSceneLoadedAgainKeepsTheRunningManagersAndTheRecordInMemory()
    {
        _game.ToMainScene();
        var record = _game.Record;
        // The test does not save this gold, so a record read again from disk would show another
        // amount.
        _game.Gold += 12345;
        long gold = record.TotalMoney;
        // Counted before the reload, so that only errors caused by it make a difference.
        int errors = _game.Harness.Log.Messages(LogLevel.Error).Count;

        SceneManager.Load(GameScenes.FirstScene);
        _game.Harness.RunFrames(2);

        Assert.Equal(GameScenes.FirstScene, SceneManager.ActiveScene.Name);
        Assert.Same(record, _game.Record);
        Assert.Equal(gold, record.TotalMoney);
        Assert.Single(SceneObject.FindAll<GameEntry>(includeInactive: true));
        Assert.Equal(errors, _game.Harness.Log.Messages(LogLevel.Error).Count);
    }
}
