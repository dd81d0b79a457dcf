using System.Reflection;
using System.Net.Sockets;
using Kestrune.GameServer;
using Microsoft.Data.Sqlite;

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

// The database's full path is said, so a relative --db can be found after the run.
string databasePath = Path.GetFullPath(options.DatabasePath);
try
{
    return options.CodesToAdd.Count > 0 ? AddCodes() : await RunAsync();
}
catch (SqliteException e)
{
    Console.Error.WriteLine($"The database {databasePath} cannot be used: {e.Message}");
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
    var database = new GameDatabase(databasePath);
    database.Create();
    int added = database.AddGiftCodes(options.CodesToAdd, options.CodeType);
    Console.WriteLine($"Added {added} gift code(s) of type {options.CodeType} to {databasePath}; {options.CodesToAdd.Count - added} were there already.");
    return 0;
}

async Task<int> RunAsync()
{
    await using var app = GameServerApp.Build(options);
    await app.StartAsync();
    foreach (string url in app.Urls)
        Console.WriteLine("Kestrune.GameServer listening on " + url);
    Console.WriteLine("Kestrune.GameServer keeps its data in " + databasePath);
    await app.WaitForShutdownAsync();
    return 0;
}
