using System.Numerics;

namespace Tavrix;

/// <summary>The camera and light of a world pass.</summary>
public readonly record struct WorldView(
    Vector3 CameraPosition,
    Vector3 CameraTarget,
    Vector3 CameraUp,
    float FieldOfViewDegrees,
    float NearPlane,
    float FarPlane,
    Color Background,
    Vector3 LightDirection,
    Color LightColor,
    Color Ambient);
