using BenchmarkDotNet.Running;
using Kestrune.Bench;

// dotnet run -c Release --project bench/Kestrune.Bench -- <verb> [BenchmarkDotNet options]
// "frame" and "game" step the headless runtime frame by frame and print their own tables;
// "load" and "save" run BenchmarkDotNet groups.
var runs = new Dictionary<string, Action<string[]>>(StringComparer.Ordinal)
{
    ["frame"] = _ => EngineFrameBenchmark.Run(),
    ["load"] = _ => LoadBenchmarks.Run(),
    ["save"] = options => BenchmarkRunner.Run<SaveBenchmarks>(args: options),
};

if (args.Length == 0 || !runs.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("Usage: Kestrune.Bench <verb> [options]; verbs: " + string.Join(", ", runs.Keys));
    return 1;
}
run(args[1..]);
return 0;
