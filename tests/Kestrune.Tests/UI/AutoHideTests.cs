/*
 * Checks when AutoHide and AutoHide_Alpha notices switch their scene object off and how they come
 * back. The harness advances time in fixed frames, so a test shows a notice, runs frames up to the
 * last one in which it must be active, and then runs one more.
 */
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

public sealed class AutoHideTests : IDisposable
{
    // Frames of 1/64 s add up to whole seconds exactly, so the frame in which the time is up is known.
    private const double Step = 1.0 / 64;
    private readonly HeadlessHarness _harness = new(step: Step);

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.5f, 32)]
    public void ANoticeGoesInTheFirstFrameWithItsFullTimeBehindIt(float hideTime, int frames)
    {
        var notice = new SceneObject("notice").AddComponent<AutoHide>();
        notice.SetHideTime(hideTime);
        notice.OnShow();
        _harness.RunFrames(10);
        // A new time set during a count must not affect it. For 1 second, 10 + 53 = 63 frames
        // leave the notice active and the 64th hides it.
        notice.SetHideTime(10);

        _harness.RunFrames(frames - 11);
        Assert.True(notice.SceneObject.ActiveSelf);
        _harness.RunFrames(1);
        Assert.False(notice.SceneObject.ActiveSelf);

        notice.OnShow();
        notice.OnHide();
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFadingNoticeIsShownAtFullOpacityThroughItsCanvasGroup(bool hasGroupAlready)
    {
        var obj = SceneObject.CreateUI("notice");
        if (hasGroupAlready)
            obj.AddComponent<CanvasGroup>().Alpha = 0.2f;
        var notice = obj.AddComponent<AutoHide_Alpha>();

        notice.OnShow();

        var groups = new List<CanvasGroup>();
        obj.GetComponents(groups);
        // A group that is already there must be reused, not joined by a second one.
        var group = Assert.Single(groups);
        Assert.Same(group, notice.alpha);
        Assert.Equal(1, group.Alpha);
    }

    [Fact]
    public void ShowingAFadingNoticeAgainRestartsItsCount()
    {
        var notice = SceneObject.CreateUI("notice").AddComponent<AutoHide_Alpha>();
        notice.OnShow();
        _harness.RunFrames(128);

        notice.OnShow();
        // The full count is 192 frames, or 3 seconds. Without a restart the notice would go 64
        // frames after the second OnShow.
        _harness.RunFrames(191);
        Assert.True(notice.SceneObject.ActiveSelf);
        _harness.RunFrames(1);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFadingNoticeTurnedOffFromOutsideMidCountComesBackWhenShown()
    {
        var notice = SceneObject.CreateUI("notice").AddComponent<AutoHide_Alpha>();
        notice.OnShow();
        _harness.RunFrames(10);
        // This interrupts the count before the notice could hide itself.
        notice.SceneObject.SetActive(false);

        notice.OnShow();

        Assert.True(notice.SceneObject.ActiveSelf);
    }
}
