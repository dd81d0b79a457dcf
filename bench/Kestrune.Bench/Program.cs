using BenchmarkDotNet.Running;
using Kestrune.Bench;

// dotnet run -c Release --project bench/Kestrune.Bench -- <verb> [BenchmarkDotNet options]
// Each verb runs one group of benchmarks.
var verbs = new Dictionary<string, Type>(StringComparer.Ordinal)
{
    ["save"] = typeof(SaveBenchmarks),
};

if (args.Length == 0 || !verbs.TryGetValue(args[0], out var benchmarks))
{
    Console.Error.WriteLine("Usage: Kestrune.Bench <verb> [BenchmarkDotNet options]; verbs: " + string.Join(", ", verbs.Keys));
    return 1;
}
BenchmarkRunner.Run(benchmarks, args: args[1..]);
return 0;
