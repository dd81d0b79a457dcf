using Tavrix;
using Tavrix.Tweening;

namespace Kestrune.Game;

/// <summary>Makes the marker of the next building pulse without end.</summary>
public sealed class BuildTagAnim : Behaviour
{
    private const float StepSeconds = 0.2f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        new Sequence()
            .Append(Transform.TweenScale(1.2f, StepSeconds))
            .Append(Transform.TweenScale(1.0f, StepSeconds))
            .Append(Transform.TweenScale(0.8f, StepSeconds))
            .Append(Transform.TweenScale(1.0f, StepSeconds))
            .Append(Transform.TweenScale(1.2f, StepSeconds))
            .SetLoops(-1)
            .SetTarget(SceneObject);
    }
}
