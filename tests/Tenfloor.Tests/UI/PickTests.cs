/*
 * Checks that the UI looks up the control under a resting pointer only when something has changed,
 * and that each listed change is noticed one frame later without the pointer moving. The
 * constructor resets the game and starts a driver for every test case. Each test then builds its
 * own tree, places the pointer and runs frames before it reads UiSystem's PointerTarget.
 */
using System.Numerics;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.UI;

/// <summary>The control under a still pointer is found again only when the UI changed, and every kind of change is seen.</summary>
public class PickTests
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiTestDriver ui;

    public PickTests()
    {
        TestGame.Reset();
        ui = UiTestDriver.Start();
    }

    /// <summary>Counts the walks that lay out its rectangle: the pick's (and a draw's, which a headless frame skips).</summary>
    private sealed class WalkCounter : Component, ILayoutController
    {
        public int Walks;

        public void ApplyLayout() => Walks++;

        /// <summary>
        /// Needs an object built with a rectangle, as Ui.Canvas does, since the component makes
        /// itself the layout of that rectangle.
        /// </summary>
        protected override void Awake() => RectTransform!.Layout = this;
    }

    [Fact]
    public void A_still_pointer_over_an_unchanged_ui_is_not_walked_again()
    {
        var canvas = Ui.Canvas("Canvas");
        var counter = canvas.AddComponent<WalkCounter>();
        var button = Ui.Button(canvas, "Button", new Vector2(300, 300));
        ui.Backend.MovePointer(Centre);
        ui.Frames(2);
        // The first frames may walk, so the count is taken after them; the same count 30 frames
        // later means none of those frames walked.
        var walks = counter.Walks;

        Assert.True(walks > 0);
        ui.Frames(30);
        Assert.Equal(walks, counter.Walks);
        Assert.Same(button.GetComponent<Image>(), UiSystem.For(Scene.Current).PointerTarget);

        // Five pixels keep the pointer on the button, which reaches 75 window pixels each way, so
        // the extra walk comes from the movement and not from a new target.
        ui.Backend.MovePointer(Centre + new Vector2(5, 0));
        ui.Frames(1);
        Assert.True(counter.Walks > walks);
    }

    public static TheoryData<string, string> Changes => new()
    {
        // change made while the pointer rests over "Front", what is under it afterwards
        { "front moves away", "Back" },
        { "front pivoted off the pointer", "Back" },
        { "front switched off", "Back" },
        { "front image disabled", "Back" },
        { "front stops taking hits", "Back" },
        { "front behind back", "Back" },
        { "group lets hits through", "Back" },
        { "group faded out", "Back" },
        { "back canvas sorted on top", "Other" },
        { "new cover on top", "Cover" },
        { "front destroyed", "Back" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_is_seen_by_the_next_pick(string change, string expected)
    {
        var canvas = Ui.Canvas("Canvas", sortOrder: 1);
        var back = Ui.Button(canvas, "Back", new Vector2(300, 300));
        // Holder has no Image and takes no hits itself, so the pick can fall through it to Back.
        var holder = Ui.Rect(canvas, "Holder", new Vector2(300, 300));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var front = Ui.Button(holder.GameObject, "Front", new Vector2(200, 200));
        var otherCanvas = Ui.Canvas("OtherCanvas", sortOrder: 0);
        Ui.Button(otherCanvas, "Other", new Vector2(300, 300));
        ui.Backend.MovePointer(Centre);
        ui.Frames(2);
        Assert.Equal("Front", Under());

        var image = front.GetComponent<Image>()!;
        // A misspelt change would alter nothing and then fail, because no row expects "Front".
        switch (change)
        {
            case "front moves away": front.RectTransform!.AnchoredPosition = new Vector2(400, 0); break;
            // A pivot of -1 starts the rectangle one full size past its anchor: 0 - (-1 × 200) =
            // 200, so it spans 200 to 400 on each axis and misses the pointer at 0.
            case "front pivoted off the pointer": front.RectTransform!.Pivot = new Vector2(-1, -1); break;
            case "front switched off": front.GameObject.SetActive(false); break;
            case "front image disabled": image.Enabled = false; break;
            case "front stops taking hits": image.RaycastTarget = false; break;
            // Moves Holder together with its child Front below Back; Front's own place inside
            // Holder stays the same.
            case "front behind back": holder.SetAsFirstSibling(); break;
            case "group lets hits through": group.BlocksRaycasts = false; break;
            case "group faded out": group.Alpha = 0; break;
            case "back canvas sorted on top": otherCanvas.GetComponent<Canvas>()!.SortOrder = 5; break;
            case "new cover on top": Ui.Button(canvas, "Cover", new Vector2(300, 300)); break;
            case "front destroyed": SceneObject.Destroy(front.GameObject); break;
        }
        ui.Frames(1);
        Assert.Equal(expected, Under());
    }

    private static string? Under() => UiSystem.For(Scene.Current).PointerTarget?.Name;
}
