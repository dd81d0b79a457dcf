namespace Tavrix.Raylib.Tests;

/// <summary>The fonts the game ships, read from the test's output folder, ready for layout without a window.</summary>
internal static class TestFonts
{
    public static string ThaiPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "new_thai.ttf");

    public static string CjkPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansSC-Regular.ttf");

    /// <summary>A font for shaping and layout only; its glyph images are drawn ahead on workers and never uploaded.</summary>
    public static RaylibFont ForLayout(string path) => RaylibFont.Prepare(File.ReadAllBytes(path));
}
