using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// Sunlight for the lit shader: light travels along <see cref="Direction"/> (world space) with
/// <see cref="Color"/>, and every surface also gets <see cref="Ambient"/>, brighter on faces
/// that look up than on those that look down. A face turned straight to the light gets
/// <see cref="Color"/> × <see cref="Intensity"/> plus the ambient.
/// </summary>
public sealed class DirectionalLight : Component
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public Vector3 Direction { get; set; } = DefaultDirection;

    public static readonly Color DefaultColor = new(255, 246, 232);

    public static readonly Color DefaultAmbient = new(118, 122, 136);

    public Color Color { get; set; } = DefaultColor;

    public const float DefaultIntensity = 0.62f;

    public float Intensity { get; set; } = DefaultIntensity;

    public Color Ambient { get; set; } = DefaultAmbient;

    protected override void OnEnable() => World3D.Current.Add(this);

    protected override void OnDisable() => World3D.Current.Remove(this);
}
