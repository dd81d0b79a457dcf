using Kestrune.Bench;

// dotnet run -c Release --project bench/Kestrune.UpdateBench [-- ROUNDS]
int rounds = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
UpdateBenchmark.Run(rounds, Console.Out);
return 0;
