using System.Numerics;
using Tavrix;

namespace Kestrune.Game;

/// <summary>Debug helper: each press of the space key scatters 20 copies of a template under its parent.</summary>
public sealed class Test : Behaviour
{
    private const int CopiesPerPress = 20;

    public Transform? template;
    public Transform? parent;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Input.IsKeyPressed(KeyCode.Space) || template == null)
            return;
        for (int i = 0; i < CopiesPerPress; i++)
        {
            var copy = SceneObject.Clone(template.SceneObject, parent);
            copy.SetActive(true);
            copy.Transform.LocalPosition = new Vector3(Between(-300, 300), Between(-450, 300), 0);
        }
    }

    /// <summary>A uniform random float with both ends included.</summary>
    private static float Between(float min, float max) => min + (max - min) * (Random.Shared.Next(0, int.MaxValue) / (float)(int.MaxValue - 1));
}
