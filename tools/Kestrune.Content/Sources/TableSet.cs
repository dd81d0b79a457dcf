namespace Kestrune.Content.Sources;

/// <summary>The sound tables of a content folder, by name, and whether every table source was sound.</summary>
public sealed class TableSet(IReadOnlyList<AuthoredTable> tables, bool sound) : IDisposable
{
    /// <summary>The tables that read without a fault, in name order.</summary>
    public IReadOnlyList<AuthoredTable> Tables { get; } = tables;

    /// <summary>True when no table source had a fault.</summary>
    public bool Sound { get; } = sound;

    /// <summary>The table of a name; null when it is missing or faulty.</summary>
    public AuthoredTable? Find(string name) => Tables.FirstOrDefault(t => t.Name == name);

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var table in Tables)
            table.Dispose();
    }
}
