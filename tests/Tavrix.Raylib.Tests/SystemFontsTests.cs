/*
 * Checks which file SystemFonts.Find picks from a tree of empty files, so only names and paths can
 * decide. Each test gets its own temporary folder, which Dispose deletes.
 */
namespace Tavrix.Raylib.Tests;

public sealed class SystemFontsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tavrix-fonts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// DejaVuSans wins from a deeper folder, and a regular face beats a bold one; a .ttc, a mono
    /// and a symbol face together give null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a/Zed.ttf", "b/deep/DejaVuSans.ttf", "LiberationSans-Regular.ttf" }, "b/deep/DejaVuSans.ttf")]
    [InlineData(new[] { "Symbols.ttf", "MySans-Bold.ttf", "sub/MySans-Regular.otf" }, "sub/MySans-Regular.otf")]
    [InlineData(new[] { "DejaVuSans.ttc", "NotoSansMono.ttf", "Symbols.ttf" }, null)]
    [InlineData(new string[0], null)]
    public void ThePreferredPlainFaceIsChosen(string[] files, string? expected)
    {
        foreach (string file in files)
        {
            string path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }
        // With an empty file list the loop creates nothing, so the root must be made here.
        Directory.CreateDirectory(_root);

        string? found = SystemFonts.Find([_root]);

        Assert.Equal(expected == null ? null : Path.Combine(_root, expected), found);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }
}
