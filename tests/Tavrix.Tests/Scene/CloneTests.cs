/*
 * Checks what cloning a scene object does to its components' references and which lifecycle calls
 * the copy receives. One test fills a component with references into and out of the cloned
 * hierarchy and compares them with those of the copy; the other lets an original run for a frame,
 * clones it under a parent and reads the recorded calls.
 */
using System.Numerics;
using Tavrix.Testing;

namespace Tavrix.Tests.Scene;

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ReferencesInsideTheHierarchyPointAtTheCopiesAndOutsideOnesStay()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child", root.Transform);
        var linker = root.AddComponent<Linker>();
        linker.Child = child;
        linker.ChildTransform = child.Transform;
        linker.Outside = outside;
        // Mixes a part of the hierarchy with an outside one, so the list's elements must be told
        // apart one by one.
        linker.Parts = [child.Transform, outside.Transform];
        linker.Number = 7;

        var copy = SceneObject.Clone(root);
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(linker, copied);
        Assert.Equal("child", copied.Child!.Name);
        Assert.NotSame(child, copied.Child);
        Assert.Same(copy.Transform.GetChild(0), copied.ChildTransform);
        Assert.Same(copied.Child.Transform, copied.ChildTransform);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copied.ChildTransform!, outside.Transform], copied.Parts);
        // The list itself must be new too; a shared one would let a change to the copy's parts
        // reach the original.
        Assert.NotSame(linker.Parts, copied.Parts);
        Assert.Equal(7, copied.Number);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void TheCopyGetsItsOwnLifecycleCallsUnderTheGivenParent()
    {
        var parent = new SceneObject("parent");
        var original = new SceneObject("original");
        original.AddComponent<Recorded>();
        _harness.RunFrames(1);
        // Drops the original's own Create, Enabled and Start, so those still expected below can
        // come only from the copy.
        CallRecorder.Calls.Clear();

        var copy = SceneObject.Clone(original, parent.Transform);
        _harness.RunFrames(1);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The copy keeps the name "original", so both objects write the same prefix: the first
        // three calls are the copy's, and the two updates are one from each.
        Assert.Equal(["original.Create", "original.Enabled", "original.Start", "original.Update", "original.Update"],
            CallRecorder.Calls.Where(c => c != "original.LateUpdate"));
    }

    /// <summary>
    /// Holds one field for each kind of value to be copied: an inner and an outer reference, a list
    /// and a plain number.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public List<Transform> Parts = [];
        public int Number;
    }
}
