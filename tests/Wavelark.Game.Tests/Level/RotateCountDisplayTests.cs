using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class RotateCountDisplayTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(12.5f, "12.5")]
    public void The_value_shows_in_its_shortest_decimal_form_whatever_the_culture(float value, string shown)
    {
        using var game = new TestGame();
        var dial = Dial(game);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            dial.SetValue(value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(shown, dial.valueText!.Text);
    }

    [Fact]
    public void The_needle_turns_and_a_reset_brings_it_up_with_zero_at_the_new_place()
    {
        using var game = new TestGame();
        var dial = Dial(game);

        dial.SetAngle(135f);
        dial.SetValue(2.5f);
        var turned = dial.needleHolder!.LocalEulerAngles;
        dial.Reset(new Vector3(4, 9, 0));

        Assert.Equal(new Vector3(0, 0, 135), turned);
        Assert.Equal(Vector3.Zero, dial.needleHolder.LocalEulerAngles);
        Assert.Equal("0", dial.valueText!.Text);
        Assert.Equal(new Vector3(4, 9, 0), dial.Transform.Position);
    }

    [Fact]
    public void Showing_pops_the_dial_in_and_the_top_trigger_pulses_it()
    {
        using var game = new TestGame();
        var dial = Dial(game);
        var body = dial.Transform.Find("Dial")!;
        var face = body.Find("Face")!;
        game.Frames(1);
        var hiddenActive = body.GameObject.ActiveSelf;

        dial.SetShow(true);
        game.Context.StepSeconds(0.5);
        var shownScale = body.LocalScale.X;
        dial.TriggerTop();
        game.Context.StepSeconds(0.1);

        Assert.False(hiddenActive);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.Equal(1f, shownScale);
        Assert.True(face.LocalScale.X > 1.05f, "the face grows during the pulse");
    }

    private static RotateCountDisplay Dial(TestGame game) =>
        RotateCountDisplay.CreateTemplate(game.Context).GetComponent<RotateCountDisplay>()!;
}
