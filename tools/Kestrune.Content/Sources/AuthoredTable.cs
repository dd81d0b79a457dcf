using System.Text.Json;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// A sound table as the pipeline uses it, whichever form it was authored in: its description, its
/// records, the table text the game reads (and that text parsed, for the checks), and the places in
/// its source file that faults name.
/// </summary>
public sealed class AuthoredTable : IDisposable
{
    private readonly TablePlaces _places;

    /// <summary>Takes a table read from <paramref name="file"/>, with its columns described in <paramref name="descriptionFile"/>.</summary>
    public AuthoredTable(string file, string descriptionFile, TableRecords records, TablePlaces places)
    {
        File = file;
        DescriptionFile = descriptionFile;
        Records = records;
        _places = places;
        Text = TableTextWriter.Write(records);
        Document = JsonDocument.Parse(Text);
    }

    /// <summary>The table's name.</summary>
    public string Name => Description.Table;

    /// <summary>The source file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The file that describes the columns, relative to the content folder: the ".columns" file, or the spreadsheet itself.</summary>
    public string DescriptionFile { get; }

    /// <summary>The columns and what the table is.</summary>
    public TableDescription Description => Records.Description;

    /// <summary>The records as read.</summary>
    public TableRecords Records { get; }

    /// <summary>The table text the game reads, the same bytes for the same data in either form.</summary>
    public byte[] Text { get; }

    /// <summary>The table text, parsed.</summary>
    public JsonDocument Document { get; }

    /// <summary>A fault at a row (an index, from 0) or, with none, at the one record, and at a member of it when given.</summary>
    public ContentFault Fault(int? row, string? member, string message) => _places.Fault(File, row, member, message);

    /// <inheritdoc/>
    public void Dispose() => Document.Dispose();
}
