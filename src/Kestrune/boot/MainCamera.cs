using Kestrune.Core;
using Tavrix;

namespace Kestrune.Boot;

/// <summary>The main scene's camera and its touch controller.</summary>
public sealed class MainCamera : Singleton<MainCamera>
{
    private static readonly RuntimeLocal<bool> _stopMoveCameraOfRun = new();
    public static ref bool _stopMoveCamera => ref _stopMoveCameraOfRun.Value;
    private static readonly RuntimeLocal<SceneObject?> _mainCameraOfRun = new();
    public static ref SceneObject? _mainCamera => ref _mainCameraOfRun.Value;

    private TouchCameraController? _Guide_Camera;
    private Camera? _camera;

    /// <summary>The touch camera controller on the camera's object, found on first use.</summary>
    public TouchCameraController? Guide_Camera => _Guide_Camera ??= GetComponent<TouchCameraController>();

    /// <summary>The camera component, found on first use.</summary>
    public Camera? _Camera => _camera ??= GetComponent<Camera>();

    /// <summary>Switches the touch camera controller of the main scene's camera on or off, if that camera exists.</summary>
    public static void SetTouchControl(bool enabled)
    {
        if (_mainCamera is { IsAlive: true } camera && camera.GetComponent<TouchCameraController>() is { } controller)
            controller.Enabled = enabled;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        _stopMoveCamera = true;
        _mainCamera = SceneObject;
    }

    /// <inheritdoc/>
    protected override void OnStart() => _stopMoveCamera = false;
}
