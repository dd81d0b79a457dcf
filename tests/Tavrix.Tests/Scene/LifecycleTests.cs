/*
 * Pins when behaviours receive their lifecycle calls, and how destroying, scene loads, errors and
 * shutdown fit into a frame. Tests build objects with recording behaviours, clear the shared call
 * list once setup is done, act, run frames and compare the calls in order. Hooks such as
 * DuringUpdate and DuringDestroyed let a test act from inside a call, which is how the re-entrant
 * cases are made. The scene tests register builders by name and watch which objects are alive
 * after a load, and the last tests cover shutdown, focus and an overloaded update.
 */
using Tavrix.Testing;

namespace Tavrix.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public LifecycleTests() => CallRecorder.Calls.Clear();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void NestedObjectsGetCreateAndEnableAtOnceThenStartBeforeTheFirstUpdateAndLateUpdateAfterAll()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Recorded>();
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Recorded>();

        Assert.Equal(["parent.Create", "parent.Enabled", "child.Create", "child.Enabled"], CallRecorder.Calls);
        CallRecorder.Calls.Clear();

        // Two frames, so that a second Start would show up in the second half of the list.
        _harness.RunFrames(2);
        Assert.Equal(
            ["parent.Start", "child.Start", "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
             "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate"],
            CallRecorder.Calls);
    }

    [Fact]
    public void AnObjectCreatedDuringAnUpdateStartsInTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Recorded>();
        spawner.DuringUpdate = self =>
        {
            // Removes itself first, so that just one object is spawned however many frames follow.
            self.DuringUpdate = null;
            new SceneObject("spawned").AddComponent<Recorded>();
        };
        _harness.RunFrames(1);
        // Also drops the spawned object's Create and Enabled, which came during the first frame;
        // its Start must still be to come.
        CallRecorder.Calls.Clear();

        _harness.RunFrames(1);
        Assert.Equal(["spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate"],
            CallRecorder.Calls);
    }

    [Fact]
    public void DisablingSkipsUpdatesAndEnablingAgainResumesWithoutASecondStart()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Recorded>();
        _harness.RunFrames(1);
        CallRecorder.Calls.Clear();

        obj.SetActive(false);
        // This frame must leave no trace: the expected list goes straight from Disabled to
        // Enabled.
        _harness.RunFrames(1);
        obj.SetActive(true);
        _harness.RunFrames(1);

        Assert.Equal(["obj.Disabled", "obj.Enabled", "obj.Update", "obj.LateUpdate"], CallRecorder.Calls);
    }

    [Fact]
    public void AComponentAddedToAnInactiveObjectIsCreatedWhenTheObjectFirstBecomesActive()
    {
        var obj = new SceneObject("obj");
        obj.SetActive(false);
        obj.AddComponent<Recorded>();
        _harness.RunFrames(1);
        // Not even Create has run: it waits for the object to become active, and then all the
        // first calls come in the usual order.
        Assert.Empty(CallRecorder.Calls);

        obj.SetActive(true);
        _harness.RunFrames(1);
        Assert.Equal(["obj.Create", "obj.Enabled", "obj.Start", "obj.Update", "obj.LateUpdate"], CallRecorder.Calls);
    }

    [Fact]
    public void DestroyDuringAnUpdateTakesEffectAtTheEndOfTheFrame()
    {
        var victim = new SceneObject("victim");
        victim.AddComponent<Recorded>();
        var killer = new SceneObject("killer").AddComponent<Recorded>();
        _harness.RunFrames(1);
        CallRecorder.Calls.Clear();

        // The victim was made first and has had its update by now; it must still get its
        // LateUpdate, because the destroy waits for the end of the frame.
        killer.DuringUpdate = _ => SceneObject.Destroy(victim);
        _harness.RunFrames(1);

        Assert.False(victim.IsAlive);
        Assert.Equal(
            ["victim.Update", "killer.Update", "victim.LateUpdate", "killer.LateUpdate", "victim.Disabled", "victim.Destroyed"],
            CallRecorder.Calls);
        CallRecorder.Calls.Clear();
        // Without the hook the next frame holds nothing but the killer's own calls, which shows
        // that the victim is out of the update lists.
        killer.DuringUpdate = null;
        _harness.RunFrames(1);
        Assert.Equal(["killer.Update", "killer.LateUpdate"], CallRecorder.Calls);
    }

    [Fact]
    public void AComponentDestroyQueuedByAnObjectsDestroyedCallGoesInTheSameEndOfFrame()
    {
        var victim = new SceneObject("victim").AddComponent<Recorded>();
        var doomed = new SceneObject("doomed").AddComponent<Recorded>();
        // This destroy is queued while the queue is already being worked off, so the end of the
        // frame must go on until nothing is left and not stop at what it held at the start.
        doomed.DuringDestroyed = _ => SceneObject.Destroy(victim);
        _harness.RunFrames(1);
        CallRecorder.Calls.Clear();

        SceneObject.Destroy(doomed.SceneObject);
        _harness.RunFrames(1);

        Assert.False(victim.IsAlive);
        Assert.Equal(["victim.Update", "doomed.Update", "victim.LateUpdate", "doomed.LateUpdate",
            "doomed.Disabled", "doomed.Destroyed", "victim.Disabled", "victim.Destroyed"], CallRecorder.Calls);
    }

    [Fact]
    public void DestroyNowRunsTheCallsAtOnceForTheWholeHierarchy()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Recorded>();
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Recorded>();
        CallRecorder.Calls.Clear();

        SceneObject.DestroyNow(parent);

        Assert.False(child.IsAlive);
        // Disabled goes through the whole hierarchy before the first Destroyed, with the parent
        // ahead of its child in both rounds.
        Assert.Equal(["parent.Disabled", "child.Disabled", "parent.Destroyed", "child.Destroyed"], CallRecorder.Calls);
        Assert.Null(SceneObject.FindFirst<Recorded>(includeInactive: true));
    }

    /// <summary>
    /// The second child is moved away while its parent's destroy is under way, either to the
    /// scene's root or under a living object. It was part of the hierarchy when the destroy began,
    /// so it must still go, and its new parent must be left without it.
    /// </summary>
    [Theory]
    [InlineData("parent", false)]
    [InlineData("first", false)]
    [InlineData("first", true)]
    public void AChildMovedOutByADestroyedCallIsDestroyedWithTheRest(string mover, bool toALiveObject)
    {
        var elsewhere = new SceneObject("elsewhere");
        var parent = new SceneObject("parent");
        var parentBehaviour = parent.AddComponent<Recorded>();
        var first = new SceneObject("first", parent.Transform).AddComponent<Recorded>();
        var second = new SceneObject("second", parent.Transform).AddComponent<Recorded>();
        (mover == "parent" ? parentBehaviour : first).DuringDestroyed =
            _ => second.Transform.SetParent(toALiveObject ? elsewhere.Transform : null);
        CallRecorder.Calls.Clear();

        SceneObject.DestroyNow(parent);
        _harness.RunFrames(1);

        Assert.False(second.SceneObject.IsAlive);
        Assert.Equal(0, elsewhere.Transform.ChildCount);
        Assert.Equal(["parent.Disabled", "first.Disabled", "second.Disabled", "parent.Destroyed", "first.Destroyed", "second.Destroyed"],
            CallRecorder.Calls);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void ADestroyAskedForAgainFromTheDisabledCallRunsTheCallsOnce(string what)
    {
        var obj = new SceneObject("obj");
        var behaviour = obj.AddComponent<Recorded>();
        // Asks for the same destroy while the first request is still inside its Disabled call; the
        // nested request must not run Disabled or Destroyed a second time.
        behaviour.DuringDisabled = self =>
        {
            if (what == "object")
                SceneObject.DestroyNow(self.SceneObject);
            else
                SceneObject.DestroyNow(self);
        };
        CallRecorder.Calls.Clear();

        if (what == "object")
            SceneObject.DestroyNow(obj);
        else
            SceneObject.DestroyNow(behaviour);

        Assert.Equal(["obj.Disabled", "obj.Destroyed"], CallRecorder.Calls);
    }

    [Fact]
    public void ABehaviourSwitchedBackOnDuringItsObjectsDestroyIsNotUpdatedAfterwards()
    {
        var obj = new SceneObject("obj");
        var first = obj.AddComponent<Recorded>();
        var second = obj.AddComponent<Recorded>();
        _harness.RunFrames(1);
        // Switches the first behaviour off and on while their object is being destroyed. That must
        // neither record further calls nor put it back among the behaviours to update, which the
        // extra frame would show.
        second.DuringDisabled = _ =>
        {
            first.Enabled = false;
            first.Enabled = true;
        };
        CallRecorder.Calls.Clear();

        SceneObject.DestroyNow(obj);
        _harness.RunFrames(1);

        Assert.Equal(["obj.Disabled", "obj.Disabled", "obj.Destroyed", "obj.Destroyed"], CallRecorder.Calls);
    }

    /// <summary>
    /// A Disabled call that destroys at once changes the hierarchy while the deactivation is
    /// walking through it. The sibling on the same object and the next child both come after that
    /// point, so either would stay active if the walk lost its place.
    /// </summary>
    [Theory]
    [InlineData("itself")]
    [InlineData("its object")]
    public void DeactivatingStillDisablesEverythingWhenADisabledCallDestroysAtOnce(string victim)
    {
        var parent = new SceneObject("parent");
        var first = new SceneObject("first", parent.Transform).AddComponent<Recorded>();
        var sibling = first.SceneObject.AddComponent<Recorded>();
        var next = new SceneObject("next", parent.Transform).AddComponent<Recorded>();
        first.DuringDisabled = self =>
        {
            if (victim == "itself")
                SceneObject.DestroyNow(self);
            else
                SceneObject.DestroyNow(self.SceneObject);
        };

        parent.SetActive(false);

        Assert.False(next.IsActiveAndEnabled);
        Assert.False(sibling.IsActiveAndEnabled);
        _harness.RunFrames(1);
        // The one frame run here is the first, so the list must hold no update from any of the
        // three behaviours.
        Assert.DoesNotContain(CallRecorder.Calls, c => c.EndsWith(".Update", StringComparison.Ordinal));
    }

    [Fact]
    public void ABehaviourTurnedOffAndOnAgainDuringAnUpdateIsUpdatedOnceThatFrame()
    {
        new SceneObject("first").AddComponent<Recorded>();
        var pooled = new SceneObject("pooled").AddComponent<Recorded>();
        _harness.RunFrames(1);
        pooled.DuringUpdate = self =>
        {
            self.DuringUpdate = null;
            // Leaves and rejoins the running behaviours in the middle of its own update. Rejoining
            // must not earn it a second Update in this frame, nor a second Start.
            self.SceneObject.SetActive(false);
            self.SceneObject.SetActive(true);
        };
        CallRecorder.Calls.Clear();

        _harness.RunFrames(1);

        Assert.Equal(["first.Update", "pooled.Update", "pooled.Disabled", "pooled.Enabled", "first.LateUpdate", "pooled.LateUpdate"],
            CallRecorder.Calls);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedAndTheFrameGoesOn()
    {
        var bad = new SceneObject("bad").AddComponent<Recorded>();
        bad.DuringUpdate = _ => throw new InvalidOperationException("boom");
        // Made after the throwing behaviour, so its updates come later in the frame and show that
        // the loop went on.
        new SceneObject("good").AddComponent<Recorded>();
        _harness.RunFrames(2);

        Assert.Equal(2, CallRecorder.Calls.Count(c => c == "good.Update"));
        Assert.Equal(2, CallRecorder.Calls.Count(c => c == "good.LateUpdate"));
        // One error per frame: a throw does not switch the behaviour off, so it is updated and
        // fails again in the second frame.
        Assert.Equal(2, _harness.Log.Messages(LogLevel.Error).Count(m => m.Contains("boom")));
    }

    [Fact]
    public void ALifetimeEndsWithTheDestroyEvenForABehaviourThatNeverWokeUp()
    {
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        var behaviour = sleeper.AddComponent<Recorded>();
        var token = behaviour.DestroyToken;

        SceneObject.DestroyNow(sleeper);

        Assert.True(token.IsCancellationRequested);
        // The behaviour never got its Create, so it gets no Disabled or Destroyed either; the
        // token is what still reports the end.
        Assert.Empty(CallRecorder.Calls);
    }

    [Fact]
    public void FindAllReturnsInactiveComponentsOnlyWhenAskedInCreationOrder()
    {
        var first = new SceneObject("first").AddComponent<Recorded>();
        var second = new SceneObject("second").AddComponent<Recorded>();
        // The inactive one sits in the middle, so the second search also shows that it keeps its
        // place by creation and is not put at the end.
        second.SceneObject.SetActive(false);
        var third = new SceneObject("third").AddComponent<Recorded>();

        Assert.Equal([first, third], SceneObject.FindAll<Recorded>());
        Assert.Equal([first, second, third], SceneObject.FindAll<Recorded>(includeInactive: true));
    }

    [Fact]
    public void LoadingASceneReplacesItsObjectsButKeepsThoseMarkedToSurvive()
    {
        SceneObject? kept = null, dropped = null;
        SceneManager.Register("next", () => new SceneObject("fresh"));
        _harness.LoadScene("first", () =>
        {
            kept = new SceneObject("kept");
            SceneObject.KeepAcrossLoads(kept);
            dropped = new SceneObject("dropped");
        });

        SceneManager.Load("next");
        // Load only asks for the change; the old scene lives on until the next frame carries it
        // out.
        Assert.True(dropped!.IsAlive);
        _harness.RunFrames(1);

        Assert.True(kept!.IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.Equal("next", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindByName("fresh"));
    }

    [Fact]
    public void ObjectsMadeByDestroyCallsDuringALoadGoWithTheOldScene()
    {
        SceneObject? madeDuringLoad = null;
        SceneManager.Register("next", () => new SceneObject("fresh"));
        _harness.LoadScene("first", () =>
        {
            var behaviour = new SceneObject("spawner").AddComponent<Recorded>();
            // Makes a new object while the old scene is being taken down. If it counted as part of
            // the new scene, it would outlive the scene it came from.
            behaviour.DuringDestroyed = _ => madeDuringLoad = new SceneObject("leftover");
        });

        SceneManager.Load("next");
        _harness.RunFrames(1);

        Assert.False(madeDuringLoad!.IsAlive);
        Assert.NotNull(SceneObject.FindByName("fresh"));
    }

    [Fact]
    public void ASceneWhoseDestroyCallsNeverStopMakingObjectsIsLeftWithAnError()
    {
        SceneManager.Register("next", () => new SceneObject("fresh"));
        _harness.LoadScene("first", () => Spawner());

        SceneManager.Load("next");
        _harness.RunFrames(1);

        // Each destroyed spawner makes the next, so clearing the scene would go on forever; the
        // engine gives up after 8 passes, logs this one error and loads the next scene all the
        // same.
        Assert.Equal("Scene \"first\" was left with objects its destroy calls kept making after 8 passes.",
            Assert.Single(_harness.Log.Messages(LogLevel.Error)));
        Assert.NotNull(SceneObject.FindByName("fresh"));

        // Calls itself only from the Destroyed hook, so building the scene makes one spawner and
        // returns.
        static void Spawner() => new SceneObject("spawner").AddComponent<Recorded>().DuringDestroyed = _ => Spawner();
    }

    [Fact]
    public void ALoadAskedForAtOnceWhileASceneIsBuiltWaitsUntilThatSceneIsFinished()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += scene => loaded.Add(scene.Name);
        SceneManager.Register("main", () => new SceneObject("town"));
        _harness.LoadScene("loading", () =>
        {
            new SceneObject("splash");
            // Asked for in the middle of a build, this must wait: "progress bar" is made after it
            // and still has to belong to the loading scene, not to "main".
            SceneManager.LoadNow("main");
            new SceneObject("progress bar");
        });

        Assert.Equal(["loading"], loaded);
        Assert.NotNull(SceneObject.FindByName("progress bar"));
        // The waiting load is carried out here and takes both objects of the loading scene with
        // it.
        _harness.RunFrames(1);

        Assert.Equal(["loading", "main"], loaded);
        Assert.Equal("main", SceneManager.ActiveScene.Name);
        Assert.Null(SceneObject.FindByName("splash"));
        Assert.Null(SceneObject.FindByName("progress bar"));
        Assert.NotNull(SceneObject.FindByName("town"));
    }

    [Fact]
    public void AListenerOfALoadedSceneThatThrowsIsLoggedAndTheFramesGoOn()
    {
        var survivor = new SceneObject("survivor");
        // Without this the load would destroy the survivor, and there would be nothing left to
        // count updates on.
        SceneObject.KeepAcrossLoads(survivor);
        survivor.AddComponent<Recorded>();
        SceneManager.Register("next", () => { });
        bool laterListenerHeard = false;
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("listener failed");
        // Added after the throwing listener. A plain event call would end at the first exception,
        // so hearing this one shows that listeners are guarded one by one.
        SceneManager.SceneLoaded += _ => laterListenerHeard = true;

        SceneManager.Load("next");
        _harness.RunFrames(3);

        Assert.Single(_harness.Log.Messages(LogLevel.Error), m => m.Contains("listener failed"));
        // Three updates in three frames: the frame whose listener failed still ran its updates.
        Assert.Equal(3, CallRecorder.Calls.Count(c => c == "survivor.Update"));
        Assert.True(laterListenerHeard);
    }

    [Fact]
    public void ASceneThatFailsToBuildEndsTheFrameWithItsError()
    {
        SceneManager.Register("broken", () =>
        {
            new SceneObject("half built");
            throw new InvalidOperationException("scene failed");
        });

        SceneManager.Load("broken");
        // Unlike an error in an update or a listener, a failed build leaves RunFrames as an
        // exception and is not logged as well.
        var error = Assert.Throws<InvalidOperationException>(() => _harness.RunFrames(1));

        Assert.Equal("scene failed", error.Message);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
        // The quit calls and the final destroys still run after it, as the program's exit does.
        _harness.Runtime.Shutdown();
        Assert.Null(SceneObject.FindByName("half built"));
    }

    [Fact]
    public void AThrowingQuittingHandlerIsLoggedAndTheRestOfTheQuitStillRuns()
    {
        var listener = new SceneObject("listener").AddComponent<Recorded>();
        bool laterHandlerRan = false;
        Application.Quitting += () => throw new InvalidOperationException("quit failed");
        Application.Quitting += () => laterHandlerRan = true;
        // Gives the run something to store, for the check below that a file exists under the data
        // path.
        Preferences.SetInt("coins", 5);
        CallRecorder.Calls.Clear();

        _harness.Runtime.Shutdown();

        Assert.True(laterHandlerRan);
        Assert.False(listener.IsAlive);
        // The throwing handler must not keep the shutdown from destroying the objects with their
        // usual calls.
        Assert.Equal(["listener.Disabled", "listener.Destroyed"], CallRecorder.Calls);
        Assert.Single(_harness.Log.Messages(LogLevel.Error), m => m.Contains("quit failed"));
        Assert.True(Directory.EnumerateFiles(_harness.DataPath).Any());
    }

    [Fact]
    public void FocusAndQuitReachEveryRunningListener()
    {
        var listener = new SceneObject("listener").AddComponent<FocusListener>();
        _harness.SetFocus(false);
        _harness.SetFocus(true);
        _harness.Runtime.Shutdown();

        // No frame is run here: a behaviour that has been created and enabled hears these calls
        // without having had an update. The capital letters come from turning a bool into text.
        Assert.Equal(["focus False", "focus True", "quit"], listener.Events);
    }

    [Fact]
    public void ABehaviourWithAnOverloadBesideItsUpdateIsAddedAndUpdated()
    {
        var behaviour = new SceneObject("ticker").AddComponent<OverloadedUpdate>();
        _harness.RunFrames(2);
        Assert.Equal(2, behaviour.Updates);
    }

    /// <summary>
    /// Has two methods named OnUpdate, so code that looked for the update by its name alone would
    /// find both. The override calls the one with a parameter, which adds 1, so two frames give a
    /// count of 2.
    /// </summary>
    private sealed class OverloadedUpdate : Behaviour
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => OnUpdate(1);

        private void OnUpdate(int count) => Updates += count;
    }

    private sealed class FocusListener : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnFocusChanged(bool focused) => Events.Add("focus " + focused);
        protected override void OnQuit() => Events.Add("quit");
    }
}
