using System.Globalization;
using Kestrune.Platform;
using Kestrune.Plugins;
using Tavrix;

namespace Kestrune.Tests.Platform;

public sealed class DesktopStandInTests : IDisposable
{
    private readonly FacebookRuntime _runtime = new();

    public DesktopStandInTests() => DesktopPlugins.RegisterAll();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void TheSampleButtonsEventReachesThePlugInStandInsFileWithoutTheToken()
    {
        var sample = new SceneObject("sample").AddComponent<FacebookSample>();
        // Frames must pass before the press, because a client starts up on a frame after its
        // creation and an earlier event would only be logged.
        _runtime.Harness.RunFrames(2);

        sample.Send();

        var fields = Assert.Single(EventLines()).Split('\t');
        Assert.Equal(["TestEvent", "TestKey", "TestValue"], fields[1..]);
        Assert.True(DateTime.TryParse(fields[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
        AssertTokenWrittenNowhere();
    }

    [Fact]
    public void TheIosClientsEventsReachTheSdkStandInsFile()
    {
        var client = FacebookTavrixClientIos.Instance;
        _runtime.Harness.RunFrames(1);

        client.FacebookSendEvent("Buy", "building", "2");

        Assert.Equal(["Buy", "building", "2"], Assert.Single(EventLines()).Split('\t')[1..]);
        AssertTokenWrittenNowhere();
    }

    [Fact]
    public void TabsAndLineBreaksInAnEventStayOnItsOneLine()
    {
        // The tab and the line break are written as backslash codes and a backslash is doubled.
        // Unescaped, the tab would add a field and the break would split the event over two lines,
        // failing the single-line check.
        AnalyticsEventLog.Append("Say\thello", [new("text", "line one\nline two\\")]);

        Assert.Equal(["Say\\thello", "text", "line one\\nline two\\\\"], Assert.Single(EventLines()).Split('\t')[1..]);
    }

    private string[] EventLines() =>
        File.ReadAllLines(Path.Combine(_runtime.Harness.DataPath, AnalyticsEventLog.FileName));

    private void AssertTokenWrittenNowhere()
    {
        Assert.DoesNotContain(FacebookRuntime.Token, File.ReadAllText(AnalyticsEventLog.FilePath));
        Assert.DoesNotContain(_runtime.AllLines, line => line.Contains(FacebookRuntime.Token));
    }
}
