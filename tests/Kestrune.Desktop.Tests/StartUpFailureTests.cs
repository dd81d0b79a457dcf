using System.Runtime.InteropServices;
using Kestrune.Data;
using Pravik;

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

    [Theory]
    [InlineData(null, "There is no display to open a window on (DISPLAY is not set).")]
    // The window library speaks X11 only: a Wayland session without XWayland has no window to give.
    [InlineData("wayland-0", "There is no X display to open a window on (DISPLAY is not set): under Wayland the window needs XWayland.")]
    public void NoXDisplayEndsWithOneLineAndExitCode1(string? wayland, string expected)
    {
        var environment = new Dictionary<string, string?>(ProgramCopy.WithoutSettingVariables) { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland };

        var (exitCode, _, errors) = DesktopProgram.Run(_program.Folder, environment, "--frames", "5", "--data-dir", _data);

        Assert.Equal(1, exitCode);
        Assert.Equal($"{expected} Use --headless to run without a window.", Assert.Single(Lines(errors)));
    }

    [DisplayFact]
    public void AMissingWindowLibraryEndsWithOneLineAndExitCode1()
    {
        // As a copy of the program that left out its runtimes folder has it.
        string native = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        string library = Assert.Single(Directory.GetFiles(Path.Combine(_program.Folder, native), "*raylib*"));
        _program.Replace(Path.Combine(native, Path.GetFileName(library)), "");

        var (exitCode, _, errors) = DesktopProgram.Run(_program.Folder, ProgramCopy.WithoutSettingVariables, "--frames", "5", "--data-dir", _data);

        Assert.Equal(1, exitCode);
        Assert.StartsWith("No window can open: the window library (Raylib", Assert.Single(Lines(errors)));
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

    [LinuxFact]
    public void AMainSceneThatFailsToBuildEndsWithOneLineAndExitCode1AndTheSaveAsItWas()
    {
        // A picture only the main scene uses, as a link to nowhere: listed, but it cannot be read.
        const string picture = "Resources/UI/sparkle.png";
        _program.Replace(picture, "");
        File.CreateSymbolicLink(Path.Combine(_program.Folder, picture), Path.Combine(_data, "nowhere", "sparkle.png"));
        string save = Path.Combine(_data, "PlayerData.data");
        var record = new PlayerData
        {
            moduleRequest = new ModuleRequest { gameVersion = "1.0.0", curChapterID = 1 }, _build_data = new() { [1001] = 2 },
            TotalMoney = 12345
        };
        BinarySerializ.SerializeObj(save, record);
        BinarySerializ.WaitForWrites();
        byte[] saved = File.ReadAllBytes(save);

        var (exitCode, output, errors) = DesktopProgram.Run(_program.Folder, ProgramCopy.WithoutSettingVariables,
            "--headless", "--seconds", "4", "--data-dir", _data);

        Assert.True(exitCode == 1, $"exit code {exitCode}, {errors}");
        Assert.Equal("", output);
        Assert.StartsWith("The game stopped on an unexpected error: Could not find file", Assert.Single(Lines(errors)));
        Assert.Contains("sparkle.png", errors);
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_data, "PlayerBackUpData.data")));
    }

    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !IsStartUpNote(line)).ToArray();

    // The record manager writes these two at error level on every first run, as it always has, and the
    // language loader its success line on every start.
    private static bool IsStartUpNote(string line) =>
        line.StartsWith("当前存储版本号：") || line.StartsWith("Application.version:") || line == "加载多语言成功";
}
