using System.Numerics;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// Splits the world's pieces into still ones, which a renderer draws once into a kept picture,
/// and moving ones, drawn over that picture every frame. A piece is still once it has kept its
/// place, shape and colour for a while; one that moves again goes back to the moving ones and
/// waits twice as long before it counts as still again, so workers that pause now and then stay
/// moving while a floor that changed once joins the picture again soon after. The picture is
/// stale when the view (camera, window size, light) or a still piece changed; while the view
/// moves it is not kept at all. Pieces under a <see cref="MovingPart"/> never join the picture.
/// </summary>
public sealed class StillScene
{
    /// <summary>Frames a piece must rest before it first counts as still.</summary>
    public const int FirstRestFrames = 30;

    /// <summary>The longest wait a restless piece ever gets: about half a minute at 60 fps.</summary>
    public const int LongestRestFrames = 1800;

    internal struct Seen
    {
        public Matrix4x4 World;
        public Color Color;
        public int ShapeVersion;
        public int RestFrames;
        public int RestNeeded;
        public bool Still;
        public long Id;
    }

    private static long nextId;
    private readonly List<MeshRenderer> still = [];
    private readonly List<MeshRenderer> moving = [];
    private View lastView;
    private long lastStillSignature;
    private bool pictureValid;

    /// <summary>The pieces the kept picture holds, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Still => still;

    /// <summary>The pieces drawn every frame.</summary>
    public IReadOnlyList<MeshRenderer> Moving => moving;

    /// <summary>The view moved this frame: draw every piece directly, the picture would be stale at once.</summary>
    public bool ViewMoving { get; private set; }

    /// <summary>The picture must be drawn again this frame before the moving pieces go over it.</summary>
    public bool Redraw { get; private set; }

    /// <summary>How many times the picture was drawn again, for tests and the bench.</summary>
    public long Redraws { get; private set; }

    /// <summary>Everything the kept picture depends on besides the pieces themselves.</summary>
    public readonly record struct View(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far, Vector2 ScreenSize,
        Vector3 LightDirection, Color LightColor, float LightIntensity, Color Ambient);

    public static View ViewOf(Camera camera, Vector2 screenSize, DirectionalLight? light) =>
        new(camera.Position, camera.Forward, camera.Up, camera.FieldOfView, camera.Near, camera.Far, screenSize,
            light?.Direction ?? DirectionalLight.DefaultDirection, light?.Color ?? DirectionalLight.DefaultColor,
            light?.Intensity ?? DirectionalLight.DefaultIntensity, light?.Ambient ?? DirectionalLight.DefaultAmbient);

    /// <summary>Sorts this frame's pieces and decides whether the picture is drawn again.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, in View view)
    {
        still.Clear();
        moving.Clear();
        var stale = false;
        long signature = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            ref var seen = ref r.Seen;
            if (seen.Id == 0) seen = new Seen { Id = unchecked(++nextId * (long)0x9E3779B97F4A7C15UL) | 1, RestNeeded = FirstRestFrames, World = r.Transform.LocalToWorld, Color = r.Color, ShapeVersion = r.ShapeVersion };
            else if (Changed(r, ref seen))
            {
                seen.RestFrames = 0;
                if (seen.Still)
                {
                    seen.Still = false;
                    seen.RestNeeded = Math.Min(seen.RestNeeded * 2, LongestRestFrames);
                }
            }
            else if (!seen.Still && ++seen.RestFrames >= seen.RestNeeded)
            {
                // Asked only here, when a piece would join: rare, so the walk up costs nothing.
                if (MovingPart.Marks(r.Transform)) seen.RestNeeded = int.MaxValue;
                else seen.Still = true;
            }

            if (seen.Still)
            {
                still.Add(r);
                signature += seen.Id;
            }
            else moving.Add(r);
        }
        // The sum of the still pieces' ids changes when one joins, leaves or is switched off.
        stale |= signature != lastStillSignature;
        lastStillSignature = signature;

        ViewMoving = view != lastView;
        lastView = view;
        if (ViewMoving || stale) pictureValid = false;
        Redraw = !ViewMoving && !pictureValid;
        if (Redraw)
        {
            pictureValid = true;
            Redraws++;
        }
    }

    /// <summary>Forgets the picture, as when the renderer lost it.</summary>
    public void Invalidate() => pictureValid = false;

    private static bool Changed(MeshRenderer r, ref Seen seen)
    {
        var world = r.Transform.LocalToWorld;
        var color = r.Color;
        var version = r.ShapeVersion;
        if (world == seen.World && color == seen.Color && version == seen.ShapeVersion) return false;
        seen.World = world;
        seen.Color = color;
        seen.ShapeVersion = version;
        return true;
    }
}
