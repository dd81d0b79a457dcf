using System.Globalization;
using Kestrune.ServerBench;

// dotnet run -c Release --project bench/Kestrune.ServerBench [-- [--server DLL] [REQUESTS [SECONDS]]]
// The PostgreSQL rows need a server: .ci/with-postgres dotnet run -c Release --project bench/Kestrune.ServerBench
// Each row sends at most REQUESTS requests (default 20000) for at most SECONDS seconds (default 5), after a short warm-up.
// --server runs another build of the game server (its Kestrune.GameServer.dll), to compare it with this one.
var numbers = new List<int>();
for (int a = 0; a < args.Length; a++)
{
    if (args[a] == "--server" && a + 1 < args.Length)
        ServerProcess.Program = Path.GetFullPath(args[++a]);
    else if (int.TryParse(args[a], out int number) && number > 0)
        numbers.Add(number);
}
int maxRequests = numbers.Count > 0 ? numbers[0] : 20000;
var maxTime = TimeSpan.FromSeconds(numbers.Count > 1 ? numbers[1] : 5);
const int Warmup = 200;
int[] connectionCounts = [1, 8, 32];

var setups = new List<Func<BenchSetup>> { BenchSetup.Sqlite };
string? admin = Environment.GetEnvironmentVariable(BenchSetup.PostgresVariable);
if (string.IsNullOrEmpty(admin))
{
    Console.WriteLine($"No PostgreSQL rows: set {BenchSetup.PostgresVariable}, or run the benchmark through .ci/with-postgres.");
}
else
{
    setups.Add(() => BenchSetup.Postgres(admin, 1));
    setups.Add(() => BenchSetup.Postgres(admin, 2));
}

Console.WriteLine($"Game server {ServerProcess.Program} on loopback; each row at most {maxRequests} requests or {maxTime.TotalSeconds:0} s.");
Console.WriteLine();
Console.WriteLine("| database | request | connections | requests | failed | requests/s | p50 ms | p99 ms | max ms |");
Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|");
var sqliteP99At32 = new List<(string Operation, double P99)>();
foreach (var make in setups)
{
    using var setup = make();
    // Every redemption is of a code not redeemed before, and every first login of a new player: both are writes.
    string[] codes = Enumerable.Range(0, connectionCounts.Length * (Warmup + maxRequests)).Select(i => $"BENCH-{i:D7}").ToArray();
    setup.Store.AddGiftCodes(codes, cdkType: 1);
    int used = 0;
    foreach (int connections in connectionCounts)
    {
        int first = used;
        used += Warmup + maxRequests;
        var runs = new (string Name, string Path, Func<int, string> Body)[]
        {
            ("redeem", "/monkey?opcode=10002", i => $$"""{"cdk":"{{codes[first + i]}}"}"""),
            ("login, new player", "/pandaserverUrl?opcode=10001", i => $$"""{"openID":"bench-{{connections}}-{{i}}"}"""),
            ("login again", "/pandaserverUrl?opcode=10001", i => $$"""{"openID":"bench-{{connections}}-{{i % 100}}"}"""),
        };
        foreach (var (name, path, body) in runs)
        {
            // The warm-up takes the first ones; the measured run goes on from there.
            await LoadRun.RunAsync(name, setup.Urls, path, body, connections, Warmup, maxTime);
            var result = await LoadRun.RunAsync(name, setup.Urls, path, i => body(Warmup + i), connections, maxRequests, maxTime);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {setup.Name} | {name} | {connections} | {result.Requests} | {result.Failed} | {result.PerSecond:0} | {result.P50Ms:0.0} | {result.P99Ms:0.0} | {result.MaxMs:0.0} |"));
            if (setup.Name.StartsWith("SQLite", StringComparison.Ordinal) && connections == 32)
                sqliteP99At32.Add((name, result.P99Ms));
        }
    }
}
Console.WriteLine();
foreach (var (operation, p99) in sqliteP99At32)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"SQLite, 32 connections, {operation}: p99 {p99:0.0} ms, goal under 50 ms: {(p99 < 50 ? "met" : "NOT met")}"));
return 0;
