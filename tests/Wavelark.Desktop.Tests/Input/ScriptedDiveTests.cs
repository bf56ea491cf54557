using Wavelark.Desktop.Input;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Engine.Core;
using Wavelark.Engine.UI;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Input;

/// <summary>
/// A returning player's first dive on the quick-start scene, played headless by an input script through the
/// host's own input path: each way the desk has to jump does jump, curls while held and stretches when let go.
/// </summary>
public sealed class ScriptedDiveTests : IDisposable
{
    // The figure stands on the board by then (the window tests press at the same frame).
    private const int PressFrame = 240;
    private const int ReleaseFrame = 300;
    private const int LastFrame = 320;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wl-scripted-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("down 270 480", "up")]
    [InlineData("key Space down", "key Space up")]
    [InlineData("key GamepadA down", "key GamepadA up")]
    public void EachWayToPressJumpsCurlsWhileHeldAndStretchesWhenLetGo(string press, string release)
    {
        var states = Play($"{PressFrame} {press}\n{ReleaseFrame} {release}\n");

        Assert.Equal(STICKMAN_STATE.IDLE, states[PressFrame - 1]);
        Assert.Equal(STICKMAN_STATE.CURL, states[ReleaseFrame - 1]);
        Assert.Equal(STICKMAN_STATE.STRETCH, states[LastFrame]);
    }

    [Fact]
    public void WithTheFocusRingShowingGamepadAPressesTheFocusedButtonInsteadOfJumping()
    {
        string? heldOn = null;
        var states = Play(
            $"{PressFrame - 10} key Tab down\n{PressFrame - 9} key Tab up\n{PressFrame} key GamepadA down\n{ReleaseFrame} key GamepadA up\n",
            (frame, context) =>
            {
                if (frame == ReleaseFrame - 1 && context.Statics.Get<UIFocusNavigator>().Focused is { IsPressed: true } button)
                {
                    heldOn = button.GameObject.Name;
                }
            });

        Assert.NotNull(heldOn);
        Assert.All(states[(PressFrame - 1)..], s => Assert.Equal(STICKMAN_STATE.IDLE, s));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>The figure's state after each frame, indexed by frame (counted from 1); <paramref name="look"/> sees each frame's end.</summary>
    private STICKMAN_STATE[] Play(string scriptText, Action<int, EngineContext>? look = null)
    {
        var script = InputScript.Parse(scriptText);
        var context = new EngineContext(new EngineOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataFolder = GameDataFolder.SeedReturning(_folder),
            LogToConsole = false,
        });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(QuickStartScene.Name);

        var states = new STICKMAN_STATE[LastFrame + 1];
        for (var frame = 1; frame <= LastFrame; frame++)
        {
            script.Apply(frame, context.Input, context.Screen);
            context.StepFrames(1);
            states[frame] = GameController.Instance?.map is Map { stickManCtrl: { } figure } ? figure.State : STICKMAN_STATE.NONE;
            look?.Invoke(frame, context);
        }

        return states;
    }
}
