/*
 * Checks that FBConfig.Instance stays null without stored settings, keeps a value assigned to it,
 * and otherwise loads the settings once and hands out the same object again.
 */
using Kestrune.Platform;

namespace Kestrune.Tests.Platform;

public sealed class FBConfigTests
{
    [Fact]
    public void TheCachedSettingsAreLoadedOnlyWhenTheResourcesHoldThem()
    {
        using (new FacebookRuntime(json: null))
        {
            Assert.Null(FBConfig.Instance);
            var stored = new FBConfig { FaceBookAppId = "set" };
            FBConfig.Instance = stored;
            Assert.Same(stored, FBConfig.Instance);
        }

        using (new FacebookRuntime())
        {
            var loaded = FBConfig.Instance;
            Assert.Equal(FacebookRuntime.AppId, loaded!.FaceBookAppId);
            Assert.Same(loaded, FBConfig.Instance);
        }
    }
}
