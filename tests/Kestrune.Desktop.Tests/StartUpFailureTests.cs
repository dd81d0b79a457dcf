namespace Kestrune.Desktop.Tests;

/// <summary>
/// What the program cannot run without, broken one thing at a time in a copy of the built program:
/// each ends the run with exit code 1 and one line that says what is wrong, never a crash.
/// </summary>
public sealed class StartUpFailureTests : IClassFixture<ProgramCopy>, IDisposable
{
    private readonly ProgramCopy _program;
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-startup").FullName;

    public StartUpFailureTests(ProgramCopy program)
    {
        _program = program;
        _program.Restore();
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // case, file to break (relative to the program), what to put there ("" deletes it), expected line
        { "no build settings", "BuildSettings.json", "", "Build setting ScrambleKey is not set" },
        { "build settings not JSON", "BuildSettings.json", "{ \"ScrambleKey\": ", "BuildSettings.json is not a JSON object of settings" },
        { "scramble key outside a byte", "BuildSettings.json", "{ \"ScrambleKey\": 300, \"MD5Key\": \"Kv8#Qm2!Tz5&Lp9*Wr4@Nx7$Hb3^Fd6%\" }", "ScrambleKey must be a whole number from 1 to 255" },
        { "AES key too short", "BuildSettings.json", "{ \"ScrambleKey\": 57, \"MD5Key\": \"short\" }", "MD5Key must be 32 printable ASCII characters" },
        { "no game settings", "Resources/ModulesAssets/GameSetting.json", "", "The game settings are missing" },
        { "game settings not JSON", "Resources/ModulesAssets/GameSetting.json", "{ \"gameModel\": ", "GameSetting.json\" are not valid" },
        { "game settings of the wrong type", "Resources/ModulesAssets/GameSetting.json", "{ \"assetLoadMode\": \"fast\" }", "GameSetting.json\" are not valid" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BrokenContentEndsWithOneLineAndExitCode1(string name, string file, string content, string expected)
    {
        _program.Replace(file, content);

        var (exitCode, output, errors) = DesktopProgram.Run(_program.Folder, ProgramCopy.WithoutSettingVariables,
            "--headless", "--frames", "5", "--data-dir", _data);

        Assert.True(exitCode == 1, $"{name}: exit code {exitCode}, {errors}");
        Assert.Equal("", output);
        Assert.Contains(expected, Assert.Single(Lines(errors)));
    }

    [Fact]
    public void ADisplayWithNoXServerEndsWithOneLineAndExitCode1()
    {
        // Display numbers are sockets in /tmp/.X11-unix; one that is not there has no server.
        int number = Enumerable.Range(500, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var environment = new Dictionary<string, string?>(ProgramCopy.WithoutSettingVariables) { ["DISPLAY"] = $":{number}" };

        var (exitCode, _, errors) = DesktopProgram.Run(_program.Folder, environment, "--frames", "5", "--data-dir", _data);

        Assert.Equal(1, exitCode);
        Assert.Equal($"No X server answers on the display \":{number}\". Use --headless to run without a window.",
            Assert.Single(Lines(errors)));
    }

    [DisplayFact]
    public void ADamagedInterfaceImageIsReportedOnceAndTheGameRunsOn()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(_program.Folder, "Resources", "UI", "button.png"));
        _program.Replace("Resources/UI/button.png", Convert.ToBase64String(png.AsSpan(0, 100)), base64: true);

        var (exitCode, _, errors) = DesktopProgram.Run(_program.Folder, ProgramCopy.WithoutSettingVariables,
            "--seconds", "4", "--data-dir", _data);

        Assert.Equal(0, exitCode);
        Assert.Single(Lines(errors), line => line.StartsWith("The interface image \"UI/button\" is damaged"));
        Assert.DoesNotContain("Exception", errors);
    }

    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !IsStartUpNote(line)).ToArray();

    // The record manager writes these two at error level on every first run, as it always has.
    private static bool IsStartUpNote(string line) => line.StartsWith("当前存储版本号：") || line.StartsWith("Application.version:");
}
