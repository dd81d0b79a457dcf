/*
 * Checks the text patching calls of WriteFileHelp and FileWritter, which find a marker in a file,
 * insert or replace text around it and write the file back. The tests write a temporary file,
 * patch it and compare the whole result, so line breaks count too. Inserting first removes a copy
 * of the context that is already there, which keeps repeated patches from piling up. A missing
 * marker is logged as an error and leaves the file alone.
 */
using System.Text;
using Kestrune.Tools;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Tools;

public sealed class MarkerPatchTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    /// <summary>
    /// The name is unique for each test instance, and the file does not exist until a test writes
    /// it.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "kestrune-patch-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose()
    {
        // Does nothing when the file is missing, as in the test that never creates it.
        File.Delete(_file);
        _harness.Dispose();
    }

    /// <summary>
    /// In the second case the old X goes first and leaves its empty line, then X and a line break
    /// go in after the marker's line. The inserted break is a bare \n even in a text with \r\n, as
    /// the fourth case shows.
    /// </summary>
    public static TheoryData<string, string, string> WriteBelowCases => new()
    {
        // text, context, result: the marker is "MARK" throughout.
        { "a\nMARK\nb", "X", "a\nMARK\nX\n\nb" },
        { "X\nMARK\nb", "X", "\nMARK\nX\n\nb" },
        { "a\nsay MARK here\nb", "X", "a\nsay MARK here\nX\n\nb" },
        { "a\r\nMARK\r\nb", "X", "a\r\nMARK\r\nX\n\nb" },
        { "a\nMARK \nb", "X", "a\nMARK \nX\n\nb" },
    };

    [Theory]
    [MemberData(nameof(WriteBelowCases))]
    public void WriteBelowPutsOneCopyOnTheLineAfterTheMarker(string text, string context, string expected)
    {
        Write(text);
        WriteFileHelp.WriteBelow(_file, "MARK", context);
        Assert.Equal(expected, Read());

        // The first call changed the file, so the text is written again to give the second class
        // the same start.
        Write(text);
        FileWritter.WriteBelow(_file, "MARK", context);
        Assert.Equal(expected, Read());
        Assert.Empty(_harness.Log.AllMessages());
    }

    // Without a line break up to the marker's end, or after the marker on the last line, there is no
    // line to put the context after, so it goes at the end, below the marker.
    [Theory]
    [InlineData("MARK first line\nsecond", "MARK first line\nsecond\nX")]
    [InlineData("a\nMARK", "a\nMARK\nX")]
    [InlineData("a\r\nX\r\nsay MARK", "a\r\n\r\nsay MARK\nX")]
    public void WriteBelowWithoutALineBreakAroundTheMarkerAppendsAtTheEnd(string text, string expected)
    {
        // In the last case the old X is removed, leaving an empty line, before \nX is added at the
        // end.
        Write(text);
        WriteFileHelp.WriteBelow(_file, "MARK", "X");

        Assert.Equal(expected, Read());
        Assert.Equal(["找不到结尾标识符号，添加到最后"], _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void WriteFrontGoesBeforeTheCharacterAheadOfTheMarkerAndOnlyOnce()
    {
        Write("abc MARK");
        // The character ahead of the marker is the space, so X lands between "abc" and the space.
        // The second call removes that X and puts it back at the same place, so the text does not
        // grow.
        WriteFileHelp.WriteFront(_file, "MARK", "X");
        WriteFileHelp.WriteFront(_file, "MARK", "X");
        Assert.Equal("abcX MARK", Read());

        Write("MARK at the start");
        // With no character ahead of the marker, the context goes to the very start.
        WriteFileHelp.WriteFront(_file, "MARK", "X");
        Assert.Equal("XMARK at the start", Read());
    }

    [Theory]
    [InlineData("a\nMARK", "a\n\nX\nMARK", null)]
    [InlineData("X a\nMARK", " a\n\nX\nMARK", null)]
    [InlineData("MARK b", "\nXMARK b", "找不到开头标识符号，添加到最前面")]
    public void WriteBeforePutsTheContextOnALineOfItsOwnAheadOfTheMarker(string text, string expected, string? info)
    {
        Write(text);
        // The line break already ahead of the marker stays, so an empty line comes before X. With
        // no line break ahead, \nX goes to the front without a break behind it, and an info line
        // says so.
        FileWritter.WriteBefore(_file, "MARK", "X");

        Assert.Equal(expected, Read());
        Assert.Equal(info == null ? [] : [info], _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ReplaceChangesEveryCopy()
    {
        Write("one two one");
        WriteFileHelp.Replace(_file, "one", "three");
        Assert.Equal("three two three", Read());
        FileWritter.Replace(_file, "two", "2");
        Assert.Equal("three 2 three", Read());
    }

    [Theory]
    [InlineData("name = \"old\";\nnext = \"keep\";", "\"", "", "name = \"new\";\nnext = \"keep\";")]
    [InlineData("name = \"old\";", "\"", "'", "name = 'new';")]
    [InlineData("name = |old|; other |old|", "|", null, "name = |new|; other |old|")]
    public void ReplaceContentBySymboReplacesTheEnclosedValueAfterTheLeadingText(string text, string symbo, string? newSymbo, string expected)
    {
        Write(text);
        // Only the first enclosed value after the leading text changes; "keep" and the second
        // |old| stay. A new symbol replaces the symbols on both sides, while an empty or null one
        // keeps the old pair.
        WriteFileHelp.ReplaceContentBySymbo(_file, "name = ", symbo, "new", newSymbo);

        Assert.Equal(expected, Read());
    }

    /// <summary>
    /// FileWritter.WriteBelow gets "keep" as its context, a text the file does contain, to show
    /// that the old copy is not removed before the marker has been found.
    /// </summary>
    public static TheoryData<string, Action<string>> MissingMarkers => new()
    {
        { "WriteBelow", f => WriteFileHelp.WriteBelow(f, "MISSING", "X") },
        { "FileWritter.WriteBelow", f => FileWritter.WriteBelow(f, "MISSING", "keep") },
        { "WriteFront", f => WriteFileHelp.WriteFront(f, "MISSING", "X") },
        { "WriteBefore", f => FileWritter.WriteBefore(f, "MISSING", "X") },
        { "Replace", f => WriteFileHelp.Replace(f, "MISSING", "X") },
        { "FileWritter.Replace", f => FileWritter.Replace(f, "MISSING", "X") },
        { "ReplaceContentBySymbo", f => WriteFileHelp.ReplaceContentBySymbo(f, "MISSING", "\"", "X", null) },
    };

    [Theory]
    [MemberData(nameof(MissingMarkers))]
    public void AMissingMarkerIsLoggedAndLeavesTheFileByteForByte(string operation, Action<string> patch)
    {
        // A byte-order mark and a copy of the context: neither may be touched when the marker is missing.
        byte[] original = [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("keep 中文\r\nMARK\n")];
        File.WriteAllBytes(_file, original);

        patch(_file);

        Assert.True(original.AsSpan().SequenceEqual(File.ReadAllBytes(_file)), operation + " changed the file");
        Assert.Equal([_file + "中没有找到标致MISSING"], _harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ReplaceContentBySymboOnAMissingFileSaysSo()
    {
        // No text was written before, so the path has no file, and the call must log that without
        // creating one.
        WriteFileHelp.ReplaceContentBySymbo(_file, "name", "\"", "X", null);

        Assert.Equal([_file + "路径下文件不存在"], _harness.Log.Messages(LogLevel.Error));
        Assert.False(File.Exists(_file));
    }

    [Theory]
    [InlineData("utf-16")]
    [InlineData("utf-8")]
    public void TheEncodingIsReadFromTheByteOrderMarkAndWrittenAsUtf8WithoutOne(string encoding)
    {
        var source = Encoding.GetEncoding(encoding);
        // GetBytes leaves out the mark, so the preamble is added; both encodings therefore start
        // with their own mark.
        File.WriteAllBytes(_file, [.. source.GetPreamble(), .. source.GetBytes("表格\nMARK\n")]);

        WriteFileHelp.WriteBelow(_file, "MARK", "行");

        // Compares raw bytes, because reading the file as text would hide a leftover mark.
        Assert.Equal(Encoding.UTF8.GetBytes("表格\nMARK\n行\n\n"), File.ReadAllBytes(_file));
    }

    [Fact]
    public void WriteFileAndSaveJsonToFileReplaceTheFileWithUtf8WithoutAMark()
    {
        // The longer text comes first so that any remainder of it would show behind the new
        // content.
        File.WriteAllText(_file, "a much longer text than what follows");
        WriteFileHelp.WriteFile(_file, "表");
        Assert.Equal(Encoding.UTF8.GetBytes("表"), File.ReadAllBytes(_file));

        FileWritter.SaveJsonToFile(_file, "{\"a\":1}");
        Assert.Equal("{\"a\":1}"u8.ToArray(), File.ReadAllBytes(_file));
    }

    /// <summary>
    /// Writes UTF-8 without a mark; tests about marks or other encodings write bytes themselves.
    /// </summary>
    private void Write(string text) => File.WriteAllText(_file, text);

    private string Read() => File.ReadAllText(_file);
}
