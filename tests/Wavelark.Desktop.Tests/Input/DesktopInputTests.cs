/*
 * Passes hand-built mouse states to DesktopInput.PollMouse and reads back what the engine's input
 * shows the game. Each reading is polled first and followed by one engine step, after which the
 * touch and pointer are looked at. The window's pixels are turned into the game column's pixels on
 * the way.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Wavelark.Desktop.Input;
using Wavelark.Engine.Core;

namespace Wavelark.Desktop.Tests.Input;

/// <summary>The real mouse's readings as the window's poll hands them to the game (scripts take another way in).</summary>
public class DesktopInputTests
{
    // Points off the diagonal, so a swapped x and y shows; the wide window's column starts 437 px in.
    [Theory]
    [InlineData(540, 960, 100, 700, 120, 650, 100, 700, 120, 650)]
    [InlineData(1280, 720, 600, 300, 650, 200, 163, 300, 213, 200)]
    public void The_left_button_is_finger_0_at_the_mouse_in_the_game_columns_pixels(
        int windowWidth, int windowHeight, int downX, int downY, int upX, int upY, float gameDownX, float gameDownY, float gameUpX, float gameUpY)
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        // At 1280x720 a 9:16 column is 405 pixels wide, so its left edge lies at (1280 - 405) / 2,
        // cut to 437. Window x 600 becomes 163 and 650 becomes 213, while y stays as it is. The
        // 540x960 window is all column.
        var column = GameColumn.Fit(windowWidth, windowHeight);
        var input = new DesktopInput();
        // Press, drag, release in place, then move with the button up: one reading for each state
        // the finger passes through.
        var readings = new[]
        {
            Reading(downX, downY, ButtonState.Pressed),
            Reading(upX, upY, ButtonState.Pressed),
            Reading(upX, upY, ButtonState.Released),
            Reading(downX, downY, ButtonState.Released),
        };

        var seen = new List<string>();
        foreach (var mouse in readings)
        {
            input.PollMouse(context.Input, mouse, useMouse: true, column);
            context.StepFrames(1);
            // The frame of the release still has one touch, in its Ended phase; the count falls to
            // zero only a frame later, and then the pointer alone is recorded.
            seen.Add(context.Input.TouchCount == 0
                ? $"-@{context.Input.PointerPosition}"
                : $"{context.Input.GetTouch(0).FingerId}:{context.Input.GetTouch(0).Phase}@{context.Input.GetTouch(0).Position}");
        }

        var down = new Vector2(gameDownX, gameDownY);
        var up = new Vector2(gameUpX, gameUpY);
        Assert.Equal([$"0:Began@{down}", $"0:Moved@{up}", $"0:Ended@{up}", $"-@{down}"], seen);
    }

    [Fact]
    public void A_press_the_window_does_not_take_only_moves_the_pointer()
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();

        // The button is down in this reading, so only useMouse: false keeps a finger from
        // appearing.
        new DesktopInput().PollMouse(context.Input, Reading(100, 700, ButtonState.Pressed), useMouse: false, GameColumn.Whole(540, 960));
        context.StepFrames(1);

        Assert.Equal(0, context.Input.TouchCount);
        Assert.Equal(new Vector2(100, 700), context.Input.PointerPosition);
    }

    /// <summary>
    /// The arguments after the wheel are the left, middle, right and two extra buttons, so only the
    /// left one varies.
    /// </summary>
    private static MouseState Reading(int x, int y, ButtonState left) =>
        new(x, y, 0, left, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
