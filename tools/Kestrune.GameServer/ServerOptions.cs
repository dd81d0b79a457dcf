using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer;

/// <summary>
/// What the command line asks for: the database, the addresses to listen on, and either running
/// the server or adding gift codes.
/// </summary>
public sealed record ServerOptions
{
    /// <summary>The address the server listens on unless told otherwise: this machine only.</summary>
    public const string DefaultUrls = "http://127.0.0.1:9090";

    /// <summary>The usage text printed for a command line that cannot be understood.</summary>
    public const string Usage =
        "usage: Kestrune.GameServer [--db DATABASE] [--urls URL[;URL...]]\n" +
        "       Kestrune.GameServer [--db DATABASE] add-code [--type N] CODE [CODE...]\n" +
        "       Kestrune.GameServer --help | --version\n" +
        "  --db DATABASE  where players, events and gift codes are kept: a SQLite file (default gameserver.db;\n" +
        "                 made when missing), or a PostgreSQL database as postgresql://user@host:port/database\n" +
        "                 or Host=...;Port=...;Username=...;Database=... (the password best in PGPASSWORD)\n" +
        "  --urls URL     the addresses to listen on (default " + DefaultUrls + ", this machine only)\n" +
        "  add-code       adds gift codes of kind N (default 1) instead of running the server";

    /// <summary>The SQLite file used unless told otherwise; made when missing.</summary>
    public const string DefaultDatabase = "gameserver.db";

    /// <summary>The database: a SQLite file, made when missing, or a PostgreSQL database.</summary>
    public DatabaseTarget Database { get; init; } = DatabaseTarget.Sqlite(DefaultDatabase);

    /// <summary>The addresses to listen on, separated by ";".</summary>
    public string Urls { get; init; } = DefaultUrls;

    /// <summary>Gift codes to add instead of running the server; empty to run it.</summary>
    public IReadOnlyList<string> CodesToAdd { get; init; } = [];

    /// <summary>The kind of gift of the codes added.</summary>
    public int CodeType { get; init; } = 1;

    /// <summary>Print the usage instead of doing anything.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with a one-line reason when it is wrong.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Any(static a => a is "--help" or "-h"))
            return new ServerOptions { ShowHelp = true };
        var options = new ServerOptions();
        var codes = new List<string>();
        bool adding = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--db":
                    options = options with { Database = DatabaseTarget.Parse(Value(args, ref i)) };
                    break;
                case "--urls":
                    options = options with { Urls = Addresses(Value(args, ref i)) };
                    break;
                case "--type" when adding:
                    options = options with { CodeType = Number(Value(args, ref i)) };
                    break;
                case "add-code" when !adding:
                    adding = true;
                    break;
                default:
                    if (!adding || arg.StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException($"Unknown argument \"{arg}\".");
                    codes.Add(GiftCode.Check(arg));
                    break;
            }
        }
        if (adding && codes.Count == 0)
            throw new ArgumentException("add-code needs at least one code.");
        return options with { CodesToAdd = codes };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
            throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }

    // The addresses are checked here, so a mistyped one is a usage error and not a failed start.
    private static string Addresses(string urls)
    {
        string[] parts = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // With no address at all the web host would pick its own default, http://localhost:5000.
        if (parts.Length == 0)
            throw new ArgumentException("--urls needs at least one address.");
        foreach (string url in parts)
        {
            BindingAddress address;
            try
            {
                address = BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                throw new ArgumentException($"--urls needs addresses such as {DefaultUrls}, not \"{url}\".");
            }
            if (address.Port is < 0 or > ushort.MaxValue)
                throw new ArgumentException($"The port of \"{url}\" is not from 0 to {ushort.MaxValue}.");
        }
        return urls;
    }

    private static int Number(string text) =>
        int.TryParse(text, out int value) ? value : throw new ArgumentException($"--type needs a whole number, not \"{text}\".");
}
