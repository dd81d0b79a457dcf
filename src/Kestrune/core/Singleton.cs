using Tavrix;

namespace Kestrune.Core;

/// <summary>
/// Base of the scene managers found in the loaded scenes or made on first use. Duplicates are
/// reported and destroyed at once; the first one found is kept.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly RuntimeLocal<T?> _insOfRun = new();
    private static ref T? _ins => ref _insOfRun.Value;
    private static readonly Lock _lock = new();

    /// <summary>The one instance of T; never null. Main thread.</summary>
    public static T Ins
    {
        get
        {
            lock (_lock)
            {
                if (Alive(_ins))
                    return _ins!;
                _ins = FindOrCreate();
                return _ins;
            }
        }
    }

    private static T FindOrCreate()
    {
        var found = SceneObject.FindAll<T>(includeInactive: true);
        if (found.Count == 0)
        {
            var obj = new SceneObject(typeof(T).Name);
            return obj.AddComponent<T>();
        }
        if (found.Count > 1)
        {
            Log.Error("场景出现多个单例实例：" + typeof(T).Name + "，请修复该问题，否则会造成不可预估的后果");
            for (int i = found.Count - 1; i >= 1; i--)
                SceneObject.DestroyNow(found[i].SceneObject);
        }
        return found[0];
    }
}
