using System.Numerics;
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>
/// The built-in meshes, each one unit across and centred on its origin: Raylib makes cylinders and
/// cones standing on their base, so those carry an offset that moves their middle to the origin.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshKind>().Length];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[Enum.GetValues<MeshKind>().Length];

    public MeshLibrary()
    {
        var centred = Matrix4x4.Identity;
        var lifted = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Add(MeshKind.Cube, Raylib_cs.Raylib.GenMeshCube(1, 1, 1), centred);
        Add(MeshKind.Cylinder, Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1, 32), lifted);
        Add(MeshKind.Cone, Raylib_cs.Raylib.GenMeshCone(0.5f, 1, 32), lifted);
        Add(MeshKind.Sphere, Raylib_cs.Raylib.GenMeshSphere(0.5f, 16, 32), centred);
        Add(MeshKind.Plane, Raylib_cs.Raylib.GenMeshPlane(1, 1, 1, 1), centred);
    }

    /// <summary>The mesh of a kind.</summary>
    public Mesh Mesh(MeshKind kind) => _meshes[(int)kind];

    /// <summary>The matrix that centres a kind's mesh, applied before the world matrix.</summary>
    public ref readonly Matrix4x4 Offset(MeshKind kind) => ref _offsets[(int)kind];

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!RaylibBackend.IsWindowOpen)
            return;
        foreach (var mesh in _meshes)
            Raylib_cs.Raylib.UnloadMesh(mesh);
    }

    private void Add(MeshKind kind, Mesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)kind] = mesh;
        _offsets[(int)kind] = offset;
    }
}
