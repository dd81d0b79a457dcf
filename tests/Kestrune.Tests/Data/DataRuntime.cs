using Kestrune.Data;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Data;

/// <summary>
/// A fresh headless runtime for one test with a chosen version string, its own data and built-in
/// resources folders and captured log lines. Disposing it runs the quit calls, waits for the
/// queued saves, gives the thread its previous synchronization context back and removes the folders.
/// </summary>
internal sealed class DataRuntime : IDisposable
{
    private readonly HeadlessHarness _harness;

    public DataRuntime(string version = "1.0.3")
    {
        DataPath = Path.Combine(Path.GetTempPath(), "kestrune-data-" + Guid.NewGuid().ToString("N"));
        ResourcesPath = Path.Combine(DataPath, "Resources");
        _harness = new HeadlessHarness(dataPath: DataPath, resourcesPath: ResourcesPath, version: version);
        // These tests await work on other threads; their continuations must not wait for frames.
        SynchronizationContext.SetSynchronizationContext(Runtime.PreviousContext);
        _harness.LoadScene("Boot", () => { });
    }

    public Runtime Runtime => _harness.Runtime;

    public HeadlessBackend Backend => _harness.Backend;

    public CapturingLogSink Log => _harness.Log;

    public string DataPath { get; }

    /// <summary>The built-in resources folder, inside the data folder; not made until a test writes to it.</summary>
    public string ResourcesPath { get; }

    public string FilePath(string name) => Path.Combine(DataPath, name);

    /// <summary>Makes the window lose (false) or gain (true) the focus in the next frame.</summary>
    public void SetFocus(bool focused) => _harness.SetFocus(focused);

    public void Dispose()
    {
        Runtime.Shutdown();
        BinarySerializ.WaitForWrites();
        _harness.Dispose();
        if (Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
