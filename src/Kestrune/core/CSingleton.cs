using Tavrix;

namespace Kestrune.Core;

/// <summary>Base of plain-object managers made on first use, one per runtime. Main thread.</summary>
public abstract class CSingleton<T> where T : CSingleton<T>
{
    // A plain object has no scene object that ends with its run, so each runtime keeps its own:
    // a second runtime in the same process (each test makes one) starts with a fresh manager.
    private static readonly RuntimeLocal<T?> _instanceOfRun = new();

    protected static ref T? m_Instance => ref _instanceOfRun.Value;

    protected CSingleton()
    {
    }

    /// <summary>The one instance of T, made with its parameterless constructor on first use.</summary>
    public static T Instance => m_Instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
