namespace Kestrune.Desktop.Tests;

/// <summary>Runs the built program under the system clock moved by faketime, for the tests of time away; the tests' faketime attribute makes sure the tool is there.</summary>
internal static class ShiftedClock
{
    /// <summary>Runs the program to its end under the clock moved by <paramref name="shift"/> (such as "+3h"), or under the real clock for null.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string? shift, params string[] arguments) =>
        shift == null
            ? DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(), arguments)
            : DesktopProgram.RunThrough([FaketimeFactAttribute.Tool!, "-f", shift], arguments);
}
