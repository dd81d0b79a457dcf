/*
 * Runs the unpacker (UnZip.UnzipFile) and the packer (Zip.ZipFile) on real files under a temporary
 * folder and checks what they leave behind. Most extraction tests build an archive in memory with
 * Archive, unpack it into Output, then compare four things: the returned bool, the calls a
 * RecordingUnZip noted, the error log and the files on disk. The packing tests go the other way,
 * writing a folder or a list of files and reading the archive back with the zip package, with
 * UnzipFile or with the system's unzip. xUnit builds a new instance for each test case, so folder
 * and harness are not shared between cases.
 */
using System.Diagnostics;
using ICSharpCode.SharpZipLib.Zip;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Update.Tests;

/// <summary>Extracting archives into a folder (hostile ones included) and writing a folder into a flat stored archive.</summary>
[Collection("Update")]
public sealed class ZipTests : IDisposable
{
    /// <summary>
    /// Output is one level below this folder, so even the targets of the escaping entries, such as
    /// "escaped.txt" beside "out", lie inside it and go when Dispose deletes it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-zip-").FullName;
    private readonly HeadlessHarness _harness = new();

    public void Dispose()
    {
        _harness.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Only the path is made here. The folder does not exist when a test starts, so extraction has
    /// to create it.
    /// </summary>
    private string Output => Path.Combine(_root, "out");

    /// <summary>
    /// Read from the harness on each use, so a test sees what was logged up to that moment.
    /// Assert.Single with a filter then demands exactly one matching message, not at least one.
    /// </summary>
    private IReadOnlyList<string> Errors => _harness.Log.Messages(LogLevel.Error);

    /// <summary>An archive of the entries in order; a name ending in "/" is a directory entry.</summary>
    private static byte[] Archive(params string[] names)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer finishes the archive with its central directory, so this block has
        // to end before ToArray is called.
        using (var writer = new ZipOutputStream(buffer) { IsStreamOwner = false })
        {
            foreach (string name in names)
            {
                writer.PutNextEntry(new ZipEntry(name));
                // The content repeats the entry's name, so "data/a.txt" holds "bytes of
                // data/a.txt" and a test can tell which entry a file came from.
                if (!name.EndsWith('/'))
                    writer.Write(System.Text.Encoding.UTF8.GetBytes("bytes of " + name));
            }
        }
        return buffer.ToArray();
    }

    [Fact]
    public void ADirectoryEntryAndAFileInsideItExtractWithOnePostAndOneFinish()
    {
        var hooks = new RecordingUnZip();

        Assert.True(UnZip.UnzipFile(Archive("data/", "data/a.txt"), Output, null, hooks));

        Assert.Equal("bytes of data/a.txt", File.ReadAllText(Path.Combine(Output, "data", "a.txt")));
        // The directory entry "data/" creates its folder but is not reported as written; only the
        // file is.
        Assert.Equal(["data/a.txt"], hooks.Written);
        Assert.Equal([true], hooks.Finished);
    }

    [Fact]
    public void AFileInAFolderWithoutItsDirectoryEntryFails()
    {
        var hooks = new RecordingUnZip();

        // Entries are handled in order: "top.txt" is written before "data/a.txt" fails for want of
        // its folder, and the failure does not take the first file back.
        Assert.False(UnZip.UnzipFile(Archive("top.txt", "data/a.txt"), Output, null, hooks));

        Assert.True(File.Exists(Path.Combine(Output, "top.txt")));
        Assert.Equal([false], hooks.Finished);
        Assert.Single(Errors, e => e.StartsWith("[ZipUtility.UnzipFile]: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryTheHooksRefuseIsNotWrittenAndTheResultIsTrue()
    {
        var hooks = new RecordingUnZip(skip: "b.txt");

        // A refused entry counts as skipped, not failed, so the other file is still written and
        // the single finish reports true.
        Assert.True(UnZip.UnzipFile(Archive("a.txt", "b.txt"), Output, null, hooks));

        Assert.True(File.Exists(Path.Combine(Output, "a.txt")));
        Assert.False(File.Exists(Path.Combine(Output, "b.txt")));
        Assert.Equal([true], hooks.Finished);
    }

    [Fact]
    public void BytesThatAreNoArchiveFailWithOneFinish()
    {
        var hooks = new RecordingUnZip();

        Assert.False(UnZip.UnzipFile("this is not an archive at all"u8.ToArray(), Output, null, hooks));

        Assert.Equal([false], hooks.Finished);
        Assert.Single(Errors, e => e.StartsWith("[ZipUtility.UnzipFile]: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedCompressedEntryFailsWithOneFinishInsteadOfThrowing()
    {
        // The first byte of the entry's compressed data rewritten: its block header now announces code
        // tables that the inflater cannot build, and the zip package throws an index error for that.
        byte[] archive = DeflatedArchive();
        // A local file header has 30 fixed bytes, then the name, so with the five letters of
        // "a.txt" the compressed data starts at index 35. This holds only while the header has no
        // extra field after the name.
        archive[30 + "a.txt".Length] = 0x44;
        var hooks = new RecordingUnZip();

        Assert.False(UnZip.UnzipFile(archive, Output, null, hooks));

        Assert.Equal([false], hooks.Finished);
        Assert.Single(Errors, e => e.StartsWith("[ZipUtility.UnzipFile]: ", StringComparison.Ordinal));
    }

    /// <summary>One deflated entry "a.txt" of a few hundred bytes, with fixed date and without zip64 fields, so its bytes never change.</summary>
    private static byte[] DeflatedArchive()
    {
        using var buffer = new MemoryStream();
        // A zip64 field would stand between the name and the data, and the caller's offset would
        // then hit that field instead of the compressed block.
        using (var writer = new ZipOutputStream(buffer) { IsStreamOwner = false, UseZip64 = UseZip64.Off })
        {
            writer.PutNextEntry(new ZipEntry("a.txt") { DateTime = new DateTime(2020, 1, 1) });
            // Forty near-identical lines make 710 bytes (10 of 17 and 30 of 18), repetitive enough
            // to deflate well.
            for (int i = 0; i < 40; i++)
                writer.Write(System.Text.Encoding.UTF8.GetBytes("line " + i + " of a text\n"));
        }
        return buffer.ToArray();
    }

    [Fact]
    public void TheCallbackClassHandsTheResultToItsAction()
    {
        var results = new List<bool>();
        string archive = Path.Combine(_root, "a.zip");
        File.WriteAllBytes(archive, Archive("a.txt"));

        Assert.True(UnZip.UnzipFile(archive, Output, null, new UnZipCallBack(results.Add)));
        // A missing file is reported by a false result, and the action still gets its call, so a
        // caller waiting on the callback is not left hanging.
        Assert.False(UnZip.UnzipFile(Path.Combine(_root, "missing.zip"), Output, null, new UnZipCallBack(results.Add)));

        Assert.Equal([true, false], results);
        // This completion text is logged at error level after the successful run as well as the
        // failed one, hence two.
        Assert.Equal(2, Errors.Count(e => e == "解压完成"));
    }

    // "../out-x/evil.txt" lands in a sibling folder whose name begins with the output folder's: a prefix test
    // of the two paths without the separator would let it through.
    [Theory]
    [InlineData("../escaped.txt", "escaped.txt")]
    [InlineData("inner/../../escaped.txt", "escaped.txt")]
    [InlineData("ABSOLUTE", "escaped.txt")]
    [InlineData("../out-x/evil.txt", "out-x/evil.txt")]
    public void AnEntryThatLeavesTheOutputFolderIsRefusedAndNothingIsWrittenOutside(string name, string lands)
    {
        string outside = Path.Combine(_root, lands);
        // The target's parent is made beforehand, so a missing folder cannot be the reason that
        // nothing was written there. For "../out-x/evil.txt" that parent is "out-x", beside "out".
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        // "inner/" comes first so that the folder named in "inner/../../escaped.txt" exists: from
        // "out/inner" two steps up lead to the parent of "out".
        byte[] archive = name == "ABSOLUTE" ? WithAbsoluteName(outside) : Archive("inner/", name);
        var hooks = new RecordingUnZip();

        Assert.False(UnZip.UnzipFile(new MemoryStream(archive), Output, null, hooks));

        Assert.False(File.Exists(outside));
        Assert.Equal([false], hooks.Finished);
        // The word "outside" tells a refused path from other failures, which are logged with the
        // same prefix.
        Assert.Single(Errors, e => e.StartsWith("[ZipUtility.UnzipFile]: ", StringComparison.Ordinal) && e.Contains("outside", StringComparison.Ordinal));
        Assert.Equal([Path.Combine(Output, "inner")], Directory.GetFileSystemEntries(Output));
    }

    /// <summary>
    /// An archive with an entry named by an absolute path. The zip writer makes names relative, so the
    /// entry is written under a stand-in name of the same length whose first byte is then set to "/".
    /// </summary>
    private static byte[] WithAbsoluteName(string absolute)
    {
        // "@" takes one UTF-8 byte, as "/" does, so the name lengths stored in the archive stay
        // right after the patch. The path must begin with "/", since its first character is
        // dropped unchecked.
        string standIn = "@" + absolute[1..];
        byte[] bytes = Archive("inner/", standIn);
        byte[] pattern = System.Text.Encoding.UTF8.GetBytes(standIn);
        int patched = 0;
        // Each search starts again from the beginning. It ends because a patched name no longer
        // begins with "@" and so cannot match again.
        for (int at = bytes.AsSpan().IndexOf(pattern); at >= 0; at = bytes.AsSpan().IndexOf(pattern))
        {
            bytes[at] = (byte)'/';
            patched++;
        }
        // The name is stored twice, in the entry's local header and in the central directory.
        // Readers may use either, so both must be changed; a different count means the archive is
        // not what the test assumes.
        Assert.Equal(2, patched);
        return bytes;
    }

    [Fact]
    public void AFolderBecomesAFlatStoredArchiveThatOtherReadersRead()
    {
        string folder = Path.Combine(_root, "folder");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "one.txt"), "first file");
        File.WriteAllText(Path.Combine(folder, "sub", "two.txt"), "second file, in a sub-folder");
        string archive = Path.Combine(_root, "flat.zip");

        new Zip().ZipFile(folder, archive, null);

        using (var zip = new ZipFile(archive))
        {
            var entries = zip.Cast<ZipEntry>().ToList();
            // Names are sorted first, so the order in which the packer visits files does not
            // matter. "two.txt" has lost its "sub" folder, which is what makes the archive flat.
            Assert.Equal(["one.txt", "two.txt"], entries.Select(e => e.Name).Order());
            Assert.All(entries, e => Assert.Equal(CompressionMethod.Stored, e.CompressionMethod));
            // With testData the package reads every entry's content and checks it against its
            // checksum, not just the headers.
            Assert.True(zip.TestArchive(testData: true));
        }
        Assert.True(UnZip.UnzipFile(archive, Output, null, null));
        Assert.Equal("second file, in a sub-folder", File.ReadAllText(Path.Combine(Output, "two.txt")));

        // The system's own unzip reads it too, where it is installed (CI installs it).
        if (Unzip("-l", archive) is { } listing)
        {
            Assert.Contains("one.txt", listing);
            Assert.Contains("two.txt", listing);
            // In quiet test mode a good archive gives only the summary line. With that removed,
            // anything left over is a complaint and fails the test.
            Assert.Equal("", Unzip("-tq", archive)!.Replace("No errors detected in compressed data of " + archive + ".", "").Trim());
        }
    }

    [Fact]
    public void AnArchiveWrittenIntoTheFolderItHoldsLeavesItselfOut()
    {
        string folder = Path.Combine(_root, "folder");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "one.txt"), "first file");
        // The archive lies in a sub-folder of the folder being packed, so the walk over the files
        // can come across the very file it is writing.
        string archive = Path.Combine(folder, "sub", "backup.zip");

        new Zip().ZipFile(folder, archive, null);

        using var zip = new ZipFile(archive);
        Assert.Equal(["one.txt"], zip.Cast<ZipEntry>().Select(e => e.Name));
        Assert.True(zip.TestArchive(testData: true));
    }

    [Fact]
    public void AListOfFilesBecomesAnArchiveOfThoseFiles()
    {
        string a = Path.Combine(_root, "a.txt"), b = Path.Combine(_root, "b.txt");
        File.WriteAllText(a, "aaaa aaaa aaaa");
        File.WriteAllText(b, "bbbb");
        string archive = Path.Combine(_root, "list.zip");

        // The files are given by full path, yet they come out directly under Output, by file name
        // alone.
        new Zip().ZipFile([a, b], archive);

        Assert.True(UnZip.UnzipFile(archive, Output, null, null));
        Assert.Equal("aaaa aaaa aaaa", File.ReadAllText(Path.Combine(Output, "a.txt")));
        Assert.Equal("bbbb", File.ReadAllText(Path.Combine(Output, "b.txt")));
    }

    /// <summary>
    /// Runs the system's unzip and returns its standard output, or null when the program cannot be
    /// started. A timeout or a non-zero exit code fails the test instead of giving null.
    /// </summary>
    private static string? Unzip(string option, string archive)
    {
        var start = new ProcessStartInfo("unzip") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(option);
        start.ArgumentList.Add(archive);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        using (process)
        {
            // Output is read to its end before the wait; a child blocked on a full pipe would
            // otherwise never exit.
            string output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal(0, process.ExitCode);
            return output;
        }
    }
}
