using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>A ray in world space; the direction has unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera at its transform, looking down its local -Z with +Y up. Screen points are
/// window pixels with the origin top-left; the aspect ratio follows the window.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> enabled = [];

    static Camera() => StaticReset.Register(enabled.Clear);

    /// <summary>The first enabled camera, or none.</summary>
    public static Camera? Main => enabled.Count > 0 ? enabled[0] : null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000;

    /// <summary>
    /// How far along the view the player's attention lies: round pieces beyond it are drawn at
    /// their coarse level, where finer steps cost vertices no one looks at. None by default.
    /// </summary>
    public float FocusDistance { get; set; } = float.PositiveInfinity;

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Transform.Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Transform.Rotation));

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);

    public Matrix4x4 ProjectionMatrix(Vector2 screenSize) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1, Near, Far);

    /// <summary>World to window pixels before the perspective divide: view, projection, then viewport.</summary>
    public Matrix4x4 WorldToScreenMatrix(Vector2 screenSize)
    {
        var viewport = new Matrix4x4(
            screenSize.X / 2, 0, 0, 0,
            0, -screenSize.Y / 2, 0, 0,
            0, 0, 1, 0,
            screenSize.X / 2, screenSize.Y / 2, 0, 1);
        return ViewMatrix * ProjectionMatrix(screenSize) * viewport;
    }

    /// <summary>Window pixels of a world point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Screen.Size;
        var clip = Vector4.Transform(new Vector4(world, 1), WorldToScreenMatrix(size));
        var depth = Vector3.Dot(world - Position, Forward);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w, clip.Y / w, depth);
    }

    /// <summary>The ray from the camera through a window pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = Screen.Size;
        var ndc = new Vector2(screen.X / size.X * 2 - 1, 1 - screen.Y / size.Y * 2);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = size.Y > 0 ? size.X / size.Y : 1;
        var right = Vector3.Cross(Forward, Up);
        var direction = Forward + right * (ndc.X * tan * aspect) + Up * (ndc.Y * tan);
        return new Ray(Position, Vector3.Normalize(direction));
    }
}
