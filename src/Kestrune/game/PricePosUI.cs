using Kestrune.Boot;
using Tavrix;

namespace Kestrune.Game;

/// <summary>Keeps an object turned the way the main camera faces.</summary>
public sealed class PricePosUI : Behaviour
{
    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (MainCamera._mainCamera is { IsAlive: true } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
