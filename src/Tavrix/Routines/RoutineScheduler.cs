/*
 * Start runs a routine to its first wait and lists it in the current world only if unfinished;
 * Tick later steps the listed ones whose wait is over. Stopping merely marks a routine done. Tick
 * removes marked entries after its loop, so indices hold while routine bodies start or stop
 * others.
 */
using System.Collections;

namespace Tavrix;

/// <summary>Resumes the running routines once per frame. Main thread.</summary>
internal static class RoutineScheduler
{
    private static List<Routine> Running => World.Current.Routines;
    private static ref bool _hasFinished => ref World.Current.RoutinesFinished;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on \"{owner.SceneObject.Name}\": the object is inactive or destroyed.");
        var routine = new Routine(owner, body);
        routine.Step();
        if (!routine.IsDone)
            Running.Add(routine);
        return routine;
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            if (Running[i].Owner == owner)
            {
                // Removing the entry here would shift the list under a Tick whose routine made
                // this call.
                Running[i].Stop();
                // Tick may already be past this index, where its local flag would miss the stop.
                _hasFinished = true;
            }
        }
    }

    /// <summary>Resumes each routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public static void Tick(World world)
    {
        var running = world.Routines;
        int count = running.Count;
        bool finished = false;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && !routine.Owner.IsAlive)
                routine.Stop();
            if (!routine.IsDone && routine.IsReady())
                routine.Step();
            // Also catches routines ended through Routine.Stop, which leaves the world's flag
            // unset.
            finished |= routine.IsDone;
        }
        if (finished || world.RoutinesFinished)
        {
            running.RemoveAll(static r => r.IsDone);
            world.RoutinesFinished = false;
        }
    }
}
