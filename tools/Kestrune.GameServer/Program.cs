using Kestrune.GameServer;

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

if (options.CodesToAdd.Count > 0)
{
    var database = new GameDatabase(options.DatabasePath);
    database.Create();
    int added = database.AddGiftCodes(options.CodesToAdd, options.CodeType);
    Console.WriteLine($"Added {added} gift code(s) of type {options.CodeType}; {options.CodesToAdd.Count - added} were there already.");
    return 0;
}

await using var app = GameServerApp.Build(options);
await app.StartAsync();
foreach (string url in app.Urls)
    Console.WriteLine("Kestrune.GameServer listening on " + url);
await app.WaitForShutdownAsync();
return 0;
