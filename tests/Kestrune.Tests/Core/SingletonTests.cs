/*
 * Exercises three kinds of single-instance manager: one looked up in the scene, one that makes its
 * own kept object, and one that is a plain class. The nested types at the end are minimal managers
 * of these kinds. A headless runtime is started for each test and disposed after it, so instances
 * made by one test do not reach the next.
 */
using Kestrune.Core;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void DuplicatesAreReportedOnceAndDestroyedAtOnceKeepingTheFirstFound()
    {
        var first = new SceneObject("a").AddComponent<SceneManagerA>();
        var second = new SceneObject("b").AddComponent<SceneManagerA>();
        var third = new SceneObject("c").AddComponent<SceneManagerA>();

        Assert.Same(first, SceneManagerA.Ins);
        // No frame runs between the read of Ins and this check, so the duplicates must be
        // destroyed during the read itself.
        Assert.False(second.SceneObject.IsAlive);
        Assert.False(third.SceneObject.IsAlive);
        // The second read must stay silent: one message is expected for two duplicates and two
        // reads.
        Assert.Same(first, SceneManagerA.Ins);
        Assert.Equal(["场景出现多个单例实例：SceneManagerA，请修复该问题，否则会造成不可预估的后果"],
            _harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AMissingManagerIsMadeOnAnObjectNamedLikeItsType()
    {
        var made = SceneManagerA.Ins;
        Assert.Equal("SceneManagerA", made.SceneObject.Name);
        Assert.Same(made, SceneManagerA.Ins);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnInactiveManagerInTheSceneIsFoundRatherThanMade()
    {
        var holder = new SceneObject("holder");
        // A lookup that skips inactive objects would miss this one and make a second manager.
        holder.SetActive(false);
        var inactive = holder.AddComponent<SceneManagerA>();

        Assert.Same(inactive, SceneManagerA.Ins);
    }

    [Fact]
    public void ADestroyedManagerIsLookedUpAfresh()
    {
        var first = SceneManagerA.Ins;
        // The object is gone before the next read, so a remembered reference has to be tested for
        // being alive.
        SceneObject.DestroyNow(first.SceneObject);
        var second = SceneManagerA.Ins;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void ASelfMadeManagerSurvivesLoadsAndIsMadeAgainAfterADestroy()
    {
        var first = SelfMade.Instance;
        Assert.Equal("SelfMade", first.SceneObject.Name);
        Assert.Equal(SceneManager.KeptScene, first.SceneObject.Scene);

        SceneObject.DestroyNow(first.SceneObject);
        var second = SelfMade.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.SceneObject.IsAlive);
    }

    [Fact]
    public void APlainManagerIsMadeOnceThroughItsProtectedConstructor()
    {
        Assert.Same(PlainManager.Instance, PlainManager.Instance);
    }

    [Fact]
    public void ANewRuntimeStartsWithFreshManagersOfEveryKind()
    {
        var plain = PlainManager.Instance;
        var selfMade = SelfMade.Instance;
        var scene = SceneManagerA.Ins;

        // The inner runtime starts while the outer one still exists, so nothing made above may
        // carry over.
        using (new HeadlessHarness())
        {
            Assert.NotSame(plain, PlainManager.Instance);
            Assert.NotSame(selfMade, SelfMade.Instance);
            Assert.NotSame(scene, SceneManagerA.Ins);
        }
    }

    public sealed class SceneManagerA : Singleton<SceneManagerA>;

    public sealed class SelfMade : CSingletonMono<SelfMade>
    {
        public override void Sign()
        {
        }
    }

    public sealed class PlainManager : CSingleton<PlainManager>
    {
        /// <summary>
        /// Being private, it cannot be called with new from the base class; the instance has to
        /// come from non-public construction.
        /// </summary>
        private PlainManager()
        {
        }
    }
}
