/*
 * Tests that UILoading.Show reports an unusable template and leaves no object in the scene,
 * whether the template is not registered or builds an object without a UILoading.
 */
using Kestrune.Boot;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Boot;

public sealed class UILoadingTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(false, "The loading overlay template \"Loading/LoadingCanvas\" is missing.")]
    [InlineData(true, "The loading overlay template \"Loading/LoadingCanvas\" has no UILoading.")]
    public void ATemplateThatGivesNoOverlayIsReportedAndLeavesNothingBehind(bool registered, string error)
    {
        if (registered)
            Resources.RegisterTemplate(UILoading.TemplatePath, parent => SceneObject.CreateUI("NotAnOverlay", parent));

        UILoading.Show();
        UILoading.Show();
        // Each of the two Show calls reports its own error, and Hide with no overlay present adds
        // none.
        UILoading.Hide();

        Assert.Empty(SceneObject.FindAll<Transform>(includeInactive: true));
        Assert.Equal([error, error], _harness.Log.Messages(LogLevel.Error));
    }
}
