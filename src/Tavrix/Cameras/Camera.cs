using System.Numerics;

namespace Tavrix;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) direction with the object's up.
/// Projection follows the right-handed convention of System.Numerics (and of the desktop
/// backend), so what is drawn and what <see cref="WorldToScreenPoint"/> and
/// <see cref="ScreenPointToRay"/> compute always agree. The main camera is the first enabled
/// camera whose object is tagged <see cref="MainCameraTag"/>. Screen points are in pixels, origin
/// bottom left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float MinFieldOfView = 0.01f;
    private const float MaxFieldOfView = 179f;
    private const float MinNearClip = 0.001f;

    private static List<Camera> Live => World.Current.Cameras;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 1000;

    /// <summary>The colour the world pass clears the screen to.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Live)
            {
                if (camera.SceneObject.Tag == MainCameraTag)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>True when this is the main camera.</summary>
    public bool IsMain => Main == this;

    /// <summary>Width of the screen in pixels.</summary>
    public int PixelWidth => Screen.Width;

    /// <summary>Height of the screen in pixels.</summary>
    public int PixelHeight => Screen.Height;

    /// <summary>Width divided by height of the screen.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1;

    /// <summary>Matrix from world space to the camera's view space (row vectors: v * M).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>
    /// Matrix from view space to clip space, with depth from 0 at the near plane to 1 at the far plane.
    /// Settings no projection can have (a view angle of 0 or 180 degrees, a near plane at or behind
    /// the camera, a far plane before the near one) are brought into range rather than thrown at the
    /// frame loop from every pick and every screen point.
    /// </summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(UsableFieldOfView * MathF.PI / 180, Aspect, UsableNearClip, UsableFarClip);

    /// <summary>The screen pixel a world point shows at; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1) / 2 * PixelWidth, (clip.Y / w + 1) / 2 * PixelHeight, clip.W);
    }

    /// <summary>The ray from the camera's position through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var clipToWorld);
        float x = PixelWidth > 0 ? screen.X / PixelWidth * 2 - 1 : 0;
        float y = PixelHeight > 0 ? screen.Y / PixelHeight * 2 - 1 : 0;
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), clipToWorld);
        var position = Transform.Position;
        return new Ray(position, new Vector3(far.X, far.Y, far.Z) / far.W - position);
    }

    /// <summary>The camera and light of a world pass through this camera.</summary>
    public WorldView GetWorldView()
    {
        var light = DirectionalLight.Current;
        var position = Transform.Position;
        return new WorldView(position, position + Transform.Forward, Transform.Up, UsableFieldOfView, UsableNearClip, UsableFarClip,
            Background, light?.Direction ?? DefaultLightDirection, light?.Color ?? Color.White,
            light?.Ambient ?? new Color(0.35f, 0.35f, 0.4f));
    }

    private float UsableFieldOfView => float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView) : 60;

    private float UsableNearClip => float.IsFinite(NearClip) ? Math.Max(NearClip, MinNearClip) : MinNearClip;

    private float UsableFarClip
    {
        get
        {
            float near = UsableNearClip;
            return float.IsFinite(FarClip) && FarClip > near * (1 + 1e-3f) ? FarClip : near * 2 + 1;
        }
    }

    private static Vector3 DefaultLightDirection => Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <inheritdoc/>
    protected override void OnEnabled() => Live.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Live.Remove(this);
}
