using Tavrix;

namespace Kestrune.Core;

/// <summary>Base of the managers that make their own persistent object on first use.</summary>
public abstract class CSingletonMono<T> : Behaviour where T : CSingletonMono<T>, new()
{
    private static readonly RuntimeLocal<T?> _instanceOfRun = new();

    protected static ref T? m_Instance => ref _instanceOfRun.Value;

    /// <summary>The one instance of T, made on first use and kept across scene loads. Main thread.</summary>
    public static T Instance
    {
        get
        {
            if (!Alive(m_Instance))
            {
                var obj = new SceneObject(typeof(T).Name);
                m_Instance = obj.AddComponent<T>();
                SceneObject.KeepAcrossLoads(obj);
            }
            return m_Instance!;
        }
    }

    /// <summary>Does nothing; calling it through <see cref="Instance"/> brings the instance into existence.</summary>
    public abstract void Sign();

    /// <summary>Forgets the instance when its object goes away, so the next access makes a fresh one.</summary>
    protected override void OnDestroyed()
    {
        if (m_Instance == this)
            m_Instance = null;
    }
}
