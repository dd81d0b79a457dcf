namespace Tavrix;

/// <summary>Draws a built-in mesh with its object's transform in the world pass of the main camera.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static List<MeshRenderer> Live => World.Current.MeshRenderers;

    /// <summary>The mesh drawn, of unit size around the object's origin.</summary>
    public MeshKind Mesh { get; set; } = MeshKind.Cube;

    /// <summary>The colour the mesh is drawn with (multiplied with the texture when there is one).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>An optional texture laid over the mesh.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The enabled renderers, in the order they were enabled.</summary>
    internal static List<MeshRenderer> All => Live;

    /// <inheritdoc/>
    protected override void OnEnabled() => Live.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Live.Remove(this);
}
