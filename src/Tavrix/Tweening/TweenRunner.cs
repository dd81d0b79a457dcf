namespace Tavrix.Tweening;

/// <summary>
/// Advances every standalone tween once per frame, after the routines. Tweens made during the
/// advance wait for the next frame. Nothing here allocates once the list has grown. Main thread.
/// </summary>
internal static class TweenRunner
{
    private static List<Tween> Tweens => World.Current.Tweens;
    private static ref bool _hasGone => ref World.Current.TweensGone;

    /// <summary>Tweens held by the runner, killed ones not yet dropped included.</summary>
    public static int Count => Tweens.Count;

    public static void Add(Tween tween) => Tweens.Add(tween);

    public static void Update(World world, float deltaTime)
    {
        var tweens = world.Tweens;
        int count = tweens.Count;
        bool gone = false;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent == null && !tween.IsKilled)
                Advance(tween, deltaTime);
            gone |= tween.Parent != null || tween.IsKilled;
        }
        if (gone || world.TweensGone)
        {
            tweens.RemoveAll(static t => t.Parent != null || t.IsKilled);
            world.TweensGone = false;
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

    /// <summary>Kills every tween of the run as it ends, so a tween held past its run reads as inactive.</summary>
    public static void KillAllAtEnd()
    {
        var tweens = Tweens;
        foreach (var tween in tweens)
            tween.MarkKilled();
        tweens.Clear();
    }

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
