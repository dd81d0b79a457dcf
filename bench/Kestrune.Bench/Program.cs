/*
 * Picks a benchmark by the first argument, runs it to completion and returns 0; a missing or
 * unknown verb prints the usage to standard error and returns 1.
 */
using BenchmarkDotNet.Running;
using Kestrune.Bench;

// dotnet run -c Release --project bench/Kestrune.Bench -- <verb> [options]
switch (args.Length > 0 ? args[0] : "")
{
    case "frame":
        EngineFrameBenchmark.Run();
        UIDepthFrameBenchmark.Run();
        return 0;
    case "game":
        GameFrameBenchmark.Run();
        return 0;
    case "load":
        LoadBenchmarks.Run();
        return 0;
    case "text":
        TextFrameBenchmark.Run();
        return 0;
    case "dispatch":
        DispatchBenchmark.Run();
        return 0;
    case "save":
        // The slice drops the verb, so BenchmarkDotNet parses only its own options.
        BenchmarkRunner.Run<SaveBenchmarks>(args: args[1..]);
        return 0;
    default:
        Console.Error.WriteLine("Usage: Kestrune.Bench frame|game|text|load|dispatch|save [BenchmarkDotNet options]");
        return 1;
}
