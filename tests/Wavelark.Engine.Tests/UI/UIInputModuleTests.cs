/*
 * Drives touches through the UI and checks what they reach. The tests build canvases and elements
 * with UIScene, set or release finger 0 on the context's input, and step a frame so the change is
 * worked through before they read click counts, pressed states or IsOverElement. PointerProbe, put
 * on the button's own object, logs the down and up calls that arrive there. The tests on overlap
 * skip the finger and ask the module's Raycast which element lies on top.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIInputModuleTests
{
    // A 200 × 200 button in the middle of a 1080 × 1920 screen.
    private static readonly Vector2 OnButton = new(540, 960);
    /// <summary>
    /// The button covers y 860 to 1060 in touch pixels, which count down from the top, so y 200 is
    /// well clear of it.
    /// </summary>
    private static readonly Vector2 OffButton = new(540, 200);

    [Fact]
    public void A_press_and_release_on_a_button_is_over_an_element_and_clicks_it()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var button = UIScene.Element<UIButton>(UIScene.Canvas(context), new Vector2(200, 200));
        var probe = button.GameObject.AddComponent<PointerProbe>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UIScene.Press(context, OnButton);
        var overWhilePressed = context.Input.IsOverElement(0);
        // Joined to a string now because the probe's list keeps growing: after Lift the same list
        // reads "down,up".
        var logAfterPress = string.Join(",", probe.Log);
        UIScene.Lift(context, OnButton);

        Assert.True(overWhilePressed);
        Assert.Equal("down", logAfterPress);
        Assert.Equal("down,up", string.Join(",", probe.Log));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("group blocks no touches", false)]
    [InlineData("hit-tester off", false)]
    [InlineData("canvas off", false)]
    [InlineData("button not interactable", true)]
    [InlineData("label only", false)]
    public void Switched_off_paths_take_no_click(string setup, bool stillOverElement)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        // The button hangs under this group, so the cases that change BlocksRaycasts or
        // Interactable act on it from its parent, not on the button itself.
        var group = UIScene.Element<CanvasGroup>(canvas, new Vector2(400, 400), name: "Group");
        var button = UIScene.Element<UIButton>(group, new Vector2(200, 200));
        button.GameObject.AddComponent<UIImage>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (setup)
        {
            case "group blocks no touches": group.BlocksRaycasts = false; break;
            case "hit-tester off": canvas.HitTester!.Enabled = false; break;
            case "canvas off": canvas.Enabled = false; break;
            // The one case where the touch still lands: the element takes it, so IsOverElement
            // stays true, yet no click comes of it.
            case "button not interactable": group.Interactable = false; break;
            case "label only":
                // Both the image and the button's own raycast target have to go, so that the label
                // is all that is left under the finger. The case then shows that a label alone
                // takes no touch.
                Component.Destroy(button.GetComponent<UIImage>()!);
                button.RaycastTarget = false;
                button.GameObject.AddComponent<UILabel>().Text = "Go";
                break;
        }

        UIScene.Press(context, OnButton);
        var over = context.Input.IsOverElement(0);
        UIScene.Lift(context, OnButton);

        Assert.Equal(stillOverElement, over);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Release_away_from_the_element_sends_up_to_the_pressed_handler_but_no_click()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var button = UIScene.Element<UIButton>(UIScene.Canvas(context), new Vector2(200, 200));
        var probe = button.GameObject.AddComponent<PointerProbe>();

        // Lift moves the finger to OffButton and steps a frame before it releases, so the release
        // happens at y 200 while the press belongs to the button.
        UIScene.Tap(context, OnButton, up: OffButton);

        Assert.Equal("down,up", string.Join(",", probe.Log));
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// A button belongs to the presses that begin on it: one that begins on open screen (the game's own touch),
    /// on a bare picture, on another button, or before the button was there, never clicks it when it is
    /// released over it.
    /// </summary>
    [Theory]
    [InlineData("open screen")]
    [InlineData("bare picture")]
    [InlineData("another button")]
    [InlineData("button shown under the held finger")]
    public void A_press_that_begins_off_a_button_never_clicks_it_even_when_released_over_it(string start)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        // Anchored positions count upwards and touches downwards: +560 puts the picture's centre
        // at touch y 960 - 560 = 400, and -560 puts the other button's at 1520. The starting
        // points below rely on this.
        var picture = UIScene.Element<UIImage>(canvas, new Vector2(200, 200), new Vector2(0, 560), name: "Picture");
        var other = UIScene.Element<UIButton>(canvas, new Vector2(200, 200), new Vector2(0, -560), name: "Other");
        var button = UIScene.Element<UIButton>(canvas, new Vector2(200, 200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        other.OnClick.AddListener(() => clicks++);
        var from = start switch
        {
            "bare picture" => new Vector2(540, 400),
            "another button" => new Vector2(540, 1520),
            "button shown under the held finger" => OnButton,
            _ => OffButton,
        };
        if (start.StartsWith("button shown", StringComparison.Ordinal))
        {
            // Hidden before the press, so the finger goes down at the button's place while nothing
            // is there to take it.
            button.GameObject.SetActive(false);
        }

        UIScene.Press(context, from);
        var tookByGame = !context.Input.IsOverElement(0);
        // Changes something only in the hidden case; in the others the button is active already.
        button.GameObject.SetActive(true);
        var pressedOnTheWay = false;
        // The finger passes a midpoint before it reaches the button. From the picture at y 400
        // that is y 680, in the gap between the picture (300 to 500) and the button (860 to 1060).
        foreach (var step in new[] { Vector2.Lerp(from, OnButton, 0.5f), OnButton })
        {
            context.Input.SetFinger(0, step);
            context.StepFrames(1);
            // Gathered over both steps, since a press state that showed for one frame only would
            // be gone by the final check.
            pressedOnTheWay |= button.IsPressed;
        }

        context.Input.ReleaseFinger(0);
        context.StepFrames(1);

        // Only these two starts have nothing under the finger; the picture and the other button
        // each take the press as UI.
        Assert.Equal(start is "open screen" or "button shown under the held finger", tookByGame);
        Assert.False(pressedOnTheWay);
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
        // Shows the picture could take a touch; without that, the "bare picture" case would be no
        // different from open screen.
        Assert.True(picture.RaycastTarget);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_first_parent_that_has_them()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var button = UIScene.Element<UIButton>(UIScene.Canvas(context), new Vector2(300, 300));
        // Centred in the button, so OnButton falls on the icon first. The icon has no click
        // listener of its own, and the press has to climb to the button.
        var icon = UIScene.Element<UIImage>(button, new Vector2(100, 100), name: "Icon");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UIScene.Tap(context, OnButton);

        Assert.True(icon.RaycastTarget);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, 0, "Second")] // equal sort orders: the canvas switched on later lies on top
    [InlineData(1, 0, "First")]
    [InlineData(0, 1, "Second")]
    public void Overlapping_canvases_are_hit_in_sort_order(int firstOrder, int secondOrder, string expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        UIScene.Element<UIImage>(UIScene.Canvas(context, firstOrder), new Vector2(200, 200), name: "First");
        UIScene.Element<UIImage>(UIScene.Canvas(context, secondOrder), new Vector2(200, 200), name: "Second");

        // Asked without stepping a frame first, so the order must already hold once the canvases
        // and images are made.
        var hit = context.Statics.Get<UIInputModule>().Raycast(OnButton);

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void Inside_a_canvas_later_siblings_and_children_are_hit_first()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        var back = UIScene.Element<UIImage>(canvas, new Vector2(400, 400), name: "Back");
        UIScene.Element<UIImage>(back, new Vector2(100, 100), name: "BackChild");
        UIScene.Element<UIImage>(canvas, new Vector2(200, 200), new Vector2(150, 0), name: "Front");
        context.StepFrames(1);
        var module = context.Statics.Get<UIInputModule>();

        // Front covers x 590..790 of the screen; BackChild covers the middle 490..590.
        Assert.Equal("Front", module.Raycast(new Vector2(650, 960))?.Name);
        // Front begins at x 590 and misses this point, so the choice is between Back and its
        // child, and the child wins.
        Assert.Equal("BackChild", module.Raycast(new Vector2(540, 960))?.Name);
        // x 400 is left of both Front and BackChild, but inside Back, which covers 340 to 740.
        Assert.Equal("Back", module.Raycast(new Vector2(400, 960))?.Name);
    }

    /// <summary>Writes down the pointer calls its object gets.</summary>
    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");
    }
}
