/*
 * Checks the number made from a version string, and the stamping of a player record with the
 * running version, here 1.0.3.
 */
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Tests.Data;

public sealed class DiffGameVersionTests : IDisposable
{
    private readonly DataRuntime _runtime = new("1.0.3");

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData("1.0.3", 103, false)]
    [InlineData("1.10.0", 1100, false)]
    [InlineData("2", 2, false)]
    [InlineData("1.0.3a", 100, true)]
    [InlineData("", 100, true)]
    [InlineData(null, 100, true)]
    [InlineData("99.999.999.999", 100, true)]
    public void A_version_code_is_the_version_without_dots_or_100(string? version, int code, bool reported)
    {
        Assert.Equal(code, DiffGameVersion.GetVersionCode(version));

        var expected = reported ? new[] { "错误的版本号！请检查！！！" } : [];
        Assert.Equal(expected, _runtime.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_record_is_stamped_with_the_running_version_and_keeps_the_rest()
    {
        var record = Records.Player("1.0.2", money: 3);
        record.moduleRequest!.curChapterID = 4;

        DiffGameVersion.HandleDiffGameVersion(record);

        Assert.Equal(("1.0.3", 4, 3L), (record.moduleRequest.gameVersion, record.moduleRequest.curChapterID, record.TotalMoney));
        Assert.Empty(_runtime.Log.Lines);
    }
}
