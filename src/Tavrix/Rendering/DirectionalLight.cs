using System.Numerics;

namespace Tavrix;

/// <summary>The light of the world pass: parallel rays in one direction plus an ambient term. The first enabled one is used.</summary>
public sealed class DirectionalLight : Behaviour
{
    private static List<DirectionalLight> Live => World.Current.Lights;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>The colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The light every surface gets whatever way it faces.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>The light used for the world pass, or null when no light is enabled.</summary>
    public static DirectionalLight? Current => Live.Count > 0 ? Live[0] : null;

    /// <inheritdoc/>
    protected override void OnEnabled() => Live.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Live.Remove(this);
}
