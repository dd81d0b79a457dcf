using System.Numerics;
using Tavrix;
using Tavrix.Tweening;

namespace Kestrune.Game;

/// <summary>Makes the marker of the next building pulse without end.</summary>
public sealed class BuildTagAnim : Behaviour
{
    private const float StepSeconds = 0.2f;

    private const float LargeScale = 1.2f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Each pass ends at the large size, and a restarted pass begins again from the size its
        // first step started from; starting that first step at the large size too makes the loop
        // seamless instead of snapping the marker back to its normal size every second.
        Transform.LocalScale = Vector3.One * LargeScale;
        new Sequence()
            .Append(Transform.TweenScale(LargeScale, StepSeconds))
            .Append(Transform.TweenScale(1.0f, StepSeconds))
            .Append(Transform.TweenScale(0.8f, StepSeconds))
            .Append(Transform.TweenScale(1.0f, StepSeconds))
            .Append(Transform.TweenScale(LargeScale, StepSeconds))
            .SetLoops(-1)
            .SetTarget(SceneObject);
    }
}
