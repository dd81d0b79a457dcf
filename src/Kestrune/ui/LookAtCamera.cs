using Tavrix;

namespace Kestrune.UI;

/// <summary>A billboard: each time it is enabled, its object faces the way the main camera faces. It does not follow the camera afterwards.</summary>
public sealed class LookAtCamera : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(Transform.Position + camera.Transform.Forward);
    }
}
