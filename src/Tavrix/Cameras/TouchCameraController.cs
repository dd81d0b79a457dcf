using System.Numerics;
using Tavrix.UI;

namespace Tavrix;

/// <summary>
/// Moves the camera on its object: dragging the primary pointer pans over the ground plane so
/// that the grabbed ground point stays under the pointer, and the wheel moves the camera along
/// its view direction. The camera's position is kept inside <see cref="BoundsMin"/> and
/// <see cref="BoundsMax"/>. A drag that starts on UI, and the wheel over UI, leave the camera
/// alone. Turn it off with <see cref="Behaviour.Enabled"/> while a panel is open.
/// </summary>
public sealed class TouchCameraController : Behaviour
{
    private bool _panning;
    private Vector3 _grabbed;

    /// <summary>Height (y) of the ground plane that is grabbed when panning.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Lowest x, y and z the camera may reach.</summary>
    public Vector3 BoundsMin { get; set; } = new(-1000, -1000, -1000);

    /// <summary>Highest x, y and z the camera may reach.</summary>
    public Vector3 BoundsMax { get; set; } = new(1000, 1000, 1000);

    /// <summary>World units one wheel step moves the camera along its view direction.</summary>
    public float ZoomStep { get; set; } = 2;

    /// <summary>True while a pan is under way.</summary>
    public bool IsPanning => _panning;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        var pointer = Input.PointerPosition;
        if (Input.IsButtonPressed(0))
            _panning = !EventSystem.IsPointerOverUI && TryGroundPoint(camera, pointer, out _grabbed);
        else if (_panning && Input.IsButtonHeld(0) && TryGroundPoint(camera, pointer, out var current))
            Transform.Position = Clamp(Transform.Position + _grabbed - current);
        if (!Input.IsButtonHeld(0))
            _panning = false;
        if (Input.WheelDelta != 0 && !EventSystem.IsPointerOverUI)
            Zoom(Input.WheelDelta * ZoomStep);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => _panning = false;

    private bool TryGroundPoint(Camera camera, Vector2 screen, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return false;
        float distance = (GroundHeight - ray.Origin.Y) / ray.Direction.Y;
        if (distance <= 0)
            return false;
        point = ray.GetPoint(distance);
        return true;
    }

    // Moves along the view direction only as far as every axis stays in bounds, so zooming at a
    // limit does not slide the camera sideways.
    private void Zoom(float amount)
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(forward[i]) < 1e-6f)
                continue;
            float target = position[i] + forward[i] * amount;
            float limited = Math.Clamp(target, BoundsMin[i], BoundsMax[i]);
            if (limited != target)
                amount = (limited - position[i]) / forward[i];
        }
        Transform.Position = Clamp(position + forward * amount);
    }

    private Vector3 Clamp(Vector3 position) => Vector3.Clamp(position, BoundsMin, BoundsMax);
}
