namespace Tavrix;

/// <summary>The built-in meshes a mesh renderer can draw, each of unit size around its origin.</summary>
public enum MeshKind
{
    Cube,
    Cylinder,
    Cone,
    Sphere,
    Plane,
}
