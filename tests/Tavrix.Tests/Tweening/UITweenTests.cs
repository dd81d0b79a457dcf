/*
 * Checks the tween shortcuts of the UI components, and that a sequence kept after completion goes
 * away with its panel. Frames last 0.02 seconds, so the 0.5 second tweens need 25 of them.
 */
using Tavrix.Testing;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Tavrix.Tests.Tweening;

public sealed class UITweenTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(step: 0.02);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void FadesColoursAndFillsReachTheirEndsAndFadesKeepTheColour()
    {
        var root = SceneObject.CreateUI("root");
        var group = root.AddComponent<CanvasGroup>();
        var image = SceneObject.CreateUI("image", root.Transform).AddComponent<Image>();
        var text = SceneObject.CreateUI("text", root.Transform).AddComponent<Text>();
        image.Color = new Color(1f, 0f, 0f);
        text.Color = new Color(0f, 1f, 0f);
        image.FillAmount = 0f;

        group.TweenFade(0f, 0.5f);
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        text.TweenFade(0.25f, 0.5f);
        var tint = SceneObject.CreateUI("tint", root.Transform).AddComponent<Image>();
        tint.TweenColor(new Color(0f, 0f, 1f, 0.5f), 0.5f);
        _harness.RunFrames(10);
        // Ten frames are 0.2 s, and the linear fill is then at 0.2 / 0.5 = 0.4.
        Assert.Equal(0.4f, image.FillAmount, 4);

        _harness.RunFrames(15);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        // A fade changes alpha and keeps the green, whereas TweenColor below replaces colour and
        // alpha together.
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), text.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), tint.Color);
    }

    [Fact]
    public void DestroyingAPanelKillsItsKeptSequences()
    {
        var panel = SceneObject.CreateUI("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var hide = new Sequence().SetTarget(panel).SetAutoKill(false).Append(group.TweenFade(0f, 0.2f));
        _harness.RunSeconds(1);
        // The 0.2 s sequence finished long ago and lives on because auto-kill is off, so its end
        // below must come from destroying the panel.
        Assert.True(hide.IsActive);

        SceneObject.Destroy(panel);
        _harness.RunFrames(2);
        Assert.False(hide.IsActive);
    }
}
