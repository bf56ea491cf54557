/*
 * Checks that a text script of timed input lines drives the engine as a real mouse, keyboard or
 * gamepad would. Parse turns the text into events or throws on a bad line; then, for each frame
 * counted from 1, Apply puts that frame's events into the input and screen, and one engine step
 * makes them visible. Apply has to come before the step of the same frame, or everything would
 * show a frame late. Tests record one entry per frame and compare the whole sequence.
 */
using System.Numerics;
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Input;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void AClickBeginsInItsFrameAndEndsInTheFrameOfTheReleaseAndAMoveWithTheButtonUpOnlyHovers()
    {
        // Each line holds a frame number, an action and its arguments; lines opening with # are
        // skipped. Positions may have fractions, and up takes none, so the finger ends where the
        // last move left it.
        var script = InputScript.Parse("""
            # the mouse comes over the window, then taps in its middle (540 x 960)
            2 move 100 200
            3 down 270 480
            4 move 280.5 470
            5 up
            """);
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();

        var phases = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            phases.Add(context.Input.TouchCount == 0 ? $"-@{context.Input.PointerPosition}" : $"{context.Input.GetTouch(0).Phase}@{context.Input.GetTouch(0).Position}");
        }

        // A move with the button up is the mouse hovering: the pointer goes there, no finger goes down.
        Assert.Equal(
            [$"-@{Vector2.Zero}", $"-@{new Vector2(100, 200)}", $"Began@{new Vector2(270, 480)}", $"Moved@{new Vector2(280.5f, 470)}", $"Ended@{new Vector2(280.5f, 470)}", $"-@{new Vector2(280.5f, 470)}"],
            phases);
    }

    [Fact]
    public void KeysGoDownAndUpAtTheirFrames()
    {
        // Key names are read whatever their case: "space up" releases the key that "Space down"
        // pressed. Both events of frame 3 apply in that frame.
        var script = InputScript.Parse("2 key Space down\n3 key space up\n3 key Escape down\n");
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();

        var seen = new List<string>();
        for (var frame = 1; frame <= 3; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            // GetKeyDown is true only in the frame of the press, GetKey for as long as the key is
            // held.
            seen.Add($"{context.Input.GetKeyDown(Key.Space)}/{context.Input.GetKey(Key.Space)}/{context.Input.GetKeyDown(Key.Escape)}");
        }

        Assert.Equal(["False/False/False", "True/True/False", "False/False/True"], seen);
    }

    [Theory]
    [InlineData("Space", false, "- - Began Stationary Ended -")]
    [InlineData("Space", true, "- - Began Stationary Ended -")]
    [InlineData("GamepadA", false, "- - Began Stationary Ended -")]

    // With a focus ring showing, the pad's A is for the focused button, as at the desk.
    [InlineData("GamepadA", true, "- - - - - -")]
    public void AHeldSpaceKeyOrGamepadAIsFingerZeroAsAtTheDesk(string key, bool focusShown, string expected)
    {
        var script = InputScript.Parse($"2 move 100 200\n3 key {key} down\n5 key {key} up\n");
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        // Stands in for the user interface's answer on whether a focus ring is showing; only the
        // gamepad's A depends on it, as Space stays the finger in both cases.
        context.Input.IsUIFocusShownProvider = () => focusShown;

        var phases = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            phases.Add(context.Input.TouchCount == 0 ? "-" : $"{context.Input.GetTouch(0).Phase}");
            // The key itself reads as held in frames 3 and 4 in each case, even when no finger
            // goes down: the focus ring holds back the touch, not the key.
            Assert.Equal(frame is 3 or 4, context.Input.GetKey(Enum.Parse<Key>(key)));
        }

        Assert.Equal(expected, string.Join(' ', phases));
        // The key press does not move the pointer, which stays where the script's move put it.
        Assert.Equal(new Vector2(100, 200), context.Input.PointerPosition);
    }

    /// <summary>The jump key from the settings stands for the finger instead of Space; the pad's A stays.</summary>
    [Theory]
    [InlineData(Key.F, "F", "- - Began Stationary Ended -")]
    [InlineData(Key.F, "Space", "- - - - - -")]
    [InlineData(Key.D7, "D7", "- - Began Stationary Ended -")]
    [InlineData(Key.F, "GamepadA", "- - Began Stationary Ended -")]
    public void TheJumpKeyOfTheSettingsIsTheFinger(Key fingerKey, string pressed, string expected)
    {
        var script = InputScript.Parse($"2 move 100 200\n3 key {pressed} down\n5 key {pressed} up\n");
        // Set after parsing and before the first Apply, so the key that acts as finger is chosen
        // as the script plays, not written into its events. With F chosen, Space makes no touch at
        // all.
        script.FingerKey = fingerKey;
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();

        var phases = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            phases.Add(context.Input.TouchCount == 0 ? "-" : $"{context.Input.GetTouch(0).Phase}");
        }

        Assert.Equal(expected, string.Join(' ', phases));
    }

    [Fact]
    public void AFocusLineTakesTheFocusAwayAndLetsHeldKeysGo()
    {
        // The script has no line that releases Left. Losing the focus in frame 3 lets it go, and
        // regaining it in frame 5 does not press it again.
        var script = InputScript.Parse("2 key Left down\n3 focus out\n5 focus in\n");
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        var seen = new List<(bool Focus, bool Held)>();
        for (var frame = 1; frame <= 5; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            seen.Add((context.Screen.HasFocus, context.Input.GetKey(Key.Left)));
        }

        Assert.Equal([(true, false), (true, true), (false, false), (false, false), (true, false)], seen);
    }

    [Fact]
    public void PositionsAreWindowPixelsSeenThroughTheGameColumnAndAResizeIsHandedToTheHost()
    {
        var script = InputScript.Parse("2 down 437 10\n3 resize 800 800\n3 move 175 10\n");
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        context.Screen.FitToWindow(1280, 720);

        // Apply returns a size only in a frame with a resize line, and null otherwise, so a host
        // has to look at the result of each call.
        Assert.Null(script.Apply(1, context.Input, context.Screen));
        Assert.Null(script.Apply(2, context.Input, context.Screen));
        context.StepFrames(1);
        var first = context.Input.GetTouch(0).Position;
        var resize = script.Apply(3, context.Input, context.Screen);

        // The left edge of the column is its pixel 0; the host applies the resize, the script does not.
        Assert.Equal(new Vector2(0, 10), first);
        Assert.Equal(new WindowSize(800, 800), resize);
    }

    [Fact]
    public void EventsOfOneFrameKeepTheirFileOrderWhateverTheLineOrder()
    {
        // Events are ordered by frame, but two of the same frame keep their order in the text.
        // That matters here: up before down ends one press and starts the next, while the reverse
        // would leave the button up.
        var script = InputScript.Parse("9 up\n2 down 1 1\n9 down 5 5\n");

        Assert.Equal(
            [(2, InputScriptAction.Down), (9, InputScriptAction.Up), (9, InputScriptAction.Down)],
            script.Events.Select(e => (e.Frame, e.Action)));
    }

    [Theory]
    [InlineData("0 down 1 2", 1)]
    [InlineData("x up", 1)]
    [InlineData("\n5 down 1", 2)]
    [InlineData("5 down one 2", 1)]
    [InlineData("5 jump", 1)]
    [InlineData("# fine\n5 key CapsLock down", 2)]
    [InlineData("5 key Space sideways", 1)]
    [InlineData("5 key None down", 1)]
    [InlineData("5 resize 0 720", 1)]
    [InlineData("5 resize 1280", 1)]
    [InlineData("5 focus away", 1)]
    [InlineData("5 focus", 1)]
    public void AMalformedLineIsReportedWithItsNumber(string text, int line)
    {
        // The error comes from Parse itself, so a bad script fails before any of its frames is
        // played.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        Assert.StartsWith($"Input script line {line}:", error.Message);
    }
}
