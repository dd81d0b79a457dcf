namespace Kestrune.GameServer.Storage;

/// <summary>The database engines the server can keep its data in.</summary>
public enum DatabaseKind
{
    /// <summary>One SQLite file on this machine: the default, for one server process.</summary>
    Sqlite,

    /// <summary>A PostgreSQL database, which several server processes can share.</summary>
    PostgreSql,
}
