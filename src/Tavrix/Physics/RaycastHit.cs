using System.Numerics;

namespace Tavrix;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, BoxCollider Collider)
{
    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
