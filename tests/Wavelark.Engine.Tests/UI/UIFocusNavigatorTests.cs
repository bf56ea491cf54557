/*
 * Checks moving the focus by keyboard and gamepad across buttons, and how it interacts with
 * clicks, popups, the mouse and taps. Most tests place the four buttons of Layout on a canvas,
 * send key words through PressKeys and then ask the context's navigator what is focused. Clicks
 * gathers the names of clicked buttons, and Popup puts a second canvas above the first. The
 * navigator reacts as frames are stepped, so a change of input or canvas needs at least one frame
 * before its effect is checked.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIFocusNavigatorTests
{
    // Three buttons in a row across the middle of a 1080 × 1920 screen and one below the middle one.
    private static readonly (string Name, Vector2 At)[] Layout =
    [
        ("Left", new Vector2(-300, 0)),
        ("Middle", new Vector2(0, 0)),
        ("Right", new Vector2(300, 0)),
        ("Below", new Vector2(0, -400)),
    ];

    /// <summary>
    /// Tab goes round: the fifth lands on Left again, and Shift+Tab from Left reaches Below. Arrows
    /// do not: Right on the last button stays there. With nothing focused, any forward key or arrow
    /// only lands on the first button, so "Right" gives Left. Down from Left finds Below although
    /// it lies off to the side.
    /// </summary>
    [Theory]
    [InlineData("Tab", "Left")]
    [InlineData("Tab Tab", "Middle")]
    [InlineData("Tab Tab Tab Tab Tab", "Left")]
    [InlineData("Shift+Tab", "Below")]
    [InlineData("Tab Shift+Tab", "Below")]
    [InlineData("Right", "Left")]
    [InlineData("Tab Right Right", "Right")]
    [InlineData("Tab Right Right Right", "Right")]
    [InlineData("Tab Down", "Below")]
    [InlineData("Tab Tab Down Up", "Middle")]
    [InlineData("GamepadRight GamepadRight GamepadDown", "Below")]
    public void Tab_and_the_arrows_move_the_focus_in_tree_order_and_by_direction(string keys, string expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var buttons = Buttons(UIScene.Canvas(context));

        PressKeys(context, keys);

        var focused = Navigator(context).Focused;
        Assert.Equal(expected, focused?.Name);
        Assert.True(buttons[expected].IsFocused);
        Assert.True(context.Input.IsUIFocusShown);
    }

    /// <summary>
    /// The mark only chooses the landing place. After it Tab goes on in tree order, from Right to
    /// Below, and Shift+Tab ignores the mark and starts from the end.
    /// </summary>
    [Theory]
    [InlineData("Tab", "Right")]
    [InlineData("Down", "Right")]
    [InlineData("Tab Tab", "Below")]
    [InlineData("Shift+Tab", "Below")]
    [InlineData("Tab Left", "Middle")]
    public void The_first_tab_or_arrow_lands_on_the_button_marked_to_take_the_focus_first(string keys, string expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        Buttons(UIScene.Canvas(context))["Right"].FocusFirst = true;

        PressKeys(context, keys);

        Assert.Equal(expected, Navigator(context).Focused?.Name);
    }

    [Theory]
    [InlineData(true, "Right")]
    [InlineData(false, null)]
    public void Enter_with_no_focus_shown_clicks_the_default_button_only_where_there_is_one(bool withDefault, string? expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var buttons = Buttons(UIScene.Canvas(context));
        buttons["Right"].FocusFirst = withDefault;
        var clicks = Clicks(buttons);

        PressKeys(context, "Enter");

        // The unmarked case expects an empty list: Enter does not fall back to the first button.
        Assert.Equal(expected is null ? [] : [expected], clicks);
    }

    [Fact]
    public void A_popup_opened_over_the_focus_hands_it_to_its_button_marked_to_take_it_first()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var screen = UIScene.Canvas(context);
        Buttons(screen);
        PressKeys(context, "Tab");
        var popup = Popup(context, out var ok);
        // Comes after Ok in the tree, so only the mark set below can make it win.
        var later = UIScene.Element<UIButton>(popup, new Vector2(300, 120), new Vector2(0, -400), "Later");
        later.GameObject.AddComponent<UIImage>();
        later.FocusFirst = true;
        // The screen underneath stops taking touches, as it would behind a popup. No key is
        // pressed after this, so the focus has to move by itself in the next frame.
        screen.HitTester!.Enabled = false;
        context.StepFrames(1);

        Assert.Same(later, Navigator(context).Focused);
        Assert.False(ok.IsFocused);
    }

    [Fact]
    public void A_button_that_is_not_focusable_is_passed_over_but_still_takes_clicks()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var buttons = Buttons(UIScene.Canvas(context));
        // Takes the button out of focus movement only; the tap at (240, 960) below hits its centre
        // and must still click.
        buttons["Left"].Focusable = false;
        var clicks = Clicks(buttons);

        PressKeys(context, "Tab");
        var afterTab = Navigator(context).Focused?.Name;
        UIScene.Tap(context, new Vector2(540 - 300, 960));

        Assert.Equal("Middle", afterTab);
        Assert.Equal(["Left"], clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Enter_or_A_presses_the_focused_button_while_held_and_clicks_it_on_release(Key activate)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var buttons = Buttons(UIScene.Canvas(context));
        var clicks = Clicks(buttons);
        PressKeys(context, "Tab Tab");

        context.Input.SetKey(activate, true);
        context.StepFrames(2);
        // Read into locals while the key is down, because the release below changes both values.
        var pressedWhileHeld = buttons["Middle"].IsPressed;
        var clicksWhileHeld = clicks.Count;
        context.Input.SetKey(activate, false);
        context.StepFrames(2);

        Assert.True(pressedWhileHeld);
        Assert.Equal(0, clicksWhileHeld);
        Assert.Equal(["Middle"], clicks);
        Assert.False(buttons["Middle"].IsPressed);
    }

    [Fact]
    public void Enter_without_a_shown_focus_presses_nothing()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var clicks = Clicks(Buttons(UIScene.Canvas(context)));

        PressKeys(context, "Enter");

        Assert.Empty(clicks);
        Assert.False(context.Input.IsUIFocusShown);
    }

    [Fact]
    public void The_focus_stays_inside_the_top_most_canvas_that_takes_touches_and_skips_a_canvas_of_labels()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        Buttons(UIScene.Canvas(context));
        Popup(context, out var ok);
        // This canvas is the top-most of the three but holds only a label, which takes no touches.
        // It must not capture the focus and leave it with no button to land on.
        var labels = UIScene.Canvas(context, sortOrder: 200);
        UIScene.Element<UILabel>(labels, new Vector2(600, 100)).Text = "World 1";

        // Ok is the only button of the popup, so the four keys must all end on it and not reach
        // the screen below.
        PressKeys(context, "Tab Tab Right Down");

        Assert.Same(ok, Navigator(context).Focused);
    }

    [Fact]
    public void A_popup_opened_over_the_focus_takes_it_and_closing_the_popup_drops_it()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var screen = UIScene.Canvas(context);
        Buttons(screen);
        PressKeys(context, "Tab");
        var popup = Popup(context, out var ok);
        screen.HitTester!.Enabled = false;
        context.StepFrames(1);
        // Kept now, since closing the popup clears it.
        var whileOpen = Navigator(context).Focused;

        popup.Enabled = false;
        screen.HitTester.Enabled = true;
        context.StepFrames(1);

        Assert.Same(ok, whileOpen);
        // The focus does not go back to the button that had it before the popup, even though the
        // screen takes touches again.
        Assert.Null(Navigator(context).Focused);
        Assert.False(context.Input.IsUIFocusShown);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_highlights_the_button_under_it_but_a_tap_leaves_no_highlight()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var buttons = Buttons(UIScene.Canvas(context));
        PressKeys(context, "Tab");

        context.Input.SetPointerPosition(new Vector2(540, 960));
        context.StepFrames(1);
        // Finds the middle button's fill by its centre. Assert.Single also fails when a second
        // fill is centred there, so the colour is certain to be the button's.
        var hoverColor = Assert.Single(UIRecordingSink.DrawOverlays(context).Fills, f => Centre(f.Points) == new Vector2(540, 960)).Color;
        var focusAfterMove = Navigator(context).Focused;
        // Taps the Right button. A finger does not stay over a button as a mouse does, so the
        // earlier hover must be gone too.
        UIScene.Tap(context, new Vector2(840, 960));

        Assert.Null(focusAfterMove);
        Assert.Equal(buttons["Middle"].HoverTint, hoverColor);
        Assert.Null(Navigator(context).Hovered);
        Assert.All(buttons.Values, b => Assert.False(b.IsHovered));
    }

    [Fact]
    public void The_focus_ring_is_drawn_around_the_focused_button_above_every_canvas()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        Buttons(UIScene.Canvas(context));
        // The count without a focus, so that the two extra fills can be put down to the ring.
        var before = UIRecordingSink.DrawOverlays(context).Fills.Count;

        PressKeys(context, "Tab Tab");
        var fills = UIRecordingSink.DrawOverlays(context).Fills;

        // Two frames (edge and ring), drawn last, around the 200 × 200 middle button.
        Assert.Equal(before + 2, fills.Count);
        var ring = fills[^1].Points;
        // The middle button spans 440 to 640 across and 860 to 1060 up, and the ring has to lie
        // outside that on all sides. A width below 260 keeps it within 30 of the button on
        // average.
        Assert.True(ring.Min(p => p.X) < 440 && ring.Max(p => p.X) > 640);
        Assert.True(ring.Min(p => p.Y) < 860 && ring.Max(p => p.Y) > 1060);
        Assert.True(ring.Max(p => p.X) - ring.Min(p => p.X) < 260);
    }

    private static UIFocusNavigator Navigator(EngineContext context) => context.Statics.Get<UIFocusNavigator>();

    /// <summary>
    /// Takes the middle of the bounding box and not the mean of the points, because corners shared
    /// by several triangles occur more than once and would pull a mean aside.
    /// </summary>
    private static Vector2 Centre(Vector2[] points) => (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)) + new Vector2(points.Max(p => p.X), points.Max(p => p.Y))) / 2f;

    private static Dictionary<string, UIButton> Buttons(Canvas canvas)
    {
        var buttons = new Dictionary<string, UIButton>();
        foreach (var (name, at) in Layout)
        {
            var button = UIScene.Element<UIButton>(canvas, new Vector2(200, 200), at, name);
            // The image gives the button a fill to draw, which the hover test looks up and the
            // ring test counts.
            button.GameObject.AddComponent<UIImage>();
            buttons[name] = button;
        }

        return buttons;
    }

    /// <summary>
    /// Returns a live list: it is empty now and grows as buttons are clicked later, in click order.
    /// </summary>
    private static List<string> Clicks(Dictionary<string, UIButton> buttons)
    {
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        return clicks;
    }

    /// <summary>A popup canvas: a full-screen backdrop that takes touches and one button.</summary>
    private static Canvas Popup(EngineContext context, out UIButton ok)
    {
        var popup = UIScene.Canvas(context, sortOrder: 100);
        // Covers the whole 1080 × 1920 screen, so touches beside the button also land on the
        // popup.
        var backdrop = UIScene.Element<UIImage>(popup, new Vector2(1080, 1920), name: "Backdrop");
        backdrop.Color = Color.Black.WithAlpha(0.5f);
        ok = UIScene.Element<UIButton>(popup, new Vector2(300, 120), new Vector2(0, -200), "Ok");
        ok.GameObject.AddComponent<UIImage>();
        return popup;
    }

    /// <summary>Presses and lets go of each key in turn ("Shift+Tab" holds Shift through the Tab).</summary>
    private static void PressKeys(EngineContext context, string keys)
    {
        foreach (var word in keys.Split(' '))
        {
            var shift = word.StartsWith("Shift+", StringComparison.Ordinal);
            var key = Enum.Parse<Key>(shift ? word["Shift+".Length..] : word);
            // Set before the key goes down, so the frame that sees the Tab also sees Shift. A word
            // without the prefix sets it to up.
            context.Input.SetKey(Key.Shift, shift);
            context.Input.SetKey(key, true);
            context.StepFrames(1);
            context.Input.SetKey(key, false);
            context.Input.SetKey(Key.Shift, false);
            context.StepFrames(1);
        }
    }
}
