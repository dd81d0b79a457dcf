/*
 * Checks how a skeleton graphic turns JSON bones and slots into attachment rectangles and colours.
 * Build loads the JSON into a graphic on a fresh UI object, and the tests read the results back by
 * slot index.
 */
using System.Text;
using Tavrix.Skeleton;
using Tavrix.Testing;

namespace Tavrix.Tests.Skeleton;

public sealed class SkeletonGraphicTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private static SkeletonGraphic Build(string json)
    {
        var graphic = SceneObject.CreateUI("hero").AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = SkeletonDataAsset.FromJson(Encoding.UTF8.GetBytes(json));
        graphic.Initialize(overwrite: true);
        return graphic;
    }

    [Fact]
    public void BonesPlaceTheirSlotsThroughTheirParentsOffsetsAndScales()
    {
        var graphic = Build("""
            {"bones":[{"name":"root","x":10,"y":20,"scaleX":2,"scaleY":2},{"name":"arm","parent":"root","x":5,"y":0}],
             "slots":[{"name":"hand","bone":"arm","x":1,"y":1,"width":4,"height":2,"color":"#FF000080"}]}
            """);

        Assert.True(graphic.IsValid);
        // The arm lands at 10 + 5*2 = 20 and the hand at 20 + 1*2 = 22 on both axes. The inherited
        // scale makes the 4x2 slot 8x4, centred there, so its corner is (18, 20).
        Assert.Equal(new Rect(18, 20, 8, 4), graphic.GetAttachmentRect(0));
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), graphic.GetAttachmentColor(0));
    }

    [Fact]
    public void NullsWhereTheDataLeavesSomethingOutReadAsLeftOut()
    {
        var graphic = Build("""
            {"bones":[{"name":"root","parent":null},null],
             "slots":[{"name":"body","bone":null,"width":2,"height":2,"color":null},null]}
            """);
        var empty = Build("""{"bones":null,"slots":null}""");

        // The null slot entry is not counted, and the slot without a bone sits centred on the
        // origin at its own size.
        Assert.Equal(1, graphic.AttachmentCount);
        Assert.Equal(new Rect(-1, -1, 2, 2), graphic.GetAttachmentRect(0));
        Assert.Equal(Color.White, graphic.GetAttachmentColor(0));
        Assert.True(empty.IsValid);
        Assert.Equal(0, empty.AttachmentCount);
    }
}
