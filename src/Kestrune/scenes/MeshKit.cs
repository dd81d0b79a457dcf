using System.Numerics;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>Puts built-in meshes together into the world's buildings and decorations.</summary>
internal static class MeshKit
{
    /// <summary>A mesh part under a parent, placed and scaled in the parent's space.</summary>
    public static SceneObject Part(string name, Transform parent, MeshKind mesh, Vector3 position, Vector3 scale, Color color,
        Quaternion? rotation = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }

    /// <summary>A rotation about the x axis by degrees.</summary>
    public static Quaternion TurnX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>A rotation about the y axis by degrees.</summary>
    public static Quaternion TurnY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
