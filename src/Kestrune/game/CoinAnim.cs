using System.Numerics;
using Tavrix;
using Tavrix.Tweening;

namespace Kestrune.Game;

/// <summary>One flying coin: rises and grows, then flies to the gold display and shrinks back.</summary>
public sealed class CoinAnim : Behaviour
{
    private const float StepSeconds = 0.5f;

    public Transform? targetTrans;
    public bool isPlaying;

    /// <summary>Flies the coin from a screen position to the target.</summary>
    public void DoAnim(Vector3 position)
    {
        isPlaying = true;
        SceneObject.SetActive(true);
        Transform.Position = position;
        var target = targetTrans?.Position ?? position;
        new Sequence()
            .Append(Transform.TweenMoveY(position.Y + 20, StepSeconds))
            .Join(Transform.TweenScale(1.2f, StepSeconds))
            .Append(Transform.TweenMove(target, StepSeconds))
            .Join(Transform.TweenScale(1f, StepSeconds))
            .SetTarget(SceneObject)
            .OnComplete(Land);
    }

    private void Land()
    {
        SceneObject.SetActive(false);
        isPlaying = false;
    }
}
