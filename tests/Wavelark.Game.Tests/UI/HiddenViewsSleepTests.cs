/*
 * Plays a whole game through a dive and counts the updates that reach probes placed on each
 * AnimatedCanvasView and deep below it. While a view's canvas is disabled its probes must get no
 * frames. The pause popup is opened and closed before the dive and again on the next try, to show
 * that sleeping views still wake, take input and go back to sleep.
 */
using Wavelark.Engine.Animation;
using Wavelark.Engine.Input;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public class HiddenViewsSleepTests
{
    [Fact]
    public void Hidden_screens_and_popups_get_no_frames_through_a_dive_and_the_pause_popup_wakes_whole_before_and_after_it()
    {
        using var game = new GameFixture().Play(GameFixture.Returning());
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10), "the figure never stood ready");

        // A counter on every view's own object and on the deepest active object under it.
        var probes = new List<(AnimatedCanvasView View, Probe Probe)>();
        foreach (var view in game.Context.Scene.FindAll<AnimatedCanvasView>())
        {
            probes.Add((view, view.GameObject.AddComponent<Probe>()));
            // When a view has no active child, Deepest returns the view's own object, which then
            // carries two probes. The pause probe picked below must therefore sit on a different
            // object from its view.
            probes.Add((view, Deepest(view.GameObject).AddComponent<Probe>()));
        }

        game.Context.StepFrames(1);
        var pauseProbe = probes.First(p => p.View is PausePopup && p.Probe.GameObject != p.View.GameObject).Probe;
        PauseAndResume(game, pauseProbe, byButton: true);
        // Nothing opens the popup during the dive, so its count must still equal this value when
        // the figure swims.
        var pauseFrames = pauseProbe.Frames;
        var wokenWhileOff = new List<string>();
        void Frame()
        {
            // Only a view that is off both before and after the step is judged, so one that opens
            // or closes within the frame may update freely.
            var before = probes.Select(p => (Off: !p.View.Canvas.Enabled, p.Probe.Frames)).ToArray();
            game.Context.StepFrames(1);
            for (var i = 0; i < probes.Count; i++)
            {
                if (before[i].Off && !probes[i].View.Canvas.Enabled && probes[i].Probe.Frames != before[i].Frames)
                {
                    wokenWhileOff.Add(probes[i].Probe.Name);
                }
            }
        }

        // A real dive: hold to fold, let go, swim.
        game.Context.Input.SetFinger(0, new(game.Context.Screen.Width / 2f, game.Context.Screen.Height / 2f));
        for (var i = 0; i < 72; i++)
        {
            Frame();
        }

        game.Context.Input.ReleaseFinger(0);
        // Steps through Frame and not StepUntil, so that each frame of the flight is checked. The
        // limit of 480 frames ends the loop if the figure never swims.
        for (var i = 0; i < 60 * 8 && game.Figure != STICKMAN_STATE.SWIM; i++)
        {
            Frame();
        }

        Assert.Equal(STICKMAN_STATE.SWIM, game.Figure);
        Assert.Empty(wokenWhileOff);
        Assert.Equal(pauseFrames, pauseProbe.Frames);
        // Guards the gain as a whole: fewer than half of the scene's components may have updated.
        Assert.True(game.Context.Scene.UpdatedCount < game.Context.Scene.Components.Count / 2, $"{game.Context.Scene.UpdatedCount} of {game.Context.Scene.Components.Count} components updated");

        // Standing again on the next try, the popup opens, answers and sleeps again as it did before the dive.
        for (var second = 0; second < 20 && game.Figure != STICKMAN_STATE.IDLE; second++)
        {
            game.Tap();
            game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 1);
        }

        Assert.Equal(STICKMAN_STATE.IDLE, game.Figure);
        PauseAndResume(game, pauseProbe, byButton: false);
    }

    /// <summary>
    /// Opens the popup with Escape, checks that it is awake and closes it by the resume button or a
    /// second Escape, then checks that it sleeps. The game must be in a state where Escape opens
    /// the pause.
    /// </summary>
    private static void PauseAndResume(GameFixture game, Probe probe, bool byButton)
    {
        var pause = PausePopup.Required;
        PressKey(game, Key.Escape);
        Assert.True(game.StepUntil(() => pause.animator?.CurrentStateName == AnimatorPresets.ShownState, 2), "the show clip never ended");
        var framesWhileShown = probe.Frames;
        // Tab must put the focus on one of the popup's buttons, which shows that the woken popup
        // takes key input.
        PressKey(game, Key.Tab);
        Assert.Contains(new[] { pause.btSound, pause.btRate, pause.btTop, pause.btResume }, b => b is { IsFocused: true });
        if (byButton)
        {
            game.Click(pause.btResume);
        }
        else
        {
            PressKey(game, Key.Escape);
        }

        game.Context.StepSeconds(1);
        Assert.True(probe.Frames > framesWhileShown + 2);
        Assert.False(pause.IsShow);
        Assert.False(pause.Canvas.Enabled);
        Assert.Equal(1f, game.Context.Clock.TimeScale);
        var framesWhenHidden = probe.Frames;
        // Once hidden, 30 more frames must leave the count unchanged.
        game.Context.StepFrames(30);
        Assert.Equal(framesWhenHidden, probe.Frames);
    }

    /// <summary>The deepest object down the chain of first active children.</summary>
    private static GameObject Deepest(GameObject root)
    {
        var node = root.Transform;
        // Follows the first active child at each level and ignores its siblings, so this is the
        // end of one chain and not the deepest object of the tree.
        while (node.Children.FirstOrDefault(c => c.GameObject.ActiveSelf) is { } child)
        {
            node = child;
        }

        return node.GameObject;
    }

    /// <summary>
    /// Uses one frame down and one frame up, so that a second press of the same key counts as a new
    /// one.
    /// </summary>
    private static void PressKey(GameFixture game, Key key)
    {
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }

    /// <summary>Counts the updates it is given.</summary>
    private sealed class Probe : Component
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }
}
