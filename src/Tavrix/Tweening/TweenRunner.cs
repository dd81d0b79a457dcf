namespace Tavrix.Tweening;

/// <summary>
/// Advances every standalone tween once per frame, after the routines. Tweens made during the
/// advance wait for the next frame. Nothing here allocates once the list has grown. Main thread.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Tweens = new(256);
    private static bool _hasGone;

    /// <summary>Tweens held by the runner, killed ones not yet dropped included.</summary>
    public static int Count => Tweens.Count;

    public static void Add(Tween tween) => Tweens.Add(tween);

    public static void Update(float deltaTime)
    {
        int count = Tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = Tweens[i];
            if (tween.Parent == null && !tween.IsKilled)
                Advance(tween, deltaTime);
            _hasGone |= tween.Parent != null || tween.IsKilled;
        }
        if (_hasGone)
        {
            Tweens.RemoveAll(static t => t.Parent != null || t.IsKilled);
            _hasGone = false;
        }
    }

    public static int KillAll(object target, bool complete)
    {
        int killed = 0;
        int count = Tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = Tweens[i];
            if (tween.Parent != null || tween.IsKilled || !tween.Uses(target))
                continue;
            tween.Kill(complete);
            killed++;
        }
        _hasGone |= killed > 0;
        return killed;
    }

    public static bool IsTweening(object target)
    {
        foreach (var tween in Tweens)
        {
            if (tween.Parent == null && !tween.IsKilled && tween.Uses(target))
                return true;
        }
        return false;
    }

    public static void Reset()
    {
        foreach (var tween in Tweens)
            tween.MarkKilled();
        Tweens.Clear();
        _hasGone = false;
    }

    /// <summary>A tween whose target is gone, or whose code throws, is killed; the failure is logged.</summary>
    private static void Advance(Tween tween, float deltaTime)
    {
        try
        {
            if (tween.IsTargetAlive)
                tween.Advance(deltaTime);
            if (!tween.IsTargetAlive || tween.KillRequested)
                tween.Kill();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            tween.MarkKilled();
        }
    }
}
