using System.Globalization;
using Kestrune.I18n;

namespace Kestrune.Desktop;

/// <summary>The switches of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames a headless run lasts when neither a frame count nor a duration is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Width of the reference screen that input files and the default window size are given in.</summary>
    public const int ReferenceWidth = 720;

    /// <summary>Height of the reference screen.</summary>
    public const int ReferenceHeight = 1280;

    /// <summary>The largest width or height --size accepts.</summary>
    public const int MaxSize = 16384;

    /// <summary>The text printed by --help.</summary>
    public const string Usage = """
        Usage: Kestrune.Desktop [options]

          --headless          run without a window: fixed 1/60 s steps, no drawing, no sound
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --size WxH          window (or headless screen) size in pixels, default 720x1280; a
                              window larger than the screen is scaled down to fit it
          --screenshot FILE   write the last frame to a PNG file before exiting (needs a window,
                              so not with --headless)
          --data-dir DIR      folder for saves, preferences and logs instead of the user's
          --input FILE        play pointer and key events from a text file (format below)
          --dump FILE         write the scene state, the player (gold, buildings, the payment
                              for time away) and the log lines as JSON at exit
          --fps N             target frame rate; 0 draws as fast as possible (default 60)
          --verbose           show every log line on the console, not only the errors
          --demo              show the engine's demo scene instead of the game
          --device-test       show the device test screen instead of the game
          --content-server URL  check this content base URL for new content while loading
          --language CODE     play this run in a language (en, th, zh-cn) without changing the
                              one chosen in the settings
          --version           print the program's name and version
          --help              show this text

        A headless run without --frames or --seconds lasts 600 frames. A windowed one runs
        until the window is closed.

        What is saved when: the player's progress is written to the data folder every 30 s
        of play (build setting AutoSaveSeconds, 0 for never), after every unlock and
        level-up, when the window loses or gains the focus and when the program ends: by
        closing the window, at the end of --frames or --seconds, or on
        Ctrl-C, SIGTERM or SIGHUP (these finish the frame, save and exit with 0). A kill that
        cannot be caught (SIGKILL, a crash) loses at most the last 30 s of play and no
        purchase. Each run's full log goes to logs/ in the data folder; the last 5 runs are
        kept.

        Exit codes: 0 done, 1 the run failed (no display, a data folder, dump or screenshot
        that cannot be written, missing or damaged built content or settings), 2 a bad
        command line or input file.

        Input file: one event per line, "<seconds> <event> [arguments]"; '#' starts a comment.
        Times are seconds of game time since start, the clock of --seconds, in a window and
        headless alike. Positions are on the 720 x 1280 reference screen, from the bottom-left
        corner, y up, and are scaled to the real window or --size.
          0.5 move X Y              move the pointer
          1.0 click @PATH           tap the middle of the widget at PATH in the dump, such as
                                    @Canvas/HUD/UpgradesButton, wherever the window puts it
          1.0 down X Y [BUTTON]     press a button: left (default), right or middle
          1.1 up X Y [BUTTON]       release it
          1.0 click X Y [BUTTON]    press and release (the release comes one frame later)
          2.0 key NAME              press and release a key (Space, Enter, Escape, A, Alpha1, F5, ...)
          2.0 keydown NAME          press a key
          2.2 keyup NAME            release a key
          2.5 wheel STEPS           turn the wheel; positive is away from the user
          3.0 blur | focus          the window loses or gains the focus
          9.0 close                 the window's close button
        """;

    /// <summary>True to run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run, or null.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of game time to run, or null.</summary>
    public double? Seconds { get; init; }

    /// <summary>Window or headless screen width in pixels.</summary>
    public int Width { get; init; } = ReferenceWidth;

    /// <summary>Window or headless screen height in pixels.</summary>
    public int Height { get; init; } = ReferenceHeight;

    /// <summary>True to show every log line on the console.</summary>
    public bool Verbose { get; init; }

    /// <summary>PNG file to write the last frame to, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder for persistent data, or null for the user's.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Input event file, or null.</summary>
    public string? InputPath { get; init; }

    /// <summary>JSON file written at exit, or null.</summary>
    public string? DumpPath { get; init; }

    /// <summary>Target frame rate, or null for the application's own.</summary>
    public int? FrameRate { get; init; }

    /// <summary>True to show the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>True to show the device test screen instead of the game.</summary>
    public bool DeviceTest { get; init; }

    /// <summary>Content base URL for the update check while loading, or null for the build setting's.</summary>
    public string? ContentServer { get; init; }

    /// <summary>True when --help was given.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>True when --version was given.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>The language code --language gave for this run, or null for the chosen one.</summary>
    public string? Language { get; init; }

    /// <summary>True when --size gave the window's size, which then wins over the size kept from the last run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// The persistent-data folder to use, as a full path so the messages naming a save or the log
    /// file name it whole: the one given, or Kestrune's folder in the user's local data.
    /// </summary>
    public string ResolvedDataDirectory => DataDirectory is { } given ? Path.GetFullPath(given) : UsersDataDirectory;

    // The local data folder need not exist yet (a new account has none): without DoNotVerify the
    // system answers "" for it, and the saves would land in whatever folder the program started in.
    private static string UsersDataDirectory => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Kestrune");

    /// <summary>Reads the switches; throws <see cref="DesktopError"/> for unknown or malformed ones.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            options = name switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(name, Value(args, ref i)) },
                "--seconds" => options with { Seconds = PositiveSeconds(name, Value(args, ref i)) },
                "--size" => WithSize(options, Value(args, ref i)),
                "--verbose" => options with { Verbose = true },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--input" => options with { InputPath = Value(args, ref i) },
                "--dump" => options with { DumpPath = Value(args, ref i) },
                "--fps" => options with { FrameRate = NonNegativeInt(name, Value(args, ref i)) },
                "--demo" => options with { Demo = true },
                "--device-test" => options with { DeviceTest = true },
                "--content-server" => options with { ContentServer = HttpUrl(name, Value(args, ref i)) },
                "--language" => options with { Language = LanguageCode(name, Value(args, ref i)) },
                "--version" => options with { ShowVersion = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new DesktopError($"Unknown option \"{name}\": --help lists the switches."),
            };
        }
        if (options.Frames != null && options.Seconds != null)
            throw new DesktopError("Give either --frames or --seconds, not both.");
        if (options.Demo && options.DeviceTest)
            throw new DesktopError("Give either --demo or --device-test, not both.");
        if (options.ContentServer != null && (options.Demo || options.DeviceTest))
            throw new DesktopError("--content-server checks the game's content; the demo and the device test load none.");
        if (options.Headless && options.ScreenshotPath != null)
            throw new DesktopError("--screenshot needs a window; it cannot be used with --headless.");
        return options;
    }

    // A switch where the value should be is a forgotten value, not a file or folder named "--headless".
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new DesktopError($"{args[i]} needs a value.");
        return args[++i];
    }

    private static string HttpUrl(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new DesktopError($"{name} needs an http or https address, not \"{text}\".");

    private static DesktopOptions WithSize(DesktopOptions options, string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0 && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height) &&
            width is > 0 and <= MaxSize && height is > 0 and <= MaxSize)
            return options with { Width = width, Height = height, SizeGiven = true };
        throw new DesktopError($"--size needs a width and a height in pixels from 1 to {MaxSize}, such as 720x1280, not \"{text}\".");
    }

    private static string LanguageCode(string name, string text)
    {
        string code = text.ToLowerInvariant();
        return LanguageChoice.IsShippedCode(code)
            ? code
            : throw new DesktopError($"{name} needs one of the game's languages ({string.Join(", ", LanguageChoice.ShippedCodes)}), not \"{text}\".");
    }

    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new DesktopError($"{name} needs a whole number above 0, not \"{text}\".");

    private static int NonNegativeInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new DesktopError($"{name} needs a whole number of 0 or more, not \"{text}\".");

    private static double PositiveSeconds(string name, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && value > 0 &&
        double.IsFinite(value)
            ? value
            : throw new DesktopError($"{name} needs a number of seconds above 0, not \"{text}\".");
}
