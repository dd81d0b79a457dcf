using System.Numerics;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// Debug helper: each press of the space key scatters 20 copies of a template under its parent,
/// x in [-300, 300] and y in [-450, 300] around the parent's centre. Those ranges fit an upright
/// 720 × 1280 parent; along a side where the parent is shorter (the height of a landscape
/// window's canvas) they shrink in proportion, so no copy lands off the screen.
/// </summary>
public sealed class Test : Behaviour
{
    private const int CopiesPerPress = 20;

    private static readonly Vector2 _rangeReference = new(720, 1280);

    public Transform? template;
    public Transform? parent;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Input.IsKeyPressed(KeyCode.Space) || template == null)
            return;
        var spread = Spread();
        for (int i = 0; i < CopiesPerPress; i++)
        {
            var copy = SceneObject.Clone(template.SceneObject, parent);
            copy.SetActive(true);
            copy.Transform.LocalPosition = new Vector3(Between(-300, 300) * spread.X, Between(-450, 300) * spread.Y, 0);
        }
    }

    private Vector2 Spread() =>
        parent is RectTransform { Size: { X: > 0, Y: > 0 } size } ? Vector2.Min(Vector2.One, size / _rangeReference) : Vector2.One;

    /// <summary>A uniform random float with both ends included.</summary>
    private static float Between(float min, float max) => min + (max - min) * (Random.Shared.Next(0, int.MaxValue) / (float)(int.MaxValue - 1));
}
