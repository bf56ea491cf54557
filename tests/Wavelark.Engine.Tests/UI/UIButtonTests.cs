/*
 * Checks a button's pressed look through the recorded fills, and the order in which a UIEventList
 * calls its listeners.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIButtonTests
{
    [Fact]
    public void A_pressed_button_draws_tinted_and_scaled_and_recovers_on_release()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var button = UIScene.Element<UIButton>(UIScene.Canvas(context), new Vector2(200, 200));
        button.GameObject.AddComponent<UIImage>();
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        button.PressedScale = 0.9f;

        UIScene.Press(context, new Vector2(540, 960));
        // Recorded before the lift, since the look lasts only as long as the press: the white
        // image takes the tint, and 200 × 0.9 = 180 wide.
        var pressed = Assert.Single(UIRecordingSink.DrawOverlays(context).Fills);
        UIScene.Lift(context, new Vector2(540, 960));
        var released = Assert.Single(UIRecordingSink.DrawOverlays(context).Fills);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), pressed.Color);
        Assert.Equal(180f, pressed.Points.Max(p => p.X) - pressed.Points.Min(p => p.X), 3);
        Assert.Equal(Color.White, released.Color);
        Assert.Equal(200f, released.Points.Max(p => p.X) - released.Points.Min(p => p.X), 3);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_one_removed_during_the_click_still_runs_that_time()
    {
        var events = new UIEventList();
        var log = new List<string>();
        void Second() => log.Add("second");
        events.AddListener(() =>
        {
            log.Add("first");
            // Delegates made from the same local function and closure compare equal, so this finds
            // the listener added below. The second Invoke removes it again when it is already
            // gone, which must do no harm.
            events.RemoveListener(Second);
        });
        events.AddListener(Second);

        events.Invoke();
        events.Invoke();

        Assert.Equal(["first", "second", "first"], log);
    }
}
