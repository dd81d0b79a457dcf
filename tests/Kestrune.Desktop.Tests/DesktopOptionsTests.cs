/*
 * Pins down how DesktopOptions treats a command line: which settings the switches produce, which
 * mistakes raise a DesktopError, and which words the usage text must contain. The tests call the
 * parser directly with argument arrays, so no game process is started. They share no state and can
 * run in any order.
 */
namespace Kestrune.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EverySwitchIsRead()
    {
        var options = DesktopOptions.Parse(["--frames", "12", "--screenshot", "a.png", "--data-dir", "d",
            "--input", "in.txt", "--dump", "out.json", "--fps", "0", "--size", "1280x720", "--verbose", "--demo"]);

        // The whole object is compared, so a property not listed here must keep its default after
        // parsing. One switch can set several: "--size 1280x720" gives Width 1280, Height 720 and
        // SizeGiven true.
        Assert.Equal(new DesktopOptions
        {
            Frames = 12, ScreenshotPath = "a.png", DataDirectory = "d", InputPath = "in.txt",
            DumpPath = "out.json", FrameRate = 0, Width = 1280, Height = 720, SizeGiven = true, Verbose = true, Demo = true,
        }, options);
        // Seconds may be fractional, while a row below has "--frames 1.5" refused.
        Assert.Equal(new DesktopOptions { Headless = true, Seconds = 2.5, ContentServer = "http://127.0.0.1:5080" },
            DesktopOptions.Parse(["--headless", "--seconds", "2.5", "--content-server", "http://127.0.0.1:5080"]));
        Assert.True(DesktopOptions.Parse(["--device-test"]).DeviceTest);
        Assert.True(DesktopOptions.Parse(["--help"]).ShowHelp);
        Assert.True(DesktopOptions.Parse(["--version"]).ShowVersion);
        // Language codes match in any case and are stored in lower case.
        Assert.Equal("zh-cn", DesktopOptions.Parse(["--language", "ZH-CN"]).Language);
    }

    /// <summary>
    /// A following switch is not taken as a value, so "--data-dir --headless" lacks one, yet
    /// "--frames -3" must get as far as the range check.
    /// </summary>
    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--language de", "one of the game's languages (en, th, zh-cn)")]
    [InlineData("--language", "needs a value")]
    [InlineData("--frames 0", "above 0")]
    [InlineData("--frames -3", "above 0")]
    [InlineData("--frames 1.5", "above 0")]
    [InlineData("--seconds nan", "seconds above 0")]
    [InlineData("--seconds 0", "seconds above 0")]
    [InlineData("--fps -1", "0 or more")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--frames --seconds 2", "--frames needs a value")]
    [InlineData("--frames 5 --seconds 2", "not both")]
    [InlineData("--demo --device-test", "either --demo or --device-test")]
    [InlineData("--device-test --content-server http://127.0.0.1:5080", "--content-server checks the game's content")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--window", "Unknown option \"--window\": --help lists the switches.")]
    [InlineData("--size 720", "--size needs a width and a height")]
    [InlineData("--size 0x1280", "--size needs a width and a height")]
    [InlineData("--size 720x-5", "--size needs a width and a height")]
    [InlineData("--size 99999x1280", "--size needs a width and a height")]
    [InlineData("--content-server ftp://127.0.0.1/x", "--content-server needs an http or https address")]
    [InlineData("--content-server content", "--content-server needs an http or https address")]
    public void MistakesAreExplained(string line, string expected)
    {
        // Splitting at spaces makes "--frames 5 --seconds 2" four arguments, so no value in a row
        // can contain a space.
        var error = Assert.Throws<DesktopError>(() => DesktopOptions.Parse(line.Split(' ')));

        // Only this fragment must appear, in the same case; the wording around it is free.
        Assert.Contains(expected, error.Message);
        Assert.Equal(DesktopError.UsageExitCode, error.ExitCode);
    }

    [Fact]
    public void TheHelpListsEverySwitchAndWhatSavesWhen()
    {
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--size", "--screenshot", "--data-dir", "--input", "--dump",
                     "--fps", "--verbose", "--demo", "--device-test", "--content-server", "--help" })
            Assert.Contains(name, DesktopOptions.Usage);
        foreach (var saveEvent in new[] { "focus", "closing the window", "Ctrl-C, SIGTERM or SIGHUP", "SIGKILL" })
            Assert.Contains(saveEvent, DesktopOptions.Usage);
    }
}
