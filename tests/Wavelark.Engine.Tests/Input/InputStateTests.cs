using Wavelark.Engine.Input;

namespace Wavelark.Engine.Tests.Input;

public class InputStateTests
{
    // What the host reports before each frame: "d" key down, "u" key up, "du" down and up again, "-" nothing.
    // What the frame sees: "P" went down and is held, "p" went down but is already up, "H" held, "." neither.
    [Theory]
    [InlineData("d - - -", "P H H H")]
    [InlineData("du - -", "p . .")]
    [InlineData("d u d -", "P . P H")]
    public void A_key_press_is_down_in_its_first_frame_only(string reports, string expected)
    {
        var context = TestContext.Create();
        var input = context.Input;
        var seen = new List<string>();
        foreach (var report in reports.Split(' '))
        {
            foreach (var change in report.Replace("-", ""))
            {
                input.SetKey(Key.Space, change == 'd');
            }

            context.StepFrames(1);
            var (down, held) = (input.GetKeyDown(Key.Space), input.GetKey(Key.Space));
            seen.Add(down ? (held ? "P" : "p") : (held ? "H" : "."));
        }

        Assert.Equal(expected, string.Join(" ", seen));
    }
}
