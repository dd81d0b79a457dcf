/*
 * Checks the path helpers, folder scans, directory copies and JSON reading of WriteFileHelp and
 * FileWritter, and a few extension methods for arrays and scene objects. xUnit builds a new
 * instance for every test case, so each one starts with an empty temporary folder in _root and an
 * empty log in _harness, and Dispose removes both. A test usually lays out a tree with MakeFiles,
 * calls a helper, turns the result back into slash-separated paths with Names or Relative, and
 * then reads the log. MakeFiles writes each file's own relative path as its text, so the text
 * found after a copy tells which file it came from.
 */
using Kestrune.Tools;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Tools;

public sealed class PathAndFolderTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-tools-").FullName;

    /// <summary>
    /// The recursive delete removes symbolic links themselves and does not follow them, so the
    /// loops that some tests build cannot trap it.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
        _harness.Dispose();
    }

    /// <summary>
    /// Level 1 is the last part of the path, so "a/b/c/d" gives d at level 1 and c at level 2,
    /// while levels 3 and 7 give an empty string. A file name counts as a part, which makes Art
    /// level 2 of the icon path, and doubled or trailing separators add no empty parts.
    /// </summary>
    public static TheoryData<string, int, string> FolderLevels => new()
    {
        { "a/b/c/d", 1, "d" },
        { "a/b/c/d", 2, "c" },
        { "a/b/c/d", 3, "" },
        { "a/b/c/d", 7, "" },
        { @"C:\game\Assets\Art\icon.png", 2, "Art" },
        { "//a//b/c/d/", 1, "d" },
    };

    [Theory]
    [MemberData(nameof(FolderLevels))]
    public void FolderNameByLevelCountsFromTheEnd(string path, int level, string expected)
    {
        Assert.Equal(expected, WriteFileHelp.GetFolderFolderNameByFolderLevel(path, level));
        // A level that is too high returns an empty string silently, unlike level 0, which also
        // logs an error.
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void FolderLevelBelowOneIsAnError()
    {
        Assert.Equal("", WriteFileHelp.GetFolderFolderNameByFolderLevel("a/b/c/d", 0));
        Assert.Equal(["至少从1开始"], _harness.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The second row holds Assets twice, as a folder and in the file name: a cut at the last match
    /// would leave only Assets.png. The separators of the input are kept.
    /// </summary>
    [Theory]
    [InlineData("/home/dev/Game/Assets/Scripts/A.cs", "Assets/Scripts/A.cs")]
    [InlineData(@"D:\Game\Assets\Art\Assets.png", @"Assets\Art\Assets.png")]
    [InlineData("Assets", "Assets")]
    public void RelativePathStartsAtTheFirstAssetsFolder(string path, string expected)
    {
        Assert.Equal(expected, WriteFileHelp.ObsPathToRelativePath(path));
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void APathWithoutAssetsCannotBeMadeRelative()
    {
        // The folder is there in lower case only, so this also pins that the match is
        // case-sensitive.
        Assert.Equal("", WriteFileHelp.ObsPathToRelativePath("/home/dev/assets/a.cs"));
        Assert.Equal(["路径非法，无法将/home/dev/assets/a.cs转换为本地路径！"], _harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FolderScansFindTheEndFoldersAndEveryFile()
    {
        // Paths ending in a slash become empty folders, here a/c and d. On Unix the leading dot is
        // what makes .hidden a hidden folder.
        MakeFiles("top.txt", "a/b/leaf.txt", "a/c/", "d/", ".hidden/inner/x.txt");

        // An end folder is one without subfolders, so a, .hidden and the root itself are not
        // listed. With onlyHaveFile the empty a/c and d drop out as well.
        Assert.Equal(["a/b", "a/c", "d", ".hidden/inner"], Names(WriteFileHelp.FindBelowDirectory(_root, onlyHaveFile: false)), _ignoreOrder);
        Assert.Equal(["a/b", ".hidden/inner"], Names(WriteFileHelp.FindBelowDirectory(_root, onlyHaveFile: true)), _ignoreOrder);
        var files = WriteFileHelp.FindAllFileInfoInDir(_root);
        // Files lying directly in the scanned folder come before those found deeper, so the first
        // place is fixed although the rest is compared without order.
        Assert.Equal("top.txt", files[0].Name);
        Assert.Equal(["top.txt", "a/b/leaf.txt", ".hidden/inner/x.txt"], files.Select(f => Relative(f.FullName)), _ignoreOrder);

        var ends = new List<DirectoryInfo>();
        // With hidden false the whole branch is skipped: inner has no dot in its own name, yet it
        // goes with its parent.
        WriteFileHelp.GetEndDirectories(new DirectoryInfo(_root), ends, onlyHaveFile: false, system: false, hidden: false);
        Assert.Equal(["a/b", "a/c", "d"], Names(ends), _ignoreOrder);
        // Results arrive in the caller's list, so it is emptied to keep the first scan out of the
        // second comparison.
        ends.Clear();
        WriteFileHelp.GetEndDirectories(new DirectoryInfo(_root), ends, onlyHaveFile: true, system: false, hidden: true);
        Assert.Equal(["a/b", ".hidden/inner"], Names(ends), _ignoreOrder);
    }

    // A link back up the tree once made the scans list the same files again and again; a link to a
    // folder outside the tree is still followed, and a second link to it adds nothing.
    [Fact]
    public void FolderScansWalkEachFolderOnceThroughSymbolicLinks()
    {
        MakeFiles("tree/top.txt", "tree/a/b/leaf.txt", "outside/o.txt");
        string tree = Path.Combine(_root, "tree");
        // Both links lead back up the tree: up points at a, which holds it two levels down, and
        // the target ".." of back is resolved from the link's own folder a, which gives tree.
        Directory.CreateSymbolicLink(Path.Combine(tree, "a", "b", "up"), Path.Combine(tree, "a"));
        Directory.CreateSymbolicLink(Path.Combine(tree, "a", "back"), "..");
        Directory.CreateSymbolicLink(Path.Combine(tree, "linked"), Path.Combine(_root, "outside"));
        Directory.CreateSymbolicLink(Path.Combine(tree, "again"), Path.Combine(_root, "outside"));

        var files = Bounded(() => WriteFileHelp.FindAllFileInfoInDir(tree));
        var ends = Bounded(() => WriteFileHelp.FindBelowDirectory(tree, onlyHaveFile: true));

        Assert.Equal("tree/top.txt", Relative(files[0].FullName));
        // Comparing the full sorted list of names shows that no file comes twice. Only names are
        // used, because o.txt may be reached through linked or through again.
        string[] names = [.. files.Select(f => f.Name).Order(StringComparer.Ordinal)];
        Assert.Equal(["leaf.txt", "o.txt", "top.txt"], names);
        // The folder a/b is no end folder here, since it holds the link up. That leaves the
        // outside folder, listed once under whichever of its two links was walked first.
        Assert.Contains(Assert.Single(ends).Name, (string[])["linked", "again"]);
    }

    [Fact]
    public void CopyDirectoryCopiesTheTreeLeavingOutIgnoredFiles()
    {
        // The destination already has an a.txt with the text "dest/a.txt", so the later read of
        // "src/a.txt" proves that it was overwritten.
        MakeFiles("src/a.txt", "src/a.txt.meta", "src/sub/b.txt", "src/empty/", "dest/a.txt");

        WriteFileHelp.CopyDirectory(Path.Combine(_root, "src"), Path.Combine(_root, "dest"), ".meta");

        Assert.Equal(["dest/a.txt", "dest/sub/b.txt"], Names(WriteFileHelp.FindAllFileInfoInDir(Path.Combine(_root, "dest"))), _ignoreOrder);
        Assert.Equal("src/a.txt", File.ReadAllText(Path.Combine(_root, "dest", "a.txt")));
        // A scan for files cannot show an empty folder, so its copy is checked separately.
        Assert.True(Directory.Exists(Path.Combine(_root, "dest", "empty")));
    }

    [Fact]
    public void CopyDirectoryOfAMissingSourceLogsTheError()
    {
        WriteFileHelp.CopyDirectory(Path.Combine(_root, "missing"), Path.Combine(_root, "dest"), "");

        // The missing source raises no exception; one logged error is the only sign of it.
        Assert.Single(_harness.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, "dest/a.txt")]
    [InlineData(true, "src/a.txt")]
    public void FileWritterCopyDirectoryReplacesFilesOnlyWhenAsked(bool overwrite, string expectedA)
    {
        MakeFiles("src/a.txt", "src/sub/b.txt", "dest/a.txt");

        Assert.True(FileWritter.CopyDirectory(Path.Combine(_root, "src"), Path.Combine(_root, "dest"), overwrite));

        Assert.Equal(expectedA, File.ReadAllText(Path.Combine(_root, "dest", "a.txt")));
        Assert.Equal("src/sub/b.txt", File.ReadAllText(Path.Combine(_root, "dest", "sub", "b.txt")));
        // A missing source counts as success for this method and creates no destination, unlike
        // WriteFileHelp.CopyDirectory, which logs an error.
        Assert.True(FileWritter.CopyDirectory(Path.Combine(_root, "missing"), Path.Combine(_root, "other"), overwrite));
        Assert.False(Directory.Exists(Path.Combine(_root, "other")));
    }

    [Fact]
    public void FileWritterCopyDirectoryThatFailsReturnsFalseAndLogsWhy()
    {
        // Without a trailing slash dest becomes a file, which blocks the creation of a folder of
        // that name.
        MakeFiles("src/a.txt", "dest");

        Assert.False(FileWritter.CopyDirectory(Path.Combine(_root, "src"), Path.Combine(_root, "dest"), overwriteexisting: true));

        Assert.Single(_harness.Log.Messages(LogLevel.Error));
    }

    // A copy into the source itself or into a folder below it, also one reached through a link to the
    // source, would copy its own output again and again.
    [Theory]
    [InlineData("src")]
    [InlineData("src/copy")]
    [InlineData("src/sub/copy")]
    [InlineData("alias/copy")]
    public void CopiesIntoTheSourceTreeAreRefusedAndLeaveItAsItWas(string destination)
    {
        MakeFiles("src/a.txt", "src/sub/b.txt");
        string source = Path.Combine(_root, "src"), target = Path.Combine(_root, destination);
        Directory.CreateSymbolicLink(Path.Combine(_root, "alias"), source);

        WriteFileHelp.CopyDirectory(source, target, "");
        // The added separator checks that the comparison of source and target does not depend on
        // how the source path ends.
        Assert.False(FileWritter.CopyDirectory(source + "/", target, overwriteexisting: true));

        Assert.Equal(["src/a.txt", "src/sub/b.txt"], Names(WriteFileHelp.FindAllFileInfoInDir(source)), _ignoreOrder);
        Assert.Equal("src/a.txt", File.ReadAllText(Path.Combine(source, "a.txt")));
        // One error comes from each of the two copy calls.
        Assert.Equal(2, _harness.Log.Messages(LogLevel.Error).Count);
    }

    // An empty path gained a separator and became the root of the file system.
    [Fact]
    public void FileWritterCopyDirectoryWithAnEmptyPathCopiesNothing()
    {
        // The random name cannot clash with a file already at the root of the file system, so the
        // cleanup in the finally block deletes nothing but a file made by this test.
        string name = "kestrune-" + Guid.NewGuid().ToString("N") + ".txt";
        MakeFiles("src/" + name);
        string atRoot = Path.Combine(Path.GetPathRoot(_root)!, name);
        try
        {
            Assert.False(FileWritter.CopyDirectory(Path.Combine(_root, "src"), "", overwriteexisting: true));
            Assert.False(FileWritter.CopyDirectory("", Path.Combine(_root, "dest"), overwriteexisting: true));

            Assert.False(File.Exists(atRoot));
            Assert.False(Directory.Exists(Path.Combine(_root, "dest")));
            Assert.Equal(2, _harness.Log.Messages(LogLevel.Error).Count);
        }
        finally
        {
            File.Delete(atRoot);
        }
    }

    [Fact]
    public void FileWritterCopySaysWhenTheSourceIsMissing()
    {
        MakeFiles("a.txt", "b.txt");
        string a = Path.Combine(_root, "a.txt"), b = Path.Combine(_root, "b.txt"), missing = Path.Combine(_root, "none.txt");

        FileWritter.Copy(a, b);
        // The missing source is neither thrown nor logged as an error: b keeps the text from the
        // first copy, and the message has level Info.
        FileWritter.Copy(missing, b);

        Assert.Equal("a.txt", File.ReadAllText(b));
        Assert.Equal(["有文件不存在 " + missing + " " + b], _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ReadJsonOfAMissingFileLogsAndThrows()
    {
        string missing = Path.Combine(_root, "none.json");

        Assert.Throws<FileNotFoundException>(() => FileWritter.ReadJson<JsonRecord>(missing));
        Assert.Equal(["此路径下不存在json文件" + missing], _harness.Log.Messages(LogLevel.Error));

        // The same path now holds a file, so the read succeeds. The non-ASCII name shows that
        // writing and reading agree on the encoding.
        FileWritter.SaveJsonToFile(missing, "{\"count\":3,\"name\":\"表\"}");
        var record = FileWritter.ReadJson<JsonRecord>(missing);
        Assert.Equal((3, "表"), (record.count, record.name));
    }

    [Fact]
    public void ExtensionsWalkArraysAndObjectPaths()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var leaf = new SceneObject("Leaf", child.Transform);
        var seen = new List<int>();
        int[] numbers = [3, 1, 2];

        // ForEach hands back the very array it was called on, which lets calls be chained, and
        // visits the items in index order.
        Assert.Same(numbers, numbers.ForEach(seen.Add));
        Assert.Equal([3, 1, 2], seen);
        Assert.Equal("Root/Child/Leaf", leaf.Transform.GetPath());
        Assert.Equal("Root", root.Transform.GetPath());
    }

    /// <summary>
    /// Given to Assert.Equal to compare two whole sequences, since the file system promises no
    /// order for the entries of a folder.
    /// </summary>
    private static readonly IEqualityComparer<IEnumerable<string>> _ignoreOrder = new OrderlessComparer();

    // Runs a scan on a thread of its own, so a walk without end fails the test instead of holding up the run.
    private static T Bounded<T>(Func<T> scan) where T : class
    {
        T? result = null;
        Exception? failure = null;
        // An exception that escapes a thread ends the whole test process, so it is caught here and
        // reported by the calling thread.
        var thread = new Thread(() =>
        {
            try
            {
                result = scan();
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true };
        thread.Start();
        // Once Join returns true the thread has finished, so result and failure can be read
        // without a lock. After 30 seconds the test fails, and the background thread does not keep
        // the process alive.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the scan did not end");
        Assert.Null(failure);
        return result!;
    }

    private void MakeFiles(params string[] paths)
    {
        foreach (string path in paths)
        {
            string full = Path.Combine(_root, path);
            if (path.EndsWith('/'))
            {
                Directory.CreateDirectory(full);
                continue;
            }
            // WriteAllText does not create missing parent folders.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, path);
        }
    }

    /// <summary>
    /// Backslashes are replaced so that the expected paths are the same on Windows and Unix.
    /// </summary>
    private string Relative(string path) => Path.GetRelativePath(_root, path).Replace('\\', '/');

    private IEnumerable<string> Names(IEnumerable<FileSystemInfo> entries) => entries.Select(e => Relative(e.FullName)).ToList();

    private sealed class OrderlessComparer : IEqualityComparer<IEnumerable<string>>
    {
        /// <summary>
        /// Sorting both sides drops the order but keeps duplicates, so a, a, b does not equal a, b
        /// and an entry listed twice still fails the test. A null on either side makes them
        /// unequal.
        /// </summary>
        public bool Equals(IEnumerable<string>? x, IEnumerable<string>? y) =>
            x != null && y != null && x.Order(StringComparer.Ordinal).SequenceEqual(y.Order(StringComparer.Ordinal));

        /// <summary>
        /// Sequences that are equal in another order must share a hash code, and a constant meets
        /// that rule.
        /// </summary>
        public int GetHashCode(IEnumerable<string> obj) => 0;
    }
}
