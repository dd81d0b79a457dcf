/*
 * Tests the life of a UIBase panel: Init, Show, Hide and the rebuild of its animations by
 * ChangeMap, for each UIAnimType. MakePanel builds a RecordingPanel under a canvas and leaves Init
 * to the test, since animated panels need it before Show. Tests then run frames in parts or
 * multiples of PlayFrames and read scale, alpha, position and the active flag. The panel's Calls
 * list gives the order in which its hooks ran.
 */
using System.Numerics;
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

public sealed class UIBaseTests : IDisposable
{
    // Every animation lasts the default 0.5 s, which is 30 frames at 60 frames per second.
    private const int PlayFrames = 30;
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void WithoutAnimationShowActivatesAndHideRunsItsStepsThenDeactivatesAtOnce()
    {
        var panel = MakePanel(UIAnimType.DoNothing);
        var data = new PanelData();
        panel.Init();
        panel.PreLoad();
        Assert.False(panel.SceneObject.ActiveSelf);
        // A panel without animation has nothing to fade, so Init adds no CanvasGroup.
        Assert.Null(panel.GetComponent<CanvasGroup>());

        panel.Show(data);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Same(data, panel.LastData);

        panel.Hide(() => panel.Calls.Add("callback"));
        // No frame has run since Show, so both the opening and the closing took effect inside the
        // calls themselves.
        Assert.False(panel.SceneObject.ActiveSelf);
        // The callback comes after OnHide but before OnHideDoNothing, so it runs in the middle of
        // the closing steps.
        Assert.Equal(["OnInit", "OnPreLoad", "OnShow", "OnHide", "callback", "OnHideDoNothing"], panel.Calls);
    }

    [Fact]
    public void DoScaleGrowsAndFadesInOverThePlayTimeAndShrinksAndFadesOut()
    {
        var panel = MakePanel(UIAnimType.DoScale);
        panel.Init();

        panel.Show();
        // Show itself puts the panel at the start of the animation, before any frame runs, so it
        // is never drawn at full size first.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(0, panel.AnimCanvasGroup!.Alpha);
        _harness.RunFrames(1);
        Assert.InRange(panel.Transform.LocalScale.X, 0.01f, 0.99f);
        // With the frame above this makes 30, and the last one must land exactly on the end
        // values, as the comparisons have no tolerance.
        _harness.RunFrames(PlayFrames - 1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, panel.AnimCanvasGroup.Alpha);

        panel.Hide();
        _harness.RunFrames(PlayFrames);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(0, panel.AnimCanvasGroup.Alpha);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UIAnimType.DoHoriz, -802, 0)]
    [InlineData(UIAnimType.DoVertl, 0, 602)]
    public void SlidingPanelsAreParkedTwoUnitsBeyondTheirSizeAndSlideInAndBack(UIAnimType type, float parkedX, float parkedY)
    {
        var panel = MakePanel(type, width: 800, height: 600);
        var rect = panel.SceneObject.RectTransform!;
        var parked = new Vector3(parkedX, parkedY, 0);

        panel.Init();
        Assert.Equal(parked, rect.AnchoredPosition3D);

        panel.Show();
        _harness.RunFrames(PlayFrames);
        Assert.Equal(Vector3.Zero, rect.AnchoredPosition3D);

        panel.Hide();
        _harness.RunFrames(PlayFrames - 1);
        // After 29 of 30 frames the panel is still active; it is switched off in the frame that
        // ends the slide, not earlier.
        Assert.True(panel.SceneObject.ActiveSelf);
        _harness.RunFrames(1);
        Assert.Equal(parked, rect.AnchoredPosition3D);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UIAnimType.DoScale)]
    [InlineData(UIAnimType.DoHoriz)]
    [InlineData(UIAnimType.DoVertl)]
    [InlineData(UIAnimType.DoFade)]
    public void TheHideCallbackRunsInsideHideWhileTheClosingAnimationHasYetToPlay(UIAnimType type)
    {
        var panel = MakePanel(type);
        panel.Init();
        panel.Show();
        _harness.RunFrames(PlayFrames);

        // Starting from false makes the check below fail also when the callback has not run by the
        // time Hide returns.
        bool activeInCallback = false;
        panel.Hide(() => activeInCallback = panel.SceneObject.ActiveSelf);

        Assert.True(activeInCallback);
        Assert.Equal(["OnInit", "OnShow", "OnHide"], panel.Calls);
        _harness.RunFrames(PlayFrames);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UIAnimType.DoScale, false)]
    [InlineData(UIAnimType.DoHoriz, true)]
    [InlineData(UIAnimType.DoVertl, false)]
    [InlineData(UIAnimType.DoFade, true)]
    public void AnimatedPanelsGetACanvasGroupThatTakesInput(UIAnimType type, bool hasGroupAlready)
    {
        var panel = MakePanel(type);
        if (hasGroupAlready)
        {
            // The group starts with each flag opposite to what is expected, so the test shows that
            // Init sets them on a group it finds and adds no second one.
            var authored = panel.SceneObject.AddComponent<CanvasGroup>();
            authored.Interactable = false;
            authored.BlocksRaycasts = false;
            authored.IgnoreParentGroups = true;
        }

        panel.Init();

        var groups = new List<CanvasGroup>();
        panel.SceneObject.GetComponents(groups);
        var group = Assert.Single(groups);
        Assert.Same(group, panel.AnimCanvasGroup);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        Assert.False(group.IgnoreParentGroups);
    }

    [Fact]
    public void ShowingDuringTheCloseStopsItAndOpensFromTheBeginning()
    {
        var panel = MakePanel(UIAnimType.DoFade);
        panel.Init();
        panel.Show();
        _harness.RunFrames(PlayFrames);
        panel.Hide();
        // Stops the close halfway, 15 frames in, with the panel partly faded.
        _harness.RunFrames(PlayFrames / 2);

        panel.Show();
        // The opening starts again from 0 and not from the alpha the close had reached.
        Assert.Equal(0, panel.AnimCanvasGroup!.Alpha);
        // 60 frames outlast both the opening and the rest of the close, so a close left running
        // would have switched the panel off by now.
        _harness.RunFrames(2 * PlayFrames);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1, panel.AnimCanvasGroup.Alpha);
    }

    [Fact]
    public void AMapChangeRebuildsTheAnimationsOfTheNewSizeAndParksAHiddenSlidingPanelAtOnce()
    {
        var panel = MakePanel(UIAnimType.DoHoriz, width: 800);
        var rect = panel.SceneObject.RectTransform!;
        panel.Init();
        panel.Show();
        _harness.RunFrames(PlayFrames);
        panel.Hide();
        _harness.RunFrames(PlayFrames);

        // The size must change before ChangeMap, because the rebuild takes the parked place from
        // it: -(400 + 2) = -402.
        rect.SizeDelta = new Vector2(400, 600);
        panel.ChangeMap(2);
        Assert.Equal(new Vector3(-402, 0, 0), rect.AnchoredPosition3D);

        panel.Show();
        _harness.RunFrames(PlayFrames);
        Assert.Equal(Vector3.Zero, rect.AnchoredPosition3D);
        panel.Hide();
        _harness.RunFrames(PlayFrames);
        Assert.Equal(new Vector3(-402, 0, 0), rect.AnchoredPosition3D);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>Every animation kind rebuilt early in its opening, midway through its closing, and at rest either way.</summary>
    public static TheoryData<UIAnimType, string> RebuildCases()
    {
        // Four kinds at four moments give 16 cases. DoNothing is left out, as it has no
        // CanvasGroup and no resting state in AssertAtRest.
        var cases = new TheoryData<UIAnimType, string>();
        foreach (var type in new[] { UIAnimType.DoScale, UIAnimType.DoHoriz, UIAnimType.DoVertl, UIAnimType.DoFade })
            foreach (string moment in new[] { "showing", "hiding", "shown", "hidden" })
                cases.Add(type, moment);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RebuildCases))]
    public void ARebuildLeavesThePanelFullyShownOrFullyHiddenAndItsNewAnimationsPlayFromThere(UIAnimType type, string moment)
    {
        var panel = MakePanel(type);
        panel.Init();
        panel.Show();
        // Three of 30 frames leave the panel early in its opening; the other moments begin from a
        // finished one.
        _harness.RunFrames(moment == "showing" ? 3 : PlayFrames);
        if (moment is "hiding" or "hidden")
        {
            panel.Hide();
            _harness.RunFrames(moment == "hiding" ? 10 : PlayFrames);
        }
        // A rebuild settles a moving panel where it was heading, so "showing" must end shown and
        // "hiding" must end hidden.
        bool shown = moment is "showing" or "shown";

        panel.ChangeMap(2);
        // 90 frames give any remainder of the old animations time to play out and disturb the
        // resting state.
        _harness.RunFrames(3 * PlayFrames);
        AssertAtRest(panel, shown);

        // The rebuilt animations take the panel the other way and back.
        if (shown)
            panel.Hide();
        else
            panel.Show();
        _harness.RunFrames(PlayFrames);
        AssertAtRest(panel, !shown);
        if (shown)
            panel.Show();
        else
            panel.Hide();
        _harness.RunFrames(PlayFrames);
        AssertAtRest(panel, shown);
    }

    /// <summary>
    /// Checks the end values of the panel's own animation kind. The parked places are those of the
    /// default 800 × 600 panel, so a panel made with another size can't be checked here.
    /// </summary>
    private static void AssertAtRest(RecordingPanel panel, bool shown)
    {
        var group = panel.AnimCanvasGroup!;
        var rect = panel.SceneObject.RectTransform!;
        Assert.Equal(shown, panel.SceneObject.ActiveSelf);
        switch (panel.AnimType)
        {
            case UIAnimType.DoScale:
                Assert.Equal(shown ? Vector3.One : Vector3.Zero, panel.Transform.LocalScale);
                Assert.Equal(shown ? 1 : 0, group.Alpha);
                break;
            case UIAnimType.DoFade:
                Assert.Equal(shown ? 1 : 0, group.Alpha);
                break;
            case UIAnimType.DoHoriz:
                Assert.Equal(shown ? Vector3.Zero : new Vector3(-802, 0, 0), rect.AnchoredPosition3D);
                break;
            case UIAnimType.DoVertl:
                Assert.Equal(shown ? Vector3.Zero : new Vector3(0, 602, 0), rect.AnchoredPosition3D);
                break;
        }
    }

    [Fact]
    public void AnAnimatedPanelMustBeInitialisedBeforeItIsShown()
    {
        var panel = MakePanel(UIAnimType.DoFade);

        // Show must fail with a message that names the missing call, not with a null reference
        // from animations never built.
        var error = Assert.Throws<InvalidOperationException>(() => panel.Show());
        Assert.Contains("Init()", error.Message);
    }

    private static RecordingPanel MakePanel(UIAnimType type, float width = 800, float height = 600)
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Panel", canvas.Transform);
        obj.RectTransform!.SizeDelta = new Vector2(width, height);
        var panel = obj.AddComponent<RecordingPanel>();
        // Set before the caller runs Init, which prepares the panel for this kind of animation.
        panel.AnimType = type;
        return panel;
    }
}
