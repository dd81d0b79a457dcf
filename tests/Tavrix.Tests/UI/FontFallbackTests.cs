/*
 * Draws one label again and again and checks which scripts are asked for and which fallback fonts
 * the renderer is handed. The harness field is initialised before the constructor body runs, and
 * the constructor needs that, because it reads the current runtime to hook `_wanted` to its event.
 * The tests call `FrameRenderer.Draw` directly and run no frames, so a draw call stands for
 * exactly one pass over the label.
 */
using Tavrix.Rendering;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

/// <summary>The runtime's fallback fonts: asked for by the scripts of the texts drawn, handed to every text drawn, dropped when unloaded.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(720, 1280);
    private readonly RecordingRenderer _renderer = new();
    private readonly List<TextScripts> _wanted = [];
    private readonly Text _label;

    public FontFallbackTests()
    {
        _label = SceneObject.CreateUI("label", UIBuilder.Canvas().Transform).AddComponent<Text>();
        Fallbacks.Wanted += _wanted.Add;
    }

    private static FontFallbacks Fallbacks => Runtime.Current!.FontFallbacks;

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// The bar separates texts shown one after the other on the same label. Scripts found together
    /// arrive as one request with combined flags, while "ไทย|简体中文" gives two requests in the order
    /// drawn. Drawing each text twice shows that a repeat asks for nothing.
    /// </summary>
    [Theory]
    [InlineData("Lv.3", new TextScripts[0])]
    [InlineData("Lv.3 面包店", new[] { TextScripts.Cjk })]
    [InlineData("ไทย 中文", new[] { TextScripts.Thai | TextScripts.Cjk })]
    [InlineData("金币不足！|Ｘ|新", new[] { TextScripts.Cjk })] // full-width forms count, and each script is asked for once
    [InlineData("ไทย|简体中文", new[] { TextScripts.Thai, TextScripts.Cjk })]
    public void EachScriptIsAskedForOnceTheFirstTimeADrawnTextHoldsIt(string texts, TextScripts[] expected)
    {
        foreach (string text in texts.Split('|'))
        {
            _label.Content = text;
            FrameRenderer.Draw(_renderer);
            FrameRenderer.Draw(_renderer);
        }

        Assert.Equal(expected, _wanted);
    }

    [Fact]
    public void ATextThatIsNotDrawnAsksForNothing()
    {
        _label.Content = "面包店";
        _label.SceneObject.SetActive(false);

        FrameRenderer.Draw(_renderer);

        Assert.Empty(_wanted);
    }

    [Fact]
    public void EveryTextIsDrawnWithTheLiveFallbacksInOrderInAListThatStaysTheSameUntilTheyChange()
    {
        var cjk = Font.FromBytes([]);
        var thai = Font.FromBytes([]);
        _label.Content = "a";
        Fallbacks.Add(cjk);
        Fallbacks.Add(thai);
        // Adding a font a second time must not give it a second place in the list.
        Fallbacks.Add(cjk);

        FrameRenderer.Draw(_renderer);
        FrameRenderer.Draw(_renderer);
        cjk.Unload();
        FrameRenderer.Draw(_renderer);

        // With one label, the index is the number of the draw. The comparison comes after the
        // unload, so the first list must still hold both fonts: a change has to produce a new list
        // and not edit the one handed out.
        Assert.Equal([cjk.Resource, thai.Resource], _renderer.Fallbacks[0]);
        Assert.Same(_renderer.Fallbacks[0], _renderer.Fallbacks[1]);
        Assert.Equal([thai.Resource], _renderer.Fallbacks[2]);
        Assert.Equal([thai], Fallbacks.Fonts);
    }
}
