/*
 * Checks that a held button acts as touch finger 0 at the pointer, even when the mouse drives the
 * same finger. The local Poll function plays one frame: mouse change, button, step, then a record
 * of the phase and position seen.
 */
using System.Numerics;
using Wavelark.Engine.Input;

namespace Wavelark.Engine.Tests.Input;

public class ButtonFingerTests
{
    [Fact]
    public void AHeldButtonIsFingerZeroAtThePointerUntilItIsLetGoEvenIfTheMouseIsReleasedMeanwhile()
    {
        var context = TestContext.Create();
        var input = context.Input;
        var button = new ButtonFinger();
        var pointer = new Vector2(200, 300);
        var phases = new List<TouchPhase?>();
        var positions = new List<Vector2>();

        void Poll(bool held, bool? mouseDown = null)
        {
            if (mouseDown == true)
            {
                input.SetFinger(0, pointer);
            }
            else if (mouseDown == false)
            {
                input.ReleaseFinger(0);
            }

            // Applied after the mouse change and before the step, so that a button still held puts
            // the finger back down after a mouse release in the same frame.
            button.Apply(input, held);
            context.StepFrames(1);
            phases.Add(input.TouchCount == 0 ? null : input.GetTouch(0).Phase);
            if (input.TouchCount > 0)
            {
                positions.Add(input.GetTouch(0).Position);
            }
        }

        input.SetPointerPosition(pointer);
        Poll(held: true);
        Poll(held: true, mouseDown: true);
        Poll(held: true, mouseDown: false);
        Poll(held: false);
        Poll(held: false);

        // The mouse press in the second poll must not cause a second Began, nor its release in the
        // third an Ended. Only letting go of the button ends the touch, and one frame later it is
        // gone.
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended, null], phases);
        Assert.All(positions, p => Assert.Equal(pointer, p));
    }
}
