using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The still part of the world drawn once: an off-screen colour and depth picture the size of the
/// window, laid on the screen each frame with its depth, so the moving pieces drawn after it hide
/// behind still walls as if everything had been drawn together.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    // Render textures are stored bottom-up; the 2D pass draws top-down, so the picture is read flipped.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D stillDepth;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
            finalColor = vec4(texture(texture0, uv).rgb, 1.0);
            gl_FragDepth = texture(stillDepth, uv).r;
        }
        """;

    private readonly Shader shader;
    private readonly int depthLocation;
    private RenderTexture2D target;

    public StillPicture()
    {
        shader = LoadShaderFromMemory(null, Fragment);
        depthLocation = GetShaderLocation(shader, "stillDepth");
    }

    /// <summary>Starts drawing into the picture, cleared to the window's backdrop; false if the driver refused the target.</summary>
    public bool Begin(int width, int height, Raylib_cs.Color clear)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            if (!Load(width, height)) return false;
        }
        BeginTextureMode(target);
        ClearBackground(clear);
        return true;
    }

    public void End() => EndTextureMode();

    /// <summary>Covers the screen with the picture, colour and depth.</summary>
    public void Draw()
    {
        BeginShaderMode(shader);
        SetShaderValueTexture(shader, depthLocation, target.Depth);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawTexture(target.Texture, 0, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
    }

    private bool Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        unsafe
        {
            target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rlgl.FramebufferAttach(fbo, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target.Id = fbo;
        if (complete) return true;
        Unload();
        return false;
    }

    private void Unload()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose()
    {
        Unload();
        UnloadShader(shader);
    }
}
