/*
 * Checks how subscriptions to a reactive value live and end with the engine's behaviours. Tests
 * subscribe to one gold property, change its value and compare what arrived. Subscribing delivers
 * the current value, so the expected lists start with 1000 unless the subscription was cut off
 * beforehand.
 */
using R3;
using Tavrix.Reactive;
using Tavrix.Testing;

namespace Tavrix.Tests.Reactive;

public sealed class SubscriptionTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    private readonly ReactiveProperty<long> _gold = new(1000);
    private readonly List<long> _seen = [];

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ASubscriberGetsTheCurrentValueAtOnceAndOnlyChangesAfterThat()
    {
        _gold.Subscribe(_seen.Add);
        Assert.Equal([1000L], _seen);

        // Setting an equal value sends nothing, so these four writes add just two entries, 1100
        // and 0.
        _gold.Value = 1000;
        _gold.Value = 1100;
        _gold.Value = 1100;
        _gold.Value = 0;
        Assert.Equal([1000L, 1100L, 0L], _seen);
    }

    [Theory]
    [InlineData("destroy the behaviour now")]
    [InlineData("destroy the behaviour at the end of the frame")]
    [InlineData("destroy the object")]
    public void ASubscriptionTiedToABehaviourEndsWhenTheBehaviourIsDestroyed(string how)
    {
        var obj = new SceneObject("hud");
        var owner = obj.AddComponent<Owner>();
        _gold.Subscribe(_seen.Add).AddTo(owner);
        _gold.Value = 5;

        switch (how)
        {
            case "destroy the behaviour now": SceneObject.DestroyNow(owner); break;
            case "destroy the behaviour at the end of the frame": SceneObject.Destroy(owner); break;
            default: SceneObject.Destroy(obj); break;
        }
        // A plain Destroy waits for the end of the frame, so a frame must pass before the 6 is
        // written.
        _harness.RunFrames(1);
        _gold.Value = 6;
        Assert.Equal([1000L, 5L], _seen);
    }

    [Fact]
    public void ASubscriptionOutlivesADisabledBehaviour()
    {
        var obj = new SceneObject("hud");
        _gold.Subscribe(_seen.Add).AddTo(obj.AddComponent<Owner>());
        obj.SetActive(false);
        // Deactivating is not destroying: the tie ends with the owner's life, so the 7 must still
        // arrive.
        _gold.Value = 7;
        Assert.Equal([1000L, 7L], _seen);
    }

    [Fact]
    public void TyingToADestroyedBehaviourDisposesAtOnce()
    {
        var owner = new SceneObject("gone").AddComponent<Owner>();
        SceneObject.DestroyNow(owner);
        // Subscribe delivers 1000 before AddTo gets to see the dead owner and dispose, so 1000 is
        // in the list but the 8 does not arrive.
        _gold.Subscribe(_seen.Add).AddTo(owner);
        _gold.Value = 8;
        Assert.Equal([1000L], _seen);
    }

    [Fact]
    public void TheLifetimeTokenOfADestroyedBehaviourIsCancelledEvenWhenFirstAskedForAfterTheDestroy()
    {
        var owner = new SceneObject("gone").AddComponent<Owner>();
        SceneObject.DestroyNow(owner);
        var token = owner.DestroyToken;
        // Here the cancelled token stands ahead of the subscription, so not even the current 1000
        // gets through.
        _gold.TakeUntil(token).Subscribe(_seen.Add);
        _gold.Value = 9;

        Assert.True(token.IsCancellationRequested);
        Assert.Empty(_seen);
    }

    [Fact]
    public void AnErrorInASubscriberGoesToTheEngineLog()
    {
        _gold.Subscribe(v =>
        {
            if (v == 13)
                throw new InvalidOperationException("unlucky gold");
        });
        // The write must return normally: an exception passing out of the setter would fail the
        // test here, before the log is read.
        _gold.Value = 13;
        Assert.Contains(_harness.Log.Messages(LogLevel.Error), line => line.Contains("unlucky gold"));
    }

    private sealed class Owner : Behaviour;
}
