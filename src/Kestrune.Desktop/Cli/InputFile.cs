using System.Globalization;
using System.Numerics;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// Reads the input file format: one event per line, "&lt;seconds&gt; &lt;event&gt; [arguments]", with
/// '#' starting a comment. <see cref="DesktopOptions.Usage"/> lists the events. A pointer event
/// may name its place by a widget's path in the dump ("@Canvas/HUD/UpgradesButton") instead of a
/// point; the event then carries the path as its target, placed on the widget as it applies.
/// </summary>
public static class InputFile
{
    /// <summary>Reads a file; throws <see cref="DesktopError"/> naming the file and line of a mistake.</summary>
    public static List<(double Time, ScriptedEvent Event)> Load(string path)
    {
        // Opening a folder fails as "access denied", which sends the user to check permissions.
        if (Directory.Exists(path))
            throw new DesktopError($"--input needs a file name, but \"{path}\" is a folder.");
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only failures to open or read end up here; a `DesktopError` from `Parse` does not
            // match the filter and keeps its line number.
            throw new DesktopError($"Cannot read the input file \"{path}\": {e.Message}");
        }
    }

    /// <summary>Reads events from text, in the order written.</summary>
    public static List<(double Time, ScriptedEvent Event)> Parse(TextReader reader, string source = "input")
    {
        var events = new List<(double, ScriptedEvent)>();
        int number = 0;
        while (reader.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so the number matches what an
            // editor shows.
            number++;
            int comment = line.IndexOf('#');
            // A null separator splits on any white space, and empty entries are dropped, so tabs
            // and repeated spaces are fine and no word is empty. "1.0 click 5 6 # ok" gives four
            // words.
            var words = (comment >= 0 ? line[..comment] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            try
            {
                AddLine(words, events);
            }
            catch (FormatException e)
            {
                throw new DesktopError($"{source} line {number}: {e.Message}");
            }
        }
        return events;
    }

    private static void AddLine(string[] words, List<(double, ScriptedEvent)> events)
    {
        if (words.Length < 2)
            throw new FormatException("expected \"<seconds> <event> [arguments]\".");
        double time = Seconds(words[0]);
        string kind = words[1].ToLowerInvariant();
        switch (kind)
        {
            case "move":
                Expect(words, Places(words, 4), Places(words, 4));
                events.Add((time, new ScriptedEvent(ScriptedEventKind.PointerMove, Point(words), Target: Target(words))));
                break;
            case "down" or "up" or "click":
                AddButton(words, kind, time, events);
                break;
            case "key" or "keydown" or "keyup":
                AddKey(words, kind, time, events);
                break;
            case "wheel":
                Expect(words, 3, 3);
                events.Add((time, new ScriptedEvent(ScriptedEventKind.Wheel, Wheel: Number(words[2]))));
                break;
            case "focus" or "blur" or "close":
                Expect(words, 2, 2);
                events.Add((time, new ScriptedEvent(WindowEvent(kind))));
                break;
            default:
                throw new FormatException($"unknown event \"{words[1]}\".");
        }
    }

    // "click" stands for a press and a release at the same time.
    private static void AddButton(string[] words, string kind, double time, List<(double, ScriptedEvent)> events)
    {
        int least = Places(words, 4);
        Expect(words, least, least + 1);
        var point = Point(words);
        string? target = Target(words);
        int button = words.Length == least + 1 ? Button(words[least]) : 0;
        if (kind != "up")
            events.Add((time, new ScriptedEvent(ScriptedEventKind.PointerDown, point, button, Target: target)));
        if (kind != "down")
            events.Add((time, new ScriptedEvent(ScriptedEventKind.PointerUp, point, button, Target: target)));
    }

    // "key" stands for a press and a release at the same time.
    private static void AddKey(string[] words, string kind, double time, List<(double, ScriptedEvent)> events)
    {
        Expect(words, 3, 3);
        var key = Key(words[2]);
        if (kind != "keyup")
            events.Add((time, new ScriptedEvent(ScriptedEventKind.KeyDown, Key: key)));
        if (kind != "keydown")
            events.Add((time, new ScriptedEvent(ScriptedEventKind.KeyUp, Key: key)));
    }

    /// <summary>
    /// `AddLine` passes only the three window words, so the default arm is reached by "close"
    /// alone.
    /// </summary>
    private static ScriptedEventKind WindowEvent(string kind) => kind switch
    {
        "focus" => ScriptedEventKind.Focus,
        "blur" => ScriptedEventKind.Blur,
        _ => ScriptedEventKind.Close,
    };

    /// <summary>
    /// The limits count the time and the event word too, so the message subtracts 2: limits of 4
    /// and 5 read "takes 2 or 3 argument(s)".
    /// </summary>
    private static void Expect(string[] words, int least, int most)
    {
        if (words.Length < least || words.Length > most)
            throw new FormatException($"\"{words[1]}\" takes {(least == most ? $"{least - 2}" : $"{least - 2} or {most - 2}")} argument(s).");
    }

    // No sign is accepted, so a negative time is refused with the rest; NaN and infinity parse as words and are refused after.
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a time: give seconds of game time from 0 up, such as 1.5.");

    /// <summary>
    /// Unlike a time, a coordinate or wheel step may have a sign or an exponent, so "-1" and "1e2"
    /// are accepted. NaN and infinity parse but are refused by the finite check.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a number.");

    private static bool NamesWidget(string[] words) => words.Length > 2 && words[2].StartsWith('@');

    // A widget's path takes the place of the two numbers of a point: one word fewer.
    private static int Places(string[] words, int withPoint) => NamesWidget(words) ? withPoint - 1 : withPoint;

    private static string? Target(string[] words)
    {
        if (!NamesWidget(words))
            return null;
        string path = words[2][1..].Trim('/');
        return path.Length > 0 ? path : throw new FormatException("\"@\" needs a widget's path, such as @Canvas/HUD/UpgradesButton.");
    }

    private static Vector2 Point(string[] words) => NamesWidget(words) ? Vector2.Zero : new(Number(words[2]), Number(words[3]));

    private static int Button(string text) => text.ToLowerInvariant() switch
    {
        "left" => 0,
        "right" => 1,
        "middle" => 2,
        _ => throw new FormatException($"unknown button \"{text}\"; use left, right or middle."),
    };

    /// <summary>
    /// `Enum.TryParse` also accepts numbers, so the first character must be a letter, or "13" would
    /// pass as a key code. Case is ignored, and "None" is refused although it is a member of the
    /// enum.
    /// </summary>
    private static KeyCode Key(string text) =>
        char.IsLetter(text[0]) && Enum.TryParse<KeyCode>(text, ignoreCase: true, out var key) && key != KeyCode.None
            ? key
            : throw new FormatException($"unknown key \"{text}\".");
}
