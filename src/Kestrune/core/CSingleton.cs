using Tavrix;

namespace Kestrune.Core;

/// <summary>Base of plain-object managers made on first use, one per runtime. Main thread.</summary>
public abstract class CSingleton<T> where T : CSingleton<T>
{
    protected static T? m_Instance;

    // A plain object has no scene object that a new runtime would end, so it is forgotten by hand:
    // a second runtime in the same process (each test makes one) starts with a fresh manager.
    static CSingleton() => StaticReset.Register(static () => m_Instance = null);

    protected CSingleton()
    {
    }

    /// <summary>The one instance of T, made with its parameterless constructor on first use.</summary>
    public static T Instance => m_Instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
