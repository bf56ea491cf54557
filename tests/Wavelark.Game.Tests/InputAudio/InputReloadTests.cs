/*
 * Checks that a handler a scene leaves on the static InputManager.InputEvent stops receiving
 * events once that scene is reloaded. Hearer counts the events it gets; the test loads, reloads,
 * publishes one touch and reads the count.
 */
using Wavelark.Engine.Scene;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Tests.InputAudio;

public class InputReloadTests
{
    [Fact]
    public void Input_listeners_of_a_scene_that_was_reloaded_stop_hearing()
    {
        using var game = new TestGame();
        Hearer? first = null;
        game.Context.Scenes.Register("Test", _ =>
        {
            var hearer = new GameObject("controller").AddComponent<Hearer>();
            // The setup runs again on reload, so only the first load's hearer is kept.
            first ??= hearer;

            // Subscribed for good, as a controller does; the reload never gives it the chance to leave.
            InputManager.InputEvent += hearer.OnInput;
        });
        game.Context.Scenes.Load("Test");

        game.Context.Scenes.Reload();
        InputManager.PublishEvent(new InputEventArgs(INPUT_EVENT_TYPE.TOUCH_DOWN));

        Assert.Equal(0, first!.Heard);
    }

    private sealed class Hearer : Component
    {
        public int Heard { get; private set; }

        public void OnInput(InputEventArgs e) => Heard++;
    }
}
