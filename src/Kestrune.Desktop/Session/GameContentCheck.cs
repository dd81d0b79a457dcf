using System.Text.Json;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// What the game cannot start without, looked at before its first scene loads, so a broken build
/// ends with one line instead of a game that runs on without its settings.
/// </summary>
public static class GameContentCheck
{
    /// <summary>Throws <see cref="DesktopError"/> (exit code 1) when the build settings or the game settings cannot be read or used.</summary>
    public static void Run()
    {
        CheckBuildSettings();
        CheckGameSettings();
    }

    private static void CheckBuildSettings()
    {
        try
        {
            // Reading each value validates it; the messages name the setting, never its value.
            _ = BuildSettings.ScrambleKey;
            _ = BuildSettings.MD5Key;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            throw new DesktopError($"The build settings cannot be used: {FirstLine(e.Message)}", DesktopError.FailureExitCode);
        }
    }

    private static void CheckGameSettings()
    {
        try
        {
            _ = GameConfig.GameSetting;
        }
        catch (InvalidOperationException e)
        {
            throw new DesktopError(e.Message, DesktopError.FailureExitCode);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            string file = Resources.FindFile<GameConfig>(GameConfig.SettingsPath) ?? GameConfig.SettingsPath;
            throw new DesktopError($"The game settings \"{file}\" are not valid: {FirstLine(e.Message)}", DesktopError.FailureExitCode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message names the file.
            throw new DesktopError($"The game settings cannot be read: {FirstLine(e.Message)}", DesktopError.FailureExitCode);
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd();
}
