using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer.Tests;

/// <summary>Reads a server's database directly, to check what the server stored.</summary>
public static class DatabaseQuery
{
    /// <summary>The single number a fixed query gives.</summary>
    public static long Scalar(DatabaseTarget target, string sql)
    {
        using var connection = target.Open();
        return Convert.ToInt64(Sql.Scalar(connection, null, sql));
    }

    /// <summary>The single number a fixed query of a SQLite file gives.</summary>
    public static long Scalar(string databasePath, string sql) => Scalar(DatabaseTarget.Sqlite(databasePath), sql);

    /// <summary>The texts of the first column of a fixed query.</summary>
    public static List<string> Texts(DatabaseTarget target, string sql)
    {
        using var connection = target.Open();
        using var command = Sql.Command(connection, null, sql);
        using var reader = command.ExecuteReader();
        var texts = new List<string>();
        while (reader.Read())
            texts.Add(Convert.ToString(reader.GetValue(0))!);
        return texts;
    }

    /// <summary>The texts of the first column of a fixed query of a SQLite file.</summary>
    public static List<string> Texts(string databasePath, string sql) => Texts(DatabaseTarget.Sqlite(databasePath), sql);
}
