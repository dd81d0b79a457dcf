using Kestrune.UI;
using Tavrix;

namespace Kestrune.Tests.UI;

/// <summary>A tap target that notes the game time of every pick.</summary>
public sealed class PickRecorder : Btn2D3D
{
    public List<float> Picks { get; } = [];

    public override void OnPick() => Picks.Add(Time.GameTime);

    public override void OnPickOther()
    {
    }

    public override void OnEnter(SceneObject other)
    {
    }

    public override void OnStay(SceneObject other)
    {
    }

    public override void OnExit(SceneObject other)
    {
    }
}
