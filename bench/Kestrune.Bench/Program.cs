using Kestrune.Bench;

// dotnet run -c Release --project bench/Kestrune.Bench -- <verb>
if (args.Length > 0 && args[0] == "frame")
{
    EngineFrameBenchmark.Run();
    return 0;
}
if (args.Length > 0 && args[0] == "load")
{
    LoadBenchmarks.Run();
    return 0;
}
Console.Error.WriteLine("Usage: Kestrune.Bench frame|load");
return 1;
