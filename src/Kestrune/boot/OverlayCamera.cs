using Tavrix;

namespace Kestrune.Boot;

/// <summary>The camera of the screen overlay.</summary>
public sealed class OverlayCamera : Behaviour
{
    private Camera? _camera;

    /// <summary>The camera component, set when the component starts.</summary>
    public Camera? Camera => _camera;

    /// <inheritdoc/>
    protected override void OnStart() => _camera = GetComponent<Camera>();
}
