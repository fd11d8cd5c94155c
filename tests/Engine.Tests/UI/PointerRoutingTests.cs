/*
 * Feeds scripted mouse and touch frames to a headless 1280 x 720 game host and checks which widget
 * reacts. The constructor builds the host and a canvas, and xUnit makes a new instance for each
 * test case, so queued input and widgets do not leak between tests. A test places its widgets,
 * queues pointer frames on the scripted input and calls Play, which runs the host until the queue
 * is empty. Button callbacks append their name to a list, so the list shows both who was clicked
 * and in which order. The touch test swaps in its own input source and runs a fixed number of
 * frames.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly ScriptedInput input = new();
    /// <summary>
    /// At this size one layout unit is one screen pixel, so the tests can use the same numbers for
    /// widget rectangles and pointer positions. TheLayoutScalesWithTheWindow is the exception.
    /// </summary>
    private readonly HeadlessRenderBackend screen = new(1280, 720);
    private readonly GameHost host;
    private readonly UICanvas canvas;

    public PointerRoutingTests()
    {
        host = new GameHost(input, screen);
        canvas = UIWidgets.Canvas(host.ActiveScene);
    }

    /// <summary>
    /// The name serves as object name, label and the entry a click adds to the list. Anchoring at
    /// Vector2.Zero makes topLeft an offset from the canvas's top left corner. Without a canvas in
    /// the last argument the button goes on the shared one.
    /// </summary>
    private UIButton ButtonAt(Vector2 topLeft, Vector2 size, List<string> clicks, string name, UICanvas? on = null)
    {
        var button = UIWidgets.Button((on ?? canvas).SceneObject, name, name, () => clicks.Add(name));
        button.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, topLeft, size);
        return button;
    }

    /// <summary>
    /// Ends once no scripted frame is pending, so input must be queued before the call. Later calls
    /// go on with the same host and widget state.
    /// </summary>
    private void Play() => host.RunUntil(() => input.PendingFrames == 0, 100);

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 150. Only (150, 120) lies inside, so only the
    /// first case has both halves of a click on it.
    /// </summary>
    [Theory]
    [InlineData(150, 120, 150, 120, true)]   // pressed and released on it
    [InlineData(50, 50, 50, 50, false)]      // beside it
    [InlineData(150, 120, 400, 400, false)]  // released elsewhere
    [InlineData(400, 400, 150, 120, false)]  // pressed elsewhere
    public void AClickNeedsThePressAndTheReleaseOnTheButton(float downX, float downY, float upX, float upY, bool clicked)
    {
        var clicks = new List<string>();
        ButtonAt(new Vector2(100, 100), new Vector2(200, 50), clicks, "ok");

        input.Enqueue(InputFrame.MouseDown(new Vector2(downX, downY))).Enqueue(InputFrame.MouseUp(new Vector2(upX, upY)));
        Play();

        Assert.Equal(clicked ? ["ok"] : [], clicks);
    }

    /// <summary>
    /// "below" covers x 100 to 300, y 100 to 200, and "above" x 150 to 350, y 120 to 220. The click
    /// at (120, 110) is on "below" alone; (200, 150) is on both and goes to the one created later.
    /// </summary>
    [Fact]
    public void TheTopmostGraphicTakesThePointer()
    {
        var clicks = new List<string>();
        ButtonAt(new Vector2(100, 100), new Vector2(200, 100), clicks, "below");
        ButtonAt(new Vector2(150, 120), new Vector2(200, 100), clicks, "above");
        // The higher sort order puts this canvas in front of the shared one, so "front" wins the
        // click at (550, 150) over "overlay", which has the same rectangle on the shared canvas.
        var overlay = UIWidgets.Canvas(host.ActiveScene, "Overlay", sortOrder: 5);
        ButtonAt(new Vector2(500, 100), new Vector2(100, 100), clicks, "overlay");
        ButtonAt(new Vector2(500, 100), new Vector2(100, 100), clicks, "front", overlay);

        input.Click(new Vector2(120, 110)).Click(new Vector2(200, 150)).Click(new Vector2(550, 150));
        Play();

        Assert.Equal(["below", "above", "front"], clicks);
    }

    [Fact]
    public void APointerOnAChildGoesToTheNearestParentThatHandlesIt()
    {
        var clicks = new List<string>();
        var button = ButtonAt(new Vector2(100, 100), new Vector2(300, 200), clicks, "card");
        var picture = UIWidgets.Box(button.SceneObject, "Picture");
        // Relative to the card this is screen x and y 110 to 160, so the click at (120, 120) meets
        // the picture first and has to travel up to the button.
        picture.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));

        input.Click(new Vector2(120, 120));
        Play();

        Assert.Equal(["card"], clicks);
    }

    [Fact]
    public void InactiveOrNonInteractableWidgetsTakeNoClicks()
    {
        var clicks = new List<string>();
        ButtonAt(new Vector2(100, 100), new Vector2(100, 100), clicks, "under");
        // Created after "under" with the same rectangle, so it would take the click at (150, 150)
        // if it were active.
        var hidden = ButtonAt(new Vector2(100, 100), new Vector2(100, 100), clicks, "hidden");
        var greyed = ButtonAt(new Vector2(300, 100), new Vector2(100, 100), clicks, "greyed");
        hidden.SceneObject.SetActive(false);
        greyed.Interactable = false;

        input.Click(new Vector2(150, 150)).Click(new Vector2(350, 150));
        Play();

        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void TheLayoutScalesWithTheWindow()
    {
        screen.ScreenWidth = 2560;
        screen.ScreenHeight = 1440;
        var clicks = new List<string>();
        ButtonAt(new Vector2(100, 100), new Vector2(200, 50), clicks, "ok");
        // Lays the canvas out at the new window size before any pointer is tested against it.
        host.Step(1f / 60);

        // Pointers are in window pixels. At twice the size the button covers x 200 to 600 and y
        // 200 to 300, so the first click misses and the second hits.
        input.Click(new Vector2(150, 120)).Click(new Vector2(350, 220));
        Play();

        Assert.Equal(new Rect(200, 200, 400, 100), canvas.SceneObject.Find("ok")!.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAlongItsLength()
    {
        var slider = UIWidgets.Slider(canvas.SceneObject, "Volume", 0, 10, 5);
        slider.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The value is (x - 100) / 200 * 10. The first drag passes x 150, 200 and 250, giving 2.5,
        // 5 and 7.5; the second presses at 280 for 9 and ends far beyond the right end, where the
        // value is held at 10. Releasing changes no value and so reports nothing.
        input.Drag(new Vector2(150, 110), new Vector2(250, 110), steps: 2).Drag(new Vector2(280, 110), new Vector2(900, 110), steps: 1);
        Play();

        Assert.Equal([2.5f, 5f, 7.5f, 9f, 10f], reported);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckmarkOnlyWhenOn()
    {
        var toggle = UIWidgets.Toggle(canvas.SceneObject, "Music", "Music", isOn: true);
        toggle.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(260, 40));
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);

        // The toggle spans x 100 to 360, and the clicks at x 300 and x 120 both flip it: the whole
        // rectangle reacts, not one spot.
        input.Click(new Vector2(300, 120));
        Play();
        // Read now, because the second click turns the checkmark on again.
        var checkShownWhenOff = toggle.Checkmark!.Enabled;
        input.Click(new Vector2(120, 120));
        Play();

        Assert.Equal([false, true], reported);
        Assert.False(checkShownWhenOff);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void AScrollListClipsItsRowsAndADragScrollsWithoutClicking()
    {
        var list = UIWidgets.ScrollList(canvas.SceneObject, "List");
        list.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
        // Without gaps the rows sit at exact multiples of 100, which the pointer positions below
        // rely on.
        list.Content!.GetComponent<UIVerticalStack>()!.Spacing = 0;
        var clicks = new List<string>();
        for (var row = 0; row < 6; row++)
        {
            // Declared inside the loop so that each callback captures its own name.
            var name = $"row{row}";
            var button = UIWidgets.Button(list.Content!.SceneObject, name, name, () => clicks.Add(name));
            button.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 100);
        }
        // Gives the rows their positions before the first click. The list shows y 100 to 300, so
        // row 0 and row 1 fill it and row 2 starts at 300.
        host.Step(1f / 60);

        input.Click(new Vector2(200, 350));          // row 2 lies below the list's rectangle
        // The drag moves up by 290 - 110 = 180. Row 1 then covers y 20 to 120, so the release at
        // 110 is still on it, and only the scrolling keeps this from being a click.
        input.Drag(new Vector2(200, 290), new Vector2(200, 110), steps: 4); // pressed and released on row 1
        // The pointer is 50 below the list's top; 50 + 180 = 230 falls in row 2, which spans 200
        // to 300 of the content.
        input.Click(new Vector2(200, 150));          // scrolled by 180: row 2 is under the pointer now
        Play();

        Assert.Equal(180f, list.ScrollPosition);
        Assert.Equal(["row2"], clicks);
    }

    [Fact]
    public void TouchesPressSeparateWidgetsAtOnce()
    {
        var clicks = new List<string>();
        ButtonAt(new Vector2(100, 100), new Vector2(100, 100), clicks, "left");
        ButtonAt(new Vector2(400, 100), new Vector2(100, 100), clicks, "right");
        // Finger 7 holds the left button for three frames while finger 8 lifts from the right one
        // in the second. "right" is therefore reported first, and each release must be matched to
        // its own press by touch id.
        var touches = new TouchScript(
            [new Touch(7, new(150, 150), Vector2.Zero, TouchPhase.Began), new Touch(8, new(450, 150), Vector2.Zero, TouchPhase.Began)],
            [new Touch(7, new(150, 150), Vector2.Zero, TouchPhase.Stationary), new Touch(8, new(450, 150), Vector2.Zero, TouchPhase.Ended)],
            [new Touch(7, new(150, 150), Vector2.Zero, TouchPhase.Ended)]);
        // Play watches the scripted mouse queue, not this source, so the frames are counted out by
        // hand below.
        host.InputSource = touches;

        host.RunFrames(3);

        Assert.Equal(["right", "left"], clicks);
    }

    [Fact]
    public void IsPointerOverUIAnswersForGraphicsThatCatchPointers()
    {
        var panel = UIWidgets.Box(canvas.SceneObject, "Panel");
        panel.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(0, 0), new Vector2(100, 100));
        var label = UIWidgets.Label(canvas.SceneObject, "Label", "text");
        label.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(200, 0), new Vector2(100, 100));
        // The query takes a position and needs no input, but the rectangles must have been laid
        // out.
        host.Step(1f / 60);
        var events = host.UI;

        Assert.True(events.IsPointerOverUI(new Vector2(50, 50)));
        // This point is inside the label's rectangle, x 200 to 300, yet a label does not catch
        // pointers as a box does.
        Assert.False(events.IsPointerOverUI(new Vector2(250, 50)));
        Assert.False(events.IsPointerOverUI(new Vector2(500, 500)));
    }

    /// <summary>
    /// Gives one array of touches per poll, so it relies on the host polling once a frame. After
    /// the last array it adds no touches.
    /// </summary>
    private sealed class TouchScript(params Touch[][] frames) : IInputSource
    {
        private int frame;

        public void Poll(InputState state)
        {
            if (frame < frames.Length)
            {
                foreach (var touch in frames[frame])
                {
                    state.AddTouch(touch);
                }
            }
            frame++;
        }
    }
}
