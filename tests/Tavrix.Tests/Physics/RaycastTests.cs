/*
 * Casts rays at a fixed set of boxes and checks which box is hit, how far away, at what point and
 * with what face normal. The constructor builds the boxes anew for each test, spread along x so
 * that a ray along z meets one group of them, and no frame runs before the cast. A table lists the
 * rays with their expected answers, and a second theory covers the normals of the rotated box.
 */
using System.Numerics;
using Tavrix.Testing;

namespace Tavrix.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const int OtherLayer = 8;
    private readonly HeadlessHarness _harness = new();

    public RaycastTests()
    {
        Box("near", new Vector3(0, 0, 5));
        Box("far", new Vector3(0, 0, 10)).Transform.LocalScale = new Vector3(2, 2, 2);
        Box("layered", new Vector3(3, 0, 5)).SceneObject.Layer = OtherLayer;
        var turned = Box("turned", new Vector3(-3, 0, 5));
        turned.Transform.LocalScale = new Vector3(2, 2, 2);
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Box("offset", new Vector3(6, 0, 5)).Center = new Vector3(0, 0, 2);
        // The full name is needed because plain Physics would mean this test namespace.
        Box("ignored", new Vector3(9, 0, 5)).SceneObject.Layer = Tavrix.Physics.IgnoreRaycastLayer;
        // This box and the disabled one stand in front of "near", so counting either would shorten
        // the first case from 4.5 to 1.5 or 2.5.
        Box("inactive", new Vector3(0, 0, 2)).SceneObject.SetActive(false);
        var disabled = Box("disabled", new Vector3(0, 0, 3));
        disabled.Enabled = false;
    }

    public void Dispose() => _harness.Dispose();

    private static BoxCollider Box(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A box has sides of 1 before scaling, so "near" at z 5 is met at 5 - 0.5 = 4.5, and "far",
    /// doubled at z 10, spans 9 to 11. "turned" shows an edge first, half the diagonal of a square
    /// of side 2 before z 5, which is the square root of 2. A null name means a miss, whose
    /// distance is not checked.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> Cases => new()
    {
        { "the nearest of two boxes in line", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "near", 4.5f },
        { "nothing within the distance", Vector3.Zero, Vector3.UnitZ, 4f, Tavrix.Physics.DefaultRaycastLayers, null, 0 },
        { "a scaled box", new Vector3(0, 0, 7), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "far", 2f },
        { "a scaled box from behind", new Vector3(0, 0, 20), -Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "far", 9f },
        { "starting inside a box skips it", new Vector3(0, 0, 5), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "far", 4f },
        { "another layer in the default mask", new Vector3(3, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "layered", 4.5f },
        { "a layer left out of the mask", new Vector3(3, 0, 0), Vector3.UnitZ, float.PositiveInfinity, ~(1 << OtherLayer), null, 0 },
        { "a box turned and scaled", new Vector3(-3, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "turned", 5 - MathF.Sqrt(2) },
        { "a box with an offset centre", new Vector3(6, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "offset", 6.5f },
        { "the ignore layer under the default mask", new Vector3(9, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, null, 0 },
        { "the ignore layer when every layer is asked for", new Vector3(9, 0, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.AllLayers, "ignored", 4.5f },
        { "a slanted ray", new Vector3(0, 10, 5), new Vector3(0, -1, 0.0001f), float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, "near", 9.5f },
        { "a ray passing above", new Vector3(0, 5, 0), Vector3.UnitZ, float.PositiveInfinity, Tavrix.Physics.DefaultRaycastLayers, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARayCastReportsTheNearestEnabledBoxOnTheMaskedLayers(string situation, Vector3 origin, Vector3 direction,
        float maxDistance, int mask, string? expected, float distance)
    {
        bool hit = Tavrix.Physics.Raycast(new Ray(origin, direction), out var result, maxDistance, mask);

        Assert.True(hit == (expected != null), situation);
        if (expected == null)
            return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Equal(distance, result.Distance, 3);
        // The direction is normalised because the slanted case passes one slightly longer than 1,
        // while the distance counts world units.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, result.Point) < 1e-3f);
    }

    /// <summary>
    /// The nearest edge of the box stands at x = -3, so half a unit to either side the ray enters a
    /// different face. At -3.5 the normal is (-1, 0, -1) normalised, about (-0.707, 0, -0.707); at
    /// -2.5 its x is positive.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, -1f)]
    [InlineData(-2.5f, 1f)]
    public void TheHitNormalIsThatOfTheTurnedFaceTheRayEnters(float x, float normalX)
    {
        Tavrix.Physics.Raycast(new Ray(new Vector3(x, 0, 0), Vector3.UnitZ), out var hit);

        var expected = Vector3.Normalize(new Vector3(normalX, 0, -1));
        Assert.True(Vector3.Distance(expected, hit.Normal) < 1e-3f, hit.Normal.ToString());
        Assert.Equal("turned", hit.SceneObject.Name);
    }
}
