using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kestrune.Assets;
using Kestrune.Tables;
using Tavrix;

namespace Kestrune.Bench;

/// <summary>
/// Start-up loading on content built by the pipeline: a fresh runtime, the asset manager's start-up
/// (manifest bundle), the building table from the built-in resources (unscrambled and parsed) and
/// one icon sprite per building from the bundle "build". Each operation starts from a fresh runtime,
/// so nothing is cached between operations; the bare runtime is the baseline.
/// </summary>
[MemoryDiagnoser]
public class LoadBenchmarks
{
    private string _built = "";
    private RuntimeOptions _options = null!;

    /// <summary>Runs the benchmarks and prints their table.</summary>
    public static void Run()
    {
        var job = Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance);
        BenchmarkRunner.Run<LoadBenchmarks>(ManualConfig.CreateMinimumViable().AddJob(job).AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default));
    }

    [GlobalSetup]
    public void BuildContent()
    {
        _built = BenchContent.Build("kestrune-load-bench");
        _options = new RuntimeOptions
        {
            PersistentDataPath = Path.Combine(_built, "Data"),
            ResourcesPath = Path.Combine(_built, "Resources"),
            StreamingAssetsPath = Path.Combine(_built, "StreamingAssets"),
        };
        Log.SetSinks();
    }

    [GlobalCleanup]
    public void RemoveContent() => Directory.Delete(_built, recursive: true);

    [Benchmark(Baseline = true, Description = "fresh runtime only")]
    public void FreshRuntime() => Fresh().Shutdown();

    [Benchmark(Description = "asset manager start-up (manifest)")]
    public void AssetMgrInit()
    {
        var runtime = Fresh();
        AssetMgr.Ins.Init();
        runtime.Shutdown();
    }

    [Benchmark(Description = "building table (6 rows)")]
    public int BuildingTable()
    {
        var runtime = Fresh();
        int rows = PZB_BuildingInfo_DataGetter.GetArrayLenth();
        runtime.Shutdown();
        return rows;
    }

    [Benchmark(Description = "start-up: manifest, building table, 6 icons from \"build\"")]
    public int TableAndIcons()
    {
        var runtime = Fresh();
        var mgr = AssetMgr.Ins;
        mgr.Init();
        int icons = 0;
        foreach (var row in PZB_BuildingInfo_DataGetter.GetArray())
        {
            if (mgr.LoadTexture("build", row.abName) != null)
                icons++;
        }
        runtime.Shutdown();
        return icons;
    }

    private Runtime Fresh() => new(new HeadlessBackend(), _options);
}
