using System.Data.Common;
using System.Net.Sockets;
using System.Reflection;
using Kestrune.GameServer;
using Kestrune.GameServer.Storage;

if (args.Contains("--version"))
{
    Console.WriteLine("Kestrune.GameServer " + (typeof(ServerOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+')[0]);
    return 0;
}
ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

// A SQLite file is named by its full path, so a relative --db can be found after the run; a
// PostgreSQL database by its name, host, port and user, never its password.
string database = options.Database.Description;
try
{
    return options.CodesToAdd.Count > 0 ? AddCodes() : await RunAsync();
}
catch (DbException e)
{
    // SQLite says only "unable to open database file" for a folder, which sends the user looking for a file.
    bool folder = options.Database.Kind == DatabaseKind.Sqlite && Directory.Exists(database);
    Console.Error.WriteLine($"Cannot use {database}: {(folder ? "it is a folder, not a database file." : e.Message)}");
    return 1;
}
catch (IOException e)
{
    Console.Error.WriteLine("The server cannot listen: " + e.Message);
    return 1;
}
catch (SocketException e)
{
    // An address that is not this machine's, or a port the user may not take: the socket's own words do not name it.
    Console.Error.WriteLine($"The server cannot listen on {options.Urls}: {e.Message}");
    return 1;
}

int AddCodes()
{
    using var store = new GameDatabase(options.Database);
    store.Create();
    int added = store.AddGiftCodes(options.CodesToAdd, options.CodeType);
    Console.WriteLine($"Added {added} gift code(s) of type {options.CodeType} to {database}; {options.CodesToAdd.Count - added} were there already.");
    return 0;
}

async Task<int> RunAsync()
{
    await using var app = GameServerApp.Build(options);
    await app.StartAsync();
    foreach (string url in app.Urls)
        Console.WriteLine("Kestrune.GameServer listening on " + url);
    Console.WriteLine("Kestrune.GameServer keeps its data in " + database);
    await app.WaitForShutdownAsync();
    return 0;
}
