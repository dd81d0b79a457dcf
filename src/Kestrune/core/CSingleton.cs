namespace Kestrune.Core;

/// <summary>Base of plain-object managers made on first use. Main thread.</summary>
public abstract class CSingleton<T> where T : CSingleton<T>
{
    protected static T? m_Instance;

    protected CSingleton()
    {
    }

    /// <summary>The one instance of T, made with its parameterless constructor on first use.</summary>
    public static T Instance => m_Instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
