/*
 * Checks where a build setting gets its value and when that value is refused. An in-process
 * override wins over an environment variable, which wins over the file beside the test binaries.
 * Overrides and variables belong to the whole process, so the class joins the process-wide
 * collection and Dispose clears both after a test.
 */
using Kestrune.Core;

namespace Kestrune.Tests.Data;

[Collection(ProcessWideCollection.Name)]
public sealed class BuildSettingsTests : IDisposable
{
    private const string Variable = BuildSettings.EnvironmentPrefix + nameof(BuildSettings.ScrambleKey);

    public void Dispose()
    {
        BuildSettings.ClearOverrides();
        Environment.SetEnvironmentVariable(Variable, null);
    }

    [Fact]
    public void The_shipped_file_gives_every_setting_a_valid_value()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName)));
        Assert.InRange(BuildSettings.ScrambleKey, 1, 255);
        Assert.Equal(32, BuildSettings.MD5Key.Length);
        Assert.NotEmpty(BuildSettings.KeyStorePassWord);
        Assert.NotEmpty(BuildSettings.AliasPassWord);
    }

    [Fact]
    public void The_environment_overrides_the_file_and_the_in_process_hook_overrides_both()
    {
        Environment.SetEnvironmentVariable(Variable, "77");
        Assert.Equal(77, BuildSettings.ScrambleKey);

        BuildSettings.SetOverride(nameof(BuildSettings.ScrambleKey), "78");
        Assert.Equal(78, BuildSettings.ScrambleKey);

        // Null removes the override instead of storing an empty value, so the 77 from the
        // environment shows again.
        BuildSettings.SetOverride(nameof(BuildSettings.ScrambleKey), null);
        Assert.Equal(77, BuildSettings.ScrambleKey);
    }

    /// <summary>
    /// The scramble key must be a number from 1 to 255. The last MD5 key has 32 characters, but é
    /// takes two bytes in UTF-8, so a count of characters alone would accept it.
    /// </summary>
    [Theory]
    [InlineData(nameof(BuildSettings.ScrambleKey), "0")]
    [InlineData(nameof(BuildSettings.ScrambleKey), "256")]
    [InlineData(nameof(BuildSettings.ScrambleKey), "x9")]
    [InlineData(nameof(BuildSettings.MD5Key), "31 characters are not enough!!!")]
    [InlineData(nameof(BuildSettings.MD5Key), "thirty-two characters but one é!")]
    public void An_invalid_value_is_refused_without_showing_it(string name, string value)
    {
        // Setting a bad value does not throw; the check runs when the property is read, which is
        // why only the read is recorded.
        BuildSettings.SetOverride(name, value);

        var thrown = Record.Exception(() => name == nameof(BuildSettings.ScrambleKey) ? BuildSettings.ScrambleKey.ToString() : BuildSettings.MD5Key);

        var refused = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains(name, refused.Message);
        Assert.DoesNotContain(value, refused.Message);
    }

    [Fact]
    public void A_setting_no_source_has_is_an_error_naming_it()
    {
        Assert.Null(BuildSettings.Find("NoSuchSetting"));
        var error = Assert.Throws<InvalidOperationException>(() => BuildSettings.Get("NoSuchSetting"));
        Assert.Contains("KESTRUNE_NoSuchSetting", error.Message);
    }
}
