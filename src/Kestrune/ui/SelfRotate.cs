using System.Numerics;
using Tavrix;

namespace Kestrune.UI;

/// <summary>A spinner: turns its object about <see cref="DirVector3"/>, in the object's own space, by <see cref="RoateSpeed"/> degrees per second.</summary>
public sealed class SelfRotate : Behaviour
{
    /// <summary>The rotation axis in the object's own space.</summary>
    public Vector3 DirVector3;

    /// <summary>Degrees per second.</summary>
    public float RoateSpeed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (DirVector3 == Vector3.Zero || RoateSpeed == 0)
            return;
        float radians = RoateSpeed * Time.DeltaTime * MathF.PI / 180;
        // The step goes on the right, so the axis is taken in the object's own space.
        Transform.LocalRotation = Quaternion.Normalize(
            Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(DirVector3), radians));
    }
}
