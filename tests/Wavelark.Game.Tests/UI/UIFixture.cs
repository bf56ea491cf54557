using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

/// <summary>
/// A game with the interface's managers (tasks, input, UI manager, safe-area watcher) on a temporary data folder,
/// and builders of screens and popups the way the game's own are built: own canvas, a panel, a show/hide animator.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    private readonly TempGame _game = new();

    public UIFixture()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<InputManager>();
        Detector = managers.AddComponent<ScreenSaveAreaDectector>();
        Manager = managers.AddComponent<UIManager>();
        UIManager.UIEvent += Events.Add;
        Frames(1);
    }

    public EngineContext Context => _game.Context;

    public UIManager Manager { get; }

    public ScreenSaveAreaDectector Detector { get; }

    /// <summary>Every interface event published, in order.</summary>
    public List<UIEventArgs> Events { get; } = [];

    public string Stack => string.Join(" ", Manager.popupStack.Select(p => p.Name));

    public void Frames(int n) => Context.StepFrames(n);

    public void Seconds(double realSeconds) => Context.StepSeconds(realSeconds);

    public void PressKey(Key key)
    {
        Context.Input.SetKey(key, true);
        Frames(1);
        Context.Input.SetKey(key, false);
        Frames(1);
    }

    public TestScreen Screen(string name) => Build<TestScreen>(name, ShowHideOptions.FadeIn(Panel));

    public T Popup<T>(string name, bool withBlur = false)
        where T : BasePopup, new()
    {
        var popup = Build<T>(name, ShowHideOptions.PopIn(Panel));
        if (withBlur)
        {
            var backdrop = new GameObject("Blur", popup.Transform);
            var image = backdrop.AddComponent<UIImage>();
            image.Color = Color.Black.WithAlpha(0.25f);
            image.Material = UIMaterial.CreateBackdropBlur();
            backdrop.SetActive(false);
            popup.blurFx = backdrop;
        }

        return popup;
    }

    public void Dispose() => _game.Dispose();

    private const string Panel = "Panel";

    private static T Build<T>(string name, ShowHideOptions motion)
        where T : Component, new()
    {
        var root = new GameObject(name);
        var owner = root.AddComponent<T>();
        var panel = new GameObject(Panel, root.Transform);
        panel.AddComponent<UIRect>().SizeDelta = new Vector2(800, 600);
        panel.AddComponent<UIImage>();
        AnimatorPresets.AddShowHide(root, motion);
        return owner;
    }
}

/// <summary>A screen as the game builds one.</summary>
internal sealed class TestScreen : BaseScreen
{
}

/// <summary>A popup the back key hides.</summary>
internal sealed class PlainPopup : BasePopup
{
}

/// <summary>A popup that answers the back key as the pause popup does: as its resume button.</summary>
internal sealed class ResumingPopup : BasePopup, IBackKeyHandler
{
    public void OnBackKey() => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PAUSE_CLOSE).AddAnalysisInfo());
}

/// <summary>A popup the back key leaves alone, as the privacy, world-change and congratulation popups.</summary>
internal sealed class StayingPopup : BasePopup, IBackKeyHandler
{
    public void OnBackKey()
    {
    }
}
