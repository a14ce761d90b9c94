using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Draws the 3D world seen by <see cref="Camera.Main"/>: lit primitives first, then particles
/// and 3D texts as camera-facing quads that do not write depth. Runs below the world-space UI
/// canvases. GPU resources are made on the first frame (the window must exist) and the steady
/// state allocates nothing.
/// </summary>
public sealed unsafe class RaylibWorldPass : IRenderPass, IDisposable
{
    public const int PassOrder = 100;

    private LitShader? shader;
    private PrimitiveMeshes? meshes;
    private WorldText? text;
    private Material material;
    private Texture2D dot;

    public int Order => PassOrder;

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
        shader!.SetLight(light?.Direction ?? DirectionalLight.DefaultDirection, light?.Color ?? new Color(255, 246, 232), light?.Ambient ?? new Color(150, 160, 182));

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

        BeginMode3D(view);
        DrawMeshes(world.Renderers);
        Rlgl.DisableDepthMask();
        DrawParticles(view, ParticleEffectSystem.Current.Effects);
        Rlgl.DrawRenderBatchActive();
        foreach (var t in world.Texts) text!.Draw(view, right, up, t);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void DrawMeshes(IReadOnlyList<MeshRenderer> renderers)
    {
        Span<PrimitivePiece> pieces = stackalloc PrimitivePiece[PrimitiveLayout.MaxPieces];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A == 0) continue;
            var toWorld = r.Transform.LocalToWorld;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
            var count = PrimitiveLayout.Pieces(r, pieces);
            for (var p = 0; p < count; p++)
            {
                var mesh = pieces[p].Mesh == UnitMesh.RoundedCube ? meshes!.RoundedBox(r.Size, r.Radius) : meshes!.Unit(pieces[p].Mesh);
                // Raylib's matrices are column-major: ours transposed.
                DrawMesh(mesh, material, Matrix4x4.Transpose(pieces[p].Local * toWorld));
            }
        }
    }

    private void DrawParticles(Camera3D view, IReadOnlyList<ParticleEffect> effects)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            foreach (ref readonly var p in effect.Particles)
            {
                if (p.Color.A == 0 || p.Size <= 0) continue;
                DrawBillboard(view, dot, effect.WorldPosition(p), p.Size, new Raylib_cs.Color(p.Color.R, p.Color.G, p.Color.B, p.Color.A));
            }
        }
    }

    private void EnsureResources()
    {
        if (shader is not null) return;
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        text = new WorldText(Path.Combine(App.Resources.Root, "Fonts", "DejaVuSans-Bold.ttf"));
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        // A soft round dot for particles: opaque centre fading out at the rim.
        var image = GenImageGradientRadial(64, 64, 0.55f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (shader is null) return;
        UnloadTexture(dot);
        text!.Dispose();
        meshes!.Dispose();
        shader.Dispose();
        shader = null;
    }
}
