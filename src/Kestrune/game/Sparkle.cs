using System.Numerics;
using Tavrix;
using Tavrix.Tweening;

namespace Kestrune.Game;

/// <summary>A short-lived sparkle: pops, shrinks away and removes itself.</summary>
public sealed class Sparkle : Behaviour
{
    private const float LifeSeconds = 0.6f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.One * 1.4f;
        Transform.TweenScale(0f, LifeSeconds).SetTarget(SceneObject).OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
