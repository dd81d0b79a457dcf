using System.Numerics;

namespace Tavrix;

/// <summary>A box that ray casts can hit, placed, turned and scaled with its object's transform.</summary>
public sealed class BoxCollider : Behaviour
{
    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths of the box in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc/>
    protected override void OnEnabled() => Physics.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Physics.Remove(this);

    /// <summary>
    /// The distance along a ray to where it enters the box, with the surface normal there; false when
    /// it misses, when the box is flat to nothing, or when the ray starts inside the box.
    /// </summary>
    public bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
            return false;
        // An affine map keeps the ray parameter, so the local entry parameter is the world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size / 2;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            if (!Slab(origin[i], direction[i], half[i], ref near, ref far, out bool entersHere))
                return false;
            if (entersHere)
                axis = i;
        }
        if (near < 0 || axis < 0)
            return false;
        distance = near;
        var localNormal = Vector3.Zero;
        localNormal[axis] = direction[axis] > 0 ? -1 : 1;
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        return true;
    }

    private static bool Slab(float origin, float direction, float half, ref float near, ref float far, out bool entersHere)
    {
        entersHere = false;
        if (MathF.Abs(direction) < 1e-12f)
            return MathF.Abs(origin) <= half;
        float t1 = (-half - origin) / direction, t2 = (half - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > near)
        {
            near = t1;
            entersHere = true;
        }
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
