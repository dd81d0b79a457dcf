using System.Buffers;

namespace Tavrix;

/// <summary>
/// Every live object in creation order, the behaviours each frame call visits, and the queues of
/// starts and destroys. Main thread.
/// </summary>
internal static class SceneRegistry
{
    private const int MaxTeardownPasses = 8;

    private static World W => World.Current;
    private static List<SceneObject> Objects => W.Objects;
    private static List<Behaviour?> Updaters => W.Updaters;
    private static List<Behaviour?> FixedUpdaters => W.FixedUpdaters;
    private static List<Behaviour?> LateUpdaters => W.LateUpdaters;
    private static List<SceneObject> DestroyQueue => W.DestroyQueue;
    private static List<Component> ComponentDestroyQueue => W.ComponentDestroyQueue;
    private static List<Behaviour> PendingStarts => W.PendingStarts;

    public static int ObjectCount => Objects.Count;

    public static void AddObject(SceneObject obj)
    {
        obj.Serial = W.Serial++;
        Objects.Add(obj);
    }

    /// <summary>
    /// Brings a behaviour's created, enabled and registered state in line with its object. Nothing
    /// changes while its object is being destroyed: a behaviour switched on by a disabled call then
    /// would stay in the frame lists after its death.
    /// </summary>
    public static void Refresh(Behaviour behaviour)
    {
        if (!behaviour.IsAlive || !behaviour.SceneObject.IsAlive || IsBeingDestroyed(behaviour))
            return;
        bool objectActive = behaviour.SceneObject.ActiveInHierarchy;
        if (objectActive && !behaviour.Created)
        {
            behaviour.Created = true;
            behaviour.CallCreate();
            if (!behaviour.IsAlive)
                return;
            objectActive = behaviour.SceneObject.ActiveInHierarchy;
        }

        bool shouldRun = objectActive && behaviour.Enabled;
        if (!objectActive)
            RoutineScheduler.StopAll(behaviour);
        if (shouldRun == behaviour.Running)
            return;
        behaviour.Running = shouldRun;
        if (shouldRun)
        {
            Register(behaviour);
            behaviour.CallEnabled();
        }
        else
        {
            Unregister(behaviour);
            behaviour.CallDisabled();
        }
    }

    /// <summary>
    /// Refreshes every behaviour of an object and its descendants, parents first. The calls may add,
    /// destroy or move components and children, so the walk goes over copies of the lists.
    /// </summary>
    public static void RefreshTree(SceneObject obj)
    {
        var components = RentCopy(obj.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            if (components[i] is Behaviour behaviour)
                Refresh(behaviour);
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var transform = obj.Transform;
        var children = RentChildren(transform, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            if (children[i].Parent == transform)
                RefreshTree(children[i].SceneObject);
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    /// <summary>Gives every behaviour that became enabled since the last frame its start call.</summary>
    public static void RunStarts(World w)
    {
        (w.PendingStarts, w.StartBuffer) = (w.StartBuffer, w.PendingStarts);
        var starting = w.StartBuffer;
        for (int i = 0; i < starting.Count; i++)
        {
            var behaviour = starting[i];
            behaviour.QueuedForStart = false;
            if (!behaviour.Running || behaviour.Started)
                continue;
            behaviour.Started = true;
            AddToLists(behaviour);
            behaviour.CallStart();
        }
        starting.Clear();
    }

    // A behaviour turned off and on again during a pass is appended to the list once more; the
    // stamps keep it from being called a second time in the same pass.
    public static void RunFixedUpdates(World w)
    {
        int step = ++w.FixedStep;
        var fixedUpdaters = w.FixedUpdaters;
        for (int i = 0; i < fixedUpdaters.Count; i++)
        {
            if (fixedUpdaters[i] is { } b && b.FixedUpdatedStep != step)
            {
                b.FixedUpdatedStep = step;
                b.CallFixedUpdate();
            }
        }
        CloseGaps(w);
    }

    public static void RunUpdates(World w)
    {
        int frame = w.FrameCount;
        var updaters = w.Updaters;
        for (int i = 0; i < updaters.Count; i++)
        {
            if (updaters[i] is { } b && b.UpdatedFrame != frame)
            {
                b.UpdatedFrame = frame;
                b.CallUpdate();
            }
        }
        CloseGaps(w);
    }

    public static void RunLateUpdates(World w)
    {
        int frame = w.FrameCount;
        var lateUpdaters = w.LateUpdaters;
        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            if (lateUpdaters[i] is { } b && b.LateUpdatedFrame != frame)
            {
                b.LateUpdatedFrame = frame;
                b.CallLateUpdate();
            }
        }
        CloseGaps(w);
    }

    /// <summary>Tells every running behaviour that listens for it that the focus changed.</summary>
    public static void BroadcastFocus(bool focused)
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var components = Objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour { Running: true } b && (b.Mask & LifecycleMask.FocusChanged) != 0)
                    b.CallFocusChanged(focused);
            }
        }
    }

    /// <summary>Gives every running behaviour that listens for it the quit call.</summary>
    public static void BroadcastQuit()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var components = Objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour { Running: true } b && (b.Mask & LifecycleMask.Quit) != 0)
                    b.CallQuit();
            }
        }
    }

    public static void QueueDestroy(SceneObject? obj)
    {
        if (obj is not { IsAlive: true, DestroyQueued: false })
            return;
        obj.DestroyQueued = true;
        DestroyQueue.Add(obj);
    }

    public static void QueueDestroy(Component? component)
    {
        if (component is not { IsAlive: true })
            return;
        if (component is Transform transform)
            QueueDestroy(transform.SceneObject);
        else if (!ComponentDestroyQueue.Contains(component))
            ComponentDestroyQueue.Add(component);
    }

    /// <summary>Carries out the destroys queued during the frame, including those queued by destroy calls.</summary>
    public static void FlushDestroys(World w)
    {
        // An object's destroyed call may queue a component, and the other way round: both queues are
        // worked off until neither has anything left.
        var components = w.ComponentDestroyQueue;
        var objects = w.DestroyQueue;
        while (components.Count > 0 || objects.Count > 0)
        {
            for (int i = 0; i < components.Count; i++)
                DestroyNow(components[i]);
            components.Clear();
            for (int i = 0; i < objects.Count; i++)
                DestroyNow(objects[i]);
            objects.Clear();
        }
        if (w.ObjectsHaveDead)
        {
            w.Objects.RemoveAll(static o => !o.IsAlive);
            w.ObjectsHaveDead = false;
        }
    }

    /// <summary>
    /// Destroys an object and its descendants at once. A destroy asked for from the disabled or
    /// destroyed calls of an object already being destroyed is part of the same destroy.
    /// </summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj is not { IsAlive: true } || IsBeingDestroyed(obj))
            return;
        obj.BeingDestroyed = true;
        DisableTree(obj);
        MarkDestroyed(obj);
        obj.Transform.DetachFromParent();
        W.ObjectsHaveDead = true;
    }

    public static void DestroyNow(Component? component)
    {
        if (component is not { IsAlive: true } || component.BeingDestroyed || IsBeingDestroyed(component.SceneObject))
            return;
        if (component is Transform transform)
        {
            DestroyNow(transform.SceneObject);
            return;
        }
        component.BeingDestroyed = true;
        if (component is Behaviour behaviour)
        {
            if (behaviour.Running)
            {
                behaviour.Running = false;
                Unregister(behaviour);
                behaviour.CallDisabled();
            }
            RoutineScheduler.StopAll(behaviour);
            behaviour.CallDestroyed();
        }
        component.IsAlive = false;
        component.SceneObject.Components.Remove(component);
    }

    /// <summary>
    /// Destroys at once every root object of a scene. Objects that the destroy calls make belong to
    /// the same scene and go with it, so the scene is swept again until it is empty (within a bound,
    /// against calls that make a new object each time; what is left then is told in the log).
    /// </summary>
    public static void DestroyScene(Scene scene)
    {
        var roots = new List<SceneObject>();
        for (int pass = 0; ; pass++)
        {
            roots.Clear();
            foreach (var obj in Objects)
            {
                if (obj.IsAlive && obj.Scene == scene && obj.Transform.Parent == null)
                    roots.Add(obj);
            }
            if (roots.Count == 0)
                return;
            if (pass == MaxTeardownPasses)
            {
                Log.Error($"Scene \"{scene.Name}\" was left with objects its destroy calls kept making after {MaxTeardownPasses} passes.");
                return;
            }
            foreach (var root in roots)
                DestroyNow(root);
            FlushDestroys(W);
        }
    }

    /// <summary>Destroys everything, as the program ends.</summary>
    public static void DestroyAll()
    {
        var roots = Objects.FindAll(static o => o.IsAlive && o.Transform.Parent == null);
        foreach (var root in roots)
            DestroyNow(root);
        FlushDestroys(W);
    }

    public static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var obj in Objects)
        {
            if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            obj.GetComponents(results);
        }
        return results;
    }

    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var obj in Objects)
        {
            if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            if (obj.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Objects)
        {
            if (obj.IsAlive && obj.Tag == tag && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    public static SceneObject? FindByName(string name)
    {
        foreach (var obj in Objects)
        {
            if (obj.IsAlive && obj.Name == name && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    private static void Register(Behaviour behaviour)
    {
        if (behaviour.Started)
        {
            AddToLists(behaviour);
        }
        else if (!behaviour.QueuedForStart)
        {
            behaviour.QueuedForStart = true;
            PendingStarts.Add(behaviour);
        }
    }

    private static void Unregister(Behaviour behaviour)
    {
        if (!behaviour.Started)
            return;
        Remove(Updaters, behaviour);
        Remove(FixedUpdaters, behaviour);
        Remove(LateUpdaters, behaviour);
    }

    private static void AddToLists(Behaviour behaviour)
    {
        if ((behaviour.Mask & LifecycleMask.Update) != 0)
            Updaters.Add(behaviour);
        if ((behaviour.Mask & LifecycleMask.FixedUpdate) != 0)
            FixedUpdaters.Add(behaviour);
        if ((behaviour.Mask & LifecycleMask.LateUpdate) != 0)
            LateUpdaters.Add(behaviour);
    }

    /// <summary>Leaves a gap rather than shifting, so a loop running over the list is not disturbed.</summary>
    private static void Remove(List<Behaviour?> list, Behaviour behaviour)
    {
        int index = list.IndexOf(behaviour);
        if (index < 0)
            return;
        list[index] = null;
        W.ListsHaveGaps = true;
    }

    private static void CloseGaps(World w)
    {
        if (!w.ListsHaveGaps)
            return;
        w.Updaters.RemoveAll(static b => b == null);
        w.FixedUpdaters.RemoveAll(static b => b == null);
        w.LateUpdaters.RemoveAll(static b => b == null);
        w.ListsHaveGaps = false;
    }

    /// <summary>True when the object or one of its ancestors is in the middle of a destroy.</summary>
    private static bool IsBeingDestroyed(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.BeingDestroyed)
                return true;
        }
        return false;
    }

    private static bool IsBeingDestroyed(Behaviour behaviour) =>
        behaviour.BeingDestroyed || IsBeingDestroyed(behaviour.SceneObject);

    private static T[] RentCopy<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private static Transform[] RentChildren(Transform transform, out int count)
    {
        count = transform.ChildCount;
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
            copy[i] = transform.GetChild(i);
        return copy;
    }

    // The disabled calls may move children elsewhere, so the walk goes over copies of the lists.
    private static void DisableTree(SceneObject obj)
    {
        var components = RentCopy(obj.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            if (components[i] is Behaviour { Running: true } behaviour)
            {
                behaviour.Running = false;
                Unregister(behaviour);
                behaviour.CallDisabled();
            }
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = RentChildren(obj.Transform, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            if (children[i].Parent == obj.Transform)
                DisableTree(children[i].SceneObject);
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        // The children were disabled as part of this destroy; one that a destroyed call moves
        // elsewhere still goes with them, rather than living on switched off.
        var children = RentChildren(obj.Transform, out int childCount);
        obj.IsAlive = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour)
            {
                RoutineScheduler.StopAll(behaviour);
                behaviour.CallDestroyed();
            }
            component.IsAlive = false;
        }
        for (int i = 0; i < childCount; i++)
        {
            var child = children[i];
            if (child.Parent != obj.Transform)
                child.DetachFromParent();
            MarkDestroyed(child.SceneObject);
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }
}
