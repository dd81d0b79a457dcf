using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavrix.Raylib;

/// <summary>
/// The desktop platform on Raylib: one resizable window, the mouse as the primary pointer, the
/// keyboard and wheel, 3D and overlay drawing, fonts, textures, sounds and screenshots. Raylib
/// is one window per process, so only one backend may be open at a time. Main thread.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibFont _builtInFont;
    private readonly AudioPlayer _audio = new();
    private Vector2 _lastMouse = new(float.NaN);
    private double _lastFrameStart = -1;
    private int _targetFrameRate = int.MinValue;
    private bool _focused;
    private bool _disposed;

    /// <summary>True between opening the window and closing it; native resources are only freed while it holds.</summary>
    internal static bool IsWindowOpen { get; private set; }

    /// <summary>Opens the window, scaled down when the screen is too small for it, and the sound device when there is one.</summary>
    public RaylibBackend(RaylibBackendOptions options)
    {
        if (IsWindowOpen)
            throw new InvalidOperationException("A Raylib window is already open.");
        // Raylib carries on after it fails to reach a display and then crashes, so it is not asked to.
        if (DisplayProbe.FindProblem() is { } problem)
            throw new InvalidOperationException(problem);
        // Raylib's own information lines would drown the engine log; its errors still show.
        SetTraceLogLevel(TraceLogLevel.Error);
        // Opening the window is the longest wait of start-up, so the default font is found and its
        // glyphs drawn on worker threads meanwhile.
        var defaultFont = Task.Run(() => PrepareDefaultFont(options));
        // One sample per pixel: meshes are multisampled in their own target, which opens the window sooner.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            defaultFont.GetAwaiter().GetResult().Font?.Dispose();
            throw new InvalidOperationException("The window could not be opened.");
        }
        IsWindowOpen = true;
        try
        {
            SetExitKey(KeyboardKey.Null);
            PlaceWindow(options.PlacementWhenOpen?.Invoke() ?? options);
            _focused = IsWindowFocused();
            HasSoundDevice = OpenSoundDevice();
            _builtInFont = RaylibFont.BuiltIn();
            DefaultFont = LoadDefaultFont(defaultFont.GetAwaiter().GetResult());
            _renderer = new RaylibRenderer((RaylibFont)DefaultFont);
        }
        catch
        {
            // A half-made backend must not keep the one window Raylib allows.
            CloseWindow();
            IsWindowOpen = false;
            throw;
        }
    }

    /// <summary>False on Linux when no X server answers on DISPLAY and no Wayland display is set, where no window can open.</summary>
    public static bool HasDisplay => DisplayProbe.FindProblem() == null;

    /// <summary>Input events applied after the real devices at each poll, from a test or an input file.</summary>
    public ScriptedInput Script { get; } = new();

    /// <inheritdoc/>
    public bool IsHeadless => false;

    /// <inheritdoc/>
    public int ScreenWidth => GetScreenWidth();

    /// <inheritdoc/>
    public int ScreenHeight => GetScreenHeight();

    /// <inheritdoc/>
    public double RealTimeSeconds => GetTime();

    /// <inheritdoc/>
    public IRenderer? Renderer => _renderer;

    /// <inheritdoc/>
    public bool HasSoundDevice { get; }

    /// <inheritdoc/>
    public IFontResource DefaultFont { get; }

    /// <summary>True while the window covers its screen.</summary>
    public bool IsFullscreen => WindowState.IsFullscreen;

    /// <summary>The window's place and size out of fullscreen, in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) WindowedPlacement => WindowState.Windowed;

    /// <summary>Switches the window over the whole screen, or back to its place.</summary>
    public void SetFullscreen(bool fullscreen) => WindowState.SetFullscreen(fullscreen);

    /// <summary>Layouts held in the renderer's text cache, for tests.</summary>
    internal int CachedTextCount => _renderer.CachedTextCount;

    /// <inheritdoc/>
    public string Clipboard
    {
        get => Marshal.PtrToStringUTF8((nint)GetClipboardText()) ?? "";
        set
        {
            fixed (byte* text = NullTerminated(value))
                SetClipboardText((sbyte*)text);
        }
    }

    /// <summary>Reads the real clock; the first frame lasts 0 seconds.</summary>
    public double TickClock()
    {
        double now = GetTime();
        double delta = _lastFrameStart < 0 ? 0 : now - _lastFrameStart;
        _lastFrameStart = now;
        return delta;
    }

    /// <inheritdoc/>
    public void BeginFrame()
    {
        BeginDrawing();
        _renderer.BeginFrame();
    }

    /// <inheritdoc/>
    public void UpdateAudio() => _audio.Update();

    /// <inheritdoc/>
    public void PollEvents(InputState state)
    {
        // Only changes are copied from the devices, so a scripted press is not undone by an idle mouse.
        var mouse = GetMousePosition();
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            state.PointerPosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        }
        for (int button = 0; button < InputState.ButtonCount; button++)
        {
            if (IsMouseButtonPressed((MouseButton)button))
                state.ButtonsHeld[button] = true;
            else if (IsMouseButtonReleased((MouseButton)button))
                state.ButtonsHeld[button] = false;
        }
        state.Wheel += GetMouseWheelMove();
        var keys = KeyMap.Keys;
        for (int key = 1; key < keys.Length; key++)
        {
            if (IsKeyPressed(keys[key]))
                state.KeysHeld[key] = true;
            else if (IsKeyReleased(keys[key]))
                state.KeysHeld[key] = false;
        }
        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            state.FocusChanged = true;
            state.Focused = focused;
        }
        if (WindowShouldClose())
            state.CloseRequested = true;
        // Scripted events are due by the game clock, the one a timed run ends by, not by the window's real time.
        Script.Apply(state, Time.GameTimeAsDouble);
    }

    /// <inheritdoc/>
    public void EndFrame(int targetFrameRate)
    {
        if (targetFrameRate != _targetFrameRate)
        {
            _targetFrameRate = targetFrameRate;
            SetTargetFPS(Math.Max(0, targetFrameRate));
        }
        _renderer.EndFrame();
        // Shows the frame, waits for the target rate and reads the devices for the next poll.
        EndDrawing();
    }

    /// <inheritdoc/>
    public ITextureResource LoadTexture(byte[] data) => RaylibTexture.FromPng(data);

    /// <inheritdoc/>
    public IFontResource LoadFont(byte[] data) => RaylibFont.FromBytes(data);

    /// <inheritdoc/>
    public ISoundResource LoadSound(byte[] data, string extension, bool stream)
    {
        var fileType = extension.TrimStart('.').ToLowerInvariant() switch
        {
            "wav" => ".wav\0"u8,
            "ogg" => ".ogg\0"u8,
            _ => throw new InvalidDataException($"Sounds must be WAV or OGG, not \"{extension}\"."),
        };
        if (!HasSoundDevice)
            return new SilentSound();
        if (stream)
            return RaylibMusic.Open(data, fileType, _audio);
        Wave wave;
        fixed (byte* bytes = data)
        fixed (byte* type = fileType)
            wave = LoadWaveFromMemory((sbyte*)type, bytes, data.Length);
        if (!IsWaveValid(wave))
            throw new InvalidDataException("The data is not a WAV or OGG sound.");
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return new RaylibSound(sound, _audio);
    }

    /// <inheritdoc/>
    public void OpenUrl(string url) => UrlOpener.Open(url);

    /// <inheritdoc/>
    public bool TakeScreenshot(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        try
        {
            fixed (byte* file = NullTerminated(path))
                return ExportImage(image, (sbyte*)file);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _renderer.Dispose();
        DefaultFont.Dispose();
        if (HasSoundDevice)
            CloseAudioDevice();
        CloseWindow();
        IsWindowOpen = false;
    }

    private static void PlaceWindow(RaylibBackendOptions options)
    {
        if (options.Placement is { } kept)
        {
            WindowState.Restore(kept, options.Width / 4, options.Height / 4);
            SetWindowMinSize(options.Width / 4, options.Height / 4);
        }
        else
        {
            FitToScreen(options);
        }
        if (options.IconPng is { } icon)
            WindowState.SetIcon(icon);
        if (options.Fullscreen)
            WindowState.SetFullscreen(true);
    }

    private static void FitToScreen(RaylibBackendOptions options)
    {
        int monitor = GetCurrentMonitor();
        int screenWidth = GetMonitorWidth(monitor), screenHeight = GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0)
            return;
        float scale = MathF.Min(1f, MathF.Min((screenHeight - options.ScreenMargin) / (float)options.Height,
            (screenWidth - options.ScreenMargin / 2f) / options.Width));
        int width = Math.Max(1, (int)MathF.Round(options.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(options.Height * scale));
        if (scale < 1f)
            SetWindowSize(width, height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (screenWidth - width) / 2, (int)origin.Y + Math.Max(0, (screenHeight - height) / 2));
        SetWindowMinSize(options.Width / 4, options.Height / 4);
    }

    private static bool OpenSoundDevice()
    {
        if (SoundDevice.MayExist())
            InitAudioDevice();
        if (IsAudioDeviceReady())
            return true;
        Log.Info("No sound device found: running without sound.");
        return false;
    }

    /// <summary>The default font's file and its glyphs drawn ahead, or the error that stopped it; no window needed. Any thread.</summary>
    private static (string? Path, RaylibFont? Font, Exception? Error) PrepareDefaultFont(RaylibBackendOptions options)
    {
        string? path = options.DefaultFontPath ?? (options.UseSystemFont ? SystemFonts.Find(SystemFonts.Folders()) : null);
        if (path == null)
            return (null, null, null);
        try
        {
            return (path, RaylibFont.Prepare(File.ReadAllBytes(path)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (path, null, e);
        }
    }

    private IFontResource LoadDefaultFont((string? Path, RaylibFont? Font, Exception? Error) prepared)
    {
        if (prepared.Path == null)
        {
            Log.Info("No system font found: using the built-in font.");
            return _builtInFont;
        }
        var error = prepared.Error ?? FinishPreparing(prepared.Font!);
        if (error == null)
            return prepared.Font!;
        prepared.Font?.Dispose();
        Log.Error($"Could not load the font \"{prepared.Path}\": {error.Message}. Using the built-in font.");
        return _builtInFont;
    }

    private static InvalidDataException? FinishPreparing(RaylibFont font)
    {
        try
        {
            font.FinishPreparing();
            return null;
        }
        catch (InvalidDataException e)
        {
            return e;
        }
    }

    private static byte[] NullTerminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
