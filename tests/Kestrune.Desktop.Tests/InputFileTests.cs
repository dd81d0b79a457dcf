/*
 * Checks how InputFile turns a text script into a list of timed ScriptedEvent values, and how it
 * reports mistakes. Parse is fed from strings, so its tests touch no disk, while Load is tried
 * only with paths it must refuse. Both report failure as a DesktopError whose text is meant for
 * the user, so the tests check its wording.
 */
using System.Numerics;
using Tavrix;

namespace Kestrune.Desktop.Tests;

public sealed class InputFileTests
{
    [Fact]
    public void EveryEventKindIsRead()
    {
        // Mixes upper and lower case in event and key names, extra spaces, a blank line and both
        // kinds of comment, all of which the parser must accept.
        const string text = """
            # a comment line

            0.5 move 10 20
            1   click 30.5 40 right   # trailing comment
            1.5 down 1 2
            1.6 up 1 2 middle
            2   key space
            2.1 KEYDOWN f5
            2.2 keyup Alpha1
            2.5 wheel -1.5
            3   blur
            3.1 focus
            9   close
            """;

        var events = InputFile.Parse(new StringReader(text));

        // Eleven event lines give thirteen events, because "click" and "key" each expand to a
        // press and a release at the same time, in that order. The button words map to numbers:
        // "right" is 1, "middle" is 2, and no word leaves the event's default.
        Assert.Equal(
        [
            (0.5, new ScriptedEvent(ScriptedEventKind.PointerMove, new Vector2(10, 20))),
            (1.0, new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(30.5f, 40), 1)),
            (1.0, new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(30.5f, 40), 1)),
            (1.5, new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(1, 2))),
            (1.6, new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(1, 2), 2)),
            (2.0, new ScriptedEvent(ScriptedEventKind.KeyDown, Key: KeyCode.Space)),
            (2.0, new ScriptedEvent(ScriptedEventKind.KeyUp, Key: KeyCode.Space)),
            (2.1, new ScriptedEvent(ScriptedEventKind.KeyDown, Key: KeyCode.F5)),
            (2.2, new ScriptedEvent(ScriptedEventKind.KeyUp, Key: KeyCode.Alpha1)),
            (2.5, new ScriptedEvent(ScriptedEventKind.Wheel, Wheel: -1.5f)),
            (3.0, new ScriptedEvent(ScriptedEventKind.Blur)),
            (3.1, new ScriptedEvent(ScriptedEventKind.Focus)),
            (9.0, new ScriptedEvent(ScriptedEventKind.Close)),
        ], events);
    }

    [Fact]
    public void APointerEventMayNameItsWidgetByItsPath()
    {
        // The path replaces the two coordinates, and the button word may still follow it. The
        // leading "@" and a trailing slash are not part of the stored target.
        var events = InputFile.Parse(new StringReader("1 click @Canvas/HUD/UpgradesButton right\n2 move @Town/BuildTag/"));

        Assert.Equal(
        [
            (1.0, new ScriptedEvent(ScriptedEventKind.PointerDown, Button: 1, Target: "Canvas/HUD/UpgradesButton")),
            (1.0, new ScriptedEvent(ScriptedEventKind.PointerUp, Button: 1, Target: "Canvas/HUD/UpgradesButton")),
            (2.0, new ScriptedEvent(ScriptedEventKind.PointerMove, Target: "Town/BuildTag")),
        ], events);
    }

    /// <summary>
    /// NaN, Infinity and -0.5 are valid numbers in .NET but not usable times, so parsing the number
    /// is not enough. Key "5" is refused as well, although enum parsing would take it as a numeric
    /// value. A widget path counts as one argument where coordinates count as two, so "click" then
    /// allows 1 or 2 instead of 2 or 3.
    /// </summary>
    [Theory]
    [InlineData("1 click @", "line 2: \"@\" needs a widget's path")]
    [InlineData("1 click @A/B left 3", "line 2: \"click\" takes 1 or 2 argument(s)")]
    [InlineData("soon click 1 2", "line 2: \"soon\" is not a time")]
    [InlineData("NaN click 1 2", "line 2: \"NaN\" is not a time")]
    [InlineData("-0.5 click 1 2", "line 2: \"-0.5\" is not a time")]
    [InlineData("Infinity key Space", "line 2: \"Infinity\" is not a time")]
    [InlineData("1 jump", "line 2: unknown event \"jump\"")]
    [InlineData("1 click 1", "line 2: \"click\" takes 2 or 3 argument(s)")]
    [InlineData("1 move 1 2 3", "line 2: \"move\" takes 2 argument(s)")]
    [InlineData("1 click 1 2 thumb", "line 2: unknown button \"thumb\"")]
    [InlineData("1 key 5", "line 2: unknown key \"5\"")]
    [InlineData("1 key None", "line 2: unknown key \"None\"")]
    [InlineData("1 wheel up", "line 2: \"up\" is not a number")]
    [InlineData("1", "line 2: expected")]
    public void MistakesNameTheLine(string badLine, string expected)
    {
        var error = Assert.Throws<DesktopError>(() => InputFile.Parse(new StringReader("0 move 1 1\n" + badLine), "script.txt"));

        Assert.StartsWith("script.txt ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData(false, "Cannot read the input file")]
    [InlineData(true, "is a folder")]
    public void AMissingFileOrAFolderIsAUsageError(bool folder, string expected)
    {
        // The temp folder surely exists and is a folder; a new GUID gives a file name that does
        // not exist.
        string path = folder ? Path.GetTempPath() : Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".txt");

        var error = Assert.Throws<DesktopError>(() => InputFile.Load(path));

        Assert.Equal(DesktopError.UsageExitCode, error.ExitCode);
        Assert.Contains(expected, error.Message);
    }
}
