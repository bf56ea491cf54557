using System.Numerics;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIHitTesterTests
{
    private static readonly Vector2 OnPanel = new(540, 960);

    // Asked directly, not through the input module: a disabled canvas leaves the module's list, so only its own
    // hit tester can show whether it still answers.
    [Theory]
    [InlineData("all on", "Panel")]
    [InlineData("canvas off", null)]
    [InlineData("hit tester off", null)]
    public void A_canvas_is_hit_only_while_it_and_its_hit_tester_are_on(string setup, string? expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        UIScene.Element<UIImage>(canvas, new Vector2(200, 200), name: "Panel");
        var hitTester = canvas.HitTester!;
        context.StepFrames(1);
        switch (setup)
        {
            case "canvas off": canvas.Enabled = false; break;
            case "hit tester off": hitTester.Enabled = false; break;
        }

        context.StepFrames(1);

        Assert.Equal(expected, hitTester.Raycast(OnPanel)?.Name);
    }
}
