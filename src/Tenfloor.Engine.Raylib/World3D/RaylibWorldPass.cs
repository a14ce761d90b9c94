using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Draws the 3D world seen by <see cref="Camera.Main"/>: lit primitives and instanced looks first,
/// one instanced call per mesh, then particles and 3D texts as camera-facing quads from one atlas in one call,
/// without writing depth. Runs below the world-space UI canvases. GPU resources are made on the
/// first frame (the window must exist); batches only grow, so a steady scene allocates nothing.
/// While the view rests, the still pieces are drawn once into a kept picture and only the moving
/// ones every frame (<see cref="StillScene"/>); with multisampled edges the picture would lose
/// them, so there everything is drawn every frame. Round pieces small on screen, or beyond the
/// camera's focus (the floors past the ones the player looks at), are drawn at a coarser level.
/// </summary>
public sealed unsafe class RaylibWorldPass : IRenderPass, IDisposable
{
    public const int PassOrder = 100;

    private LitShader? shader;
    private PrimitiveMeshes? meshes;
    private WorldText? text;
    private BillboardBatch? billboards;
    private StillPicture? picture;
    private readonly StillScene split = new();

    private readonly MeshBatches opaque = new();
    private readonly MeshBatches translucent = new();
    private readonly InstanceList instances = new();
    private ViewFrustum frustum;
    private Vector3 eye;
    private Vector3 gaze;
    private float pixelsPerUnitAtOne;
    private float focusDistance;

    /// <summary>Below this radius on screen, in pixels, a round piece's coarse mesh looks the same.</summary>
    private const float CoarseBelowPixels = 16;

    /// <summary>Below this, its least mesh: a bevel or a few facets over two or three pixels (0 in tests, to compare).</summary>
    internal float TinyBelowPixels { get; set; } = 3;

    /// <summary>Off, pieces beyond the camera's focus keep their fine mesh: the tests compare the two.</summary>
    internal bool CoarseBeyondFocus { get; set; } = true;

    public int Order => PassOrder;

    /// <summary>Parts of the world left undrawn, for the bench to time each part by its absence.</summary>
    internal WorldParts Skipped { get; set; }

    /// <summary>How the world was split this frame, and how often the still picture was drawn again.</summary>
    public StillScene Split => split;

    /// <summary>Off, every piece is drawn every frame: the picture's tests compare the two.</summary>
    internal bool KeepsStillPicture { get; set; } = true;

    /// <summary>Pieces handed to the GPU this frame (a still piece counts only when its picture is drawn again).</summary>
    public int PiecesDrawn { get; private set; }

    /// <summary>Of those, the ones drawn with their least mesh.</summary>
    internal int TinyPiecesDrawn { get; private set; }

    /// <summary>Of those, the ones drawn coarse only because they lie beyond the camera's focus.</summary>
    internal int FarPiecesDrawn { get; private set; }

    /// <summary>Adds the world pass to a host whose backend is the Raylib window.</summary>
    public static RaylibWorldPass Install(GameHost host)
    {
        var pass = new RaylibWorldPass();
        host.AddPass(pass);
        return pass;
    }

    public void Render(IGraphics graphics)
    {
        if (Camera.Main is not { } camera) return;
        EnsureResources();
        var world = World3D.Current;
        var light = world.Light;
        shader!.SetLight(light?.Direction ?? DirectionalLight.DefaultDirection, light?.Color ?? DirectionalLight.DefaultColor, light?.Intensity ?? DirectionalLight.DefaultIntensity, light?.Ambient ?? DirectionalLight.DefaultAmbient);

        var forward = camera.Forward;
        var up = camera.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var view = new Camera3D
        {
            Position = camera.Position,
            Target = camera.Position + forward,
            Up = up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        frustum.Set(camera.ViewMatrix * camera.ProjectionMatrix(graphics.ScreenSize));
        eye = camera.Position;
        gaze = forward;
        focusDistance = CoarseBeyondFocus ? camera.FocusDistance : float.PositiveInfinity;
        pixelsPerUnitAtOne = graphics.ScreenSize.Y / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var size = graphics.ScreenSize;
        var window = graphics as RaylibBackend;
        split.Update(world.Renderers, StillScene.ViewOf(camera, size, light));
        PiecesDrawn = 0;
        TinyPiecesDrawn = 0;
        FarPiecesDrawn = 0;
        var keepsPicture = KeepsStillPicture && window is { SmoothEdges: false } && !split.ViewMoving;
        if (keepsPicture && split.Redraw)
        {
            keepsPicture = picture!.Begin((int)size.X, (int)size.Y, RaylibUi.ToRaylib(window!.ClearColor));
            if (keepsPicture)
            {
                DrawPieces(view, size, camera, split.Still, withInstances: false);
                picture!.End();
            }
            else split.Invalidate();
        }
        if (keepsPicture && !Skips(WorldParts.StillPicture)) picture!.Draw();

        var loose = keepsPicture ? split.Moving : world.Renderers;
        DrawPieces(view, size, camera, Skips(WorldParts.MovingPieces) ? [] : loose, withInstances: !Skips(WorldParts.Products), endMode: false);
        if (!Skips(WorldParts.ParticlesAndTexts))
        {
            // Particles, then texts over them: one atlas, one call.
            AddParticles(right, ParticleEffectSystem.Current.Effects);
            var texts = world.Texts;
            for (var i = 0; i < texts.Count; i++) text!.Draw(billboards!, right, up, texts[i]);
        }
        billboards!.Flush();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private bool Skips(WorldParts part) => (Skipped & part) != 0;

    /// <summary>Draws lit pieces in the camera's view; leaves the 3D mode open when told, for the billboards after them.</summary>
    private void DrawPieces(Camera3D view, System.Numerics.Vector2 size, Camera camera, IReadOnlyList<MeshRenderer> renderers, bool withInstances, bool endMode = true)
    {
        BeginMode3D(view);
        // Raylib's own near plane (0.01) leaves too little depth precision for a camera 40 units
        // away; the camera's own near and far planes keep flat details from flickering.
        var aspect = size.Y > 0 ? size.X / size.Y : 1;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, camera.Far));
        Collect(renderers, withInstances);
        Rlgl.DrawRenderBatchActive();
        shader!.Begin();
        opaque.Draw(meshes!);
        Rlgl.DisableDepthMask();
        translucent.Draw(meshes!);
        Rlgl.DisableShader();
        if (!endMode) return;
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    /// <summary>
    /// Sorts the visible pieces into batches by mesh: opaque ones are drawn first with depth
    /// writes, see-through ones (shadows, glass) after, over them.
    /// </summary>
    private void Collect(IReadOnlyList<MeshRenderer> renderers, bool withInstances)
    {
        opaque.Clear();
        translucent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            Add(r, r.Transform.LocalToWorld);
        }
        if (withInstances) CollectInstances(World3D.Current.Instances);
    }

    /// <summary>Each instanced look once per instance the camera can see, every piece at its place in the look.</summary>
    private void CollectInstances(IReadOnlyList<MeshInstances> batches)
    {
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            batch.Write(instances);
            if (instances.Count == 0) continue;
            var looks = batch.Looks;
            var toWorld = batch.Transform.LocalToWorld;
            var scale = LargestScale(toWorld);
            var items = instances.Items;
            var lookOf = instances.Looks;
            for (var i = 0; i < items.Length; i++)
            {
                if ((uint)lookOf[i] >= (uint)looks.Count) continue;
                var look = looks[lookOf[i]];
                var world = items[i] * toWorld;
                if (!frustum.Sees(world.Translation, look.BoundingRadius * scale * LargestScale(items[i]))) continue;
                var pieces = look.Pieces;
                for (var p = 0; p < pieces.Count; p++) Add(pieces[p].Renderer, pieces[p].ToLook * world);
            }
        }
    }

    private void Add(MeshRenderer r, in Matrix4x4 toWorld)
    {
        if (r.Color.A == 0) return;
        var center = Vector3.Transform(r.Offset, toWorld);
        var scale = LargestScale(toWorld);
        if (!frustum.Sees(center, BoundingRadius(r) * scale)) return;
        // How big the rounding is on screen: a rounded box's corners, or the whole round piece.
        var roundness = (r.Shape == PrimitiveShape.RoundedBox ? PrimitiveLayout.CornerRadius(r.Size, r.Radius) : BoundingRadius(r)) * scale;
        var depth = Vector3.Dot(center - eye, gaze);
        var pixels = roundness * pixelsPerUnitAtOne / MathF.Max(depth, 1e-3f);
        var far = depth > focusDistance;
        var detail = pixels < TinyBelowPixels ? Detail.Tiny : pixels < CoarseBelowPixels || far ? Detail.Coarse : Detail.Fine;
        if (detail == Detail.Tiny) TinyPiecesDrawn++;
        else if (far && pixels >= CoarseBelowPixels) FarPiecesDrawn++;
        var batches = r.Color.A < 255 ? translucent : opaque;
        Span<PrimitivePiece> pieces = stackalloc PrimitivePiece[PrimitiveLayout.MaxPieces];
        var count = PrimitiveLayout.Pieces(r, pieces);
        PiecesDrawn += count;
        for (var p = 0; p < count; p++)
            batches.Add(meshes!.IndexOf(pieces[p].Mesh, r, detail), pieces[p].Local * toWorld, r.Color);
    }

    /// <summary>A sphere around the piece in its own space, generous rather than tight.</summary>
    private static float BoundingRadius(MeshRenderer r) => r.Shape switch
    {
        PrimitiveShape.Box or PrimitiveShape.RoundedBox or PrimitiveShape.Sphere or PrimitiveShape.Plane => r.Size.Length() / 2,
        _ => MathF.Max(r.Radius * 1.5f, r.Height / 2 + r.Radius),
    };

    private static float LargestScale(in Matrix4x4 toWorld) =>
        MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length()));

    /// <summary>Particles face the camera sideways and stand upright, centred on their position.</summary>
    private void AddParticles(Vector3 cameraRight, IReadOnlyList<ParticleEffect> effects)
    {
        var dot = text!.Dot;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            foreach (ref readonly var p in effect.Particles)
            {
                var size = effect.SizeOf(p);
                var color = effect.ColorOf(p);
                if (color.A == 0 || size <= 0) continue;
                var right = cameraRight * size;
                var up = Vector3.UnitY * size;
                billboards!.Add(effect.WorldPosition(p) - (right + up) / 2, right, up, dot, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
            }
        }
    }

    private void EnsureResources()
    {
        if (shader is not null) return;
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        text = new WorldText(Path.Combine(App.Resources.Root, "Fonts", "DejaVuSans-Bold.ttf"));
        billboards = new BillboardBatch(text.Atlas);
        picture = new StillPicture();
    }

    public void Dispose()
    {
        if (shader is null) return;
        billboards!.Dispose();
        picture!.Dispose();
        opaque.Dispose();
        translucent.Dispose();
        text!.Dispose();
        meshes!.Dispose();
        shader.Dispose();
        shader = null;
    }
}

/// <summary>The parts of a world frame, each drawn on its own.</summary>
[Flags]
internal enum WorldParts
{
    None = 0,
    /// <summary>The kept picture of the still pieces, laid on the screen.</summary>
    StillPicture = 1,
    /// <summary>Scene pieces that are not in the picture: workers, truck, building site.</summary>
    MovingPieces = 2,
    /// <summary>Instanced batches: products on belts, in piles and boxes.</summary>
    Products = 4,
    ParticlesAndTexts = 8,
}
