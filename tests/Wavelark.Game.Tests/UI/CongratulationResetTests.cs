/*
 * Plays the reset from the end-game popup through to a rebuilt scene. The registered scene
 * callback creates the managers and the popup and listens for the reset event, on which it reloads
 * the scene and so runs itself again. The test taps the reset and confirm buttons, then compares
 * the old popup with the new one.
 */
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public class CongratulationResetTests
{
    private const string SceneName = "ResetScene";

    [Fact]
    public void Confirming_the_reset_reloads_the_scene_after_the_popup_has_hidden_without_a_fault()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        var builds = 0;
        // Starts as null, so the later comparison with "" also proves that the reset event
        // arrived.
        string? stackWhenReloaded = null;
        ctx.Scenes.Register(SceneName, context =>
        {
            builds++;
            var managers = new GameObject(context, "Managers");
            managers.AddComponent<TaskUtil>();
            managers.AddComponent<InputManager>();
            managers.AddComponent<ScreenSaveAreaDectector>();
            managers.AddComponent<UIManager>().Init();
            managers.AddComponent<LocalizationManager>().Init();
            CongratulationPopupBuilder.Build();

            // As the controller: forget the saves and build the scene again.
            UIManager.UIEvent += e =>
            {
                if (e.type == UI_EVENT_TYPE.CONGRAT_RESET)
                {
                    // Read before Reload, because the rebuilt scene brings a new UIManager with
                    // its own stack. An empty string means the popup had already left the stack
                    // when the event was raised.
                    stackWhenReloaded = string.Join(" ", UIManager.Required.popupStack.Select(p => p.Name));
                    context.Scenes.Reload();
                }
            };
        });
        ctx.Scenes.Load(SceneName);
        var first = CongratulationPopup.Required;
        first.Show(CONGRAT_TYPE.END_GAME, null);
        ctx.StepSeconds(3.5);
        Tap(ctx, first.resetBt!);
        ctx.StepSeconds(0.5);

        Tap(ctx, first.resetConfirmOk!);
        ctx.StepSeconds(0.5);

        // Looked up again because the reload built a second popup; first still points to the
        // destroyed one.
        var fresh = CongratulationPopup.Required;
        Assert.Equal(2, builds);
        Assert.NotSame(first, fresh);
        Assert.True(first.IsDestroyed);
        Assert.Equal("", stackWhenReloaded);
        Assert.False(fresh.IsShow);
        Assert.Empty(UIManager.Required.popupStack);
        Assert.Equal(AnimatorPresets.HiddenState, fresh.GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// Down and up need a frame each, so that the button meets a press and then a release.
    /// </summary>
    private static void Tap(EngineContext ctx, UIButton button)
    {
        ctx.Input.SetFinger(0, button.Rect.GetScreenRect().Center);
        ctx.StepFrames(1);
        ctx.Input.ReleaseFinger(0);
        ctx.StepFrames(1);
    }
}
