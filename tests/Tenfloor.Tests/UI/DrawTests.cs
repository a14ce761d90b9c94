/*
 * Checks the draw calls the UI emits for sprites, fills, pressed buttons and scroll views. Each
 * test builds a small canvas, calls Draw and compares what the recording target received, in
 * order. The window is 540x960 against a 1080x1920 reference, so one canvas unit is half a pixel
 * and the canvas centre is (270, 480). Sprites come from a temporary resource root that replaces
 * the shared one until Dispose.
 */
using System.Numerics;

namespace Tenfloor.Tests.UI;

public class DrawTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so deleting it cannot disturb
    /// another.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tenfloor-ui-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingGraphics graphics = new();

    public DrawTests()
    {
        TestGame.Reset();
        Directory.CreateDirectory(Path.Combine(assets, "Atlas", "UI"));
        App.Resources = new ResourceStore(assets);
    }

    public void Dispose()
    {
        // App.Resources is shared, so it must point back to the default root before the folder it
        // used is deleted.
        App.Resources = new ResourceStore(ResourceStore.DefaultRoot());
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>Only the PNG header is read by the engine; the backend decodes the rest.</summary>
    private Sprite PngSprite(string name, int width, int height)
    {
        // 24 bytes reach just to the end of the size fields: an 8-byte signature, the chunk length
        // 13, the IHDR tag, then width at offset 16 and height at 20, both big-endian as PNG
        // requires.
        var header = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(assets, "Atlas", "UI", name + ".png"), header);
        return Sprite.Load("Atlas/UI/" + name)!;
    }

    private void Draw() => UiSystem.For(Scene.Current).Draw(graphics, world: false);

    [Fact]
    public void Sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var sprite = PngSprite("panel", 30, 40);
        Assert.Equal((30, 40), (sprite.Width, sprite.Height));
        var rect = Ui.Rect(Ui.Canvas("Canvas"), "Panel", new Vector2(300, 200));
        var image = rect.GameObject.AddComponent<Image>();
        (image.Sprite, image.ImageType, image.Border) = (sprite, ImageType.Sliced, new Vector4(10, 8, 6, 12));
        Draw();

        // Three columns by three rows, drawn from the bottom-left, which makes index 4 the middle
        // piece.
        Assert.Equal(9, graphics.Sprites.Count);
        // Bottom-left corner first: the sprite's bottom 8 rows of its left 10 columns, 5x4 window pixels.
        var (source, center, size) = graphics.Sprites[0];
        // The border reads left 10, bottom 8, right 6, top 12. Source Y counts from the sprite's
        // top, so the bottom strip starts at 40 - 8 = 32.
        Assert.Equal(new RectF(0, 32, 10, 8), source);
        Assert.Equal(new Vector2(5, 4), size);
        // The 300x200 panel covers 150x100 pixels, with its left edge at 270 - 75 = 195 and its
        // bottom at 480 + 50 = 530. The corner's centre lies half its own size in from those
        // edges.
        Assert.Equal(new Vector2(195 + 2.5f, 530 - 2), center);
        // Middle piece: source between the borders, destination fills the rest.
        Assert.Equal(new RectF(10, 12, 14, 20), graphics.Sprites[4].source);
        // Borders shrink with the canvas scale: 10 and 6 become 5 and 3 pixels, 8 and 12 become 4
        // and 6, leaving 142x90.
        Assert.Equal(new Vector2(150 - 5 - 3, 100 - 4 - 6), graphics.Sprites[4].size);
    }

    [Fact]
    public void Filled_sprite_shows_its_share_from_the_bottom()
    {
        var rect = Ui.Rect(Ui.Canvas("Canvas"), "Bar", new Vector2(100, 200));
        var image = rect.GameObject.AddComponent<Image>();
        (image.Sprite, image.ImageType, image.FillMethod, image.FillAmount) = (PngSprite("bar", 10, 50), ImageType.Filled, FillMethod.Vertical, 0.25f);
        Draw();
        var (source, center, size) = Assert.Single(graphics.Sprites);
        // A quarter of 50 rows is 12.5, taken from the bottom, so the source starts at 37.5. The
        // destination is cut by the same share, 100 to 25 pixels, which keeps the picture
        // unstretched.
        Assert.Equal(new RectF(0, 37.5f, 10, 12.5f), source);
        Assert.Equal(new Vector2(50, 25), size);
        Assert.Equal(new Vector2(270, 530 - 12.5f), center);
    }

    [ExpectsErrors("Sprite not found: Atlas/UI/nope")]
    [Fact]
    public void A_missing_sprite_is_logged_and_draws_nothing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        Assert.Null(Sprite.Load("Atlas/UI/nope"));
        Assert.Equal(["Sprite not found: Atlas/UI/nope"], sink.Errors);
        var image = Ui.Rect(Ui.Canvas("Canvas"), "Icon", new Vector2(100, 100)).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get("Atlas/UI/nope");
        Draw();
        // An image never given a sprite draws a plain rectangle, as the label in the next test
        // does; a missing sprite must not fall back to that.
        Assert.Empty(graphics.Calls);
    }

    [Fact]
    public void A_pressed_button_and_its_label_shrink_about_its_pivot()
    {
        var canvas = Ui.Canvas("Canvas");
        var button = Ui.Button(canvas, "B", new Vector2(400, 200));
        var label = Ui.Rect(button.GameObject, "Label", new Vector2(200, 100));
        label.GameObject.AddComponent<Image>();
        Draw();
        Assert.Equal([new RectF(170, 430, 200, 100), new RectF(220, 455, 100, 50)], graphics.Rects);

        // The recorder accumulates, so the unpressed rectangles have to go before indexes 0 and 1
        // are read again.
        graphics.Rects.Clear();
        // Reflection sets the pressed state directly, without a pointer press.
        typeof(Selectable).GetProperty(nameof(Selectable.IsPressed))!.SetValue(button, true);
        Draw();
        // Pressing scales by 0.95 about the centre: 200 becomes 190 and the left edge moves from
        // 170 to 175. The label inherits the scale, 100 to 95.
        Ui.AssertRect(new RectF(175, 432.5f, 190, 95), graphics.Rects[0]);
        Ui.AssertRect(new RectF(222.5f, 456.25f, 95, 47.5f), graphics.Rects[1]);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_skips_what_is_out_of_view()
    {
        var canvas = Ui.Canvas("Canvas");
        var view = Ui.Rect(canvas, "View", new Vector2(400, 400));
        // Anchor and pivot at the top centre hang the content from the view's top edge, so row i
        // starts 200 * i units below it.
        var content = Ui.Rect(view.GameObject, "Content", new Vector2(400, 2000), anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        view.GameObject.AddComponent<ScrollView>().Content = content;
        for (var i = 0; i < 10; i++)
            Ui.Rect(content.GameObject, $"Row{i}", new Vector2(400, 200), new Vector2(0, -200 * i), anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1))
                .GameObject.AddComponent<Image>();
        Draw();
        // The view is 400 units high and holds rows 0 and 1; row 2 only touches the bottom edge
        // and is skipped. Clip text is cut before XMax to compare position and size alone, and the
        // closing brace is put back.
        Assert.Equal(["clip RectF { X = 170, Y = 380, Width = 200, Height = 200 }", "rect", "rect", "unclip"],
            graphics.Calls.Select(c => c.StartsWith("rect") ? "rect" : c.Split(", XMax")[0] + (c.StartsWith("clip") ? " }" : "")));
    }
}
