using Wavelark.Engine.Core;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.UI;

/// <summary>
/// Knows the current screen, the screen before it and the stack of open popups, carries the interface's events
/// to their listener (the game controller), answers the back key and fits the play screen to the safe area.
/// Buttons never act themselves: they publish a <see cref="UIEventArgs"/> through <see cref="PublishEvent"/>.
/// <para>
/// The back key (<see cref="OnBackPress"/>, from the input manager on Escape or a gamepad's B): the top popup
/// answers it if it is an <see cref="IBackKeyHandler"/>, and is hidden otherwise; with no popup open during play
/// it asks for the pause popup as the pause button does (<c>GP_PAUSE</c>); at any other time it does nothing.
/// It never goes back to an earlier screen: during play that is the splash, whose kept callback would run the
/// whole load sequence again.
/// </para>
/// </summary>
public sealed class UIManager : ManagerSingleton<UIManager>
{
    /// <summary>Popups the current manager has opened, counted for the desktop's frame figures; 0 without one.</summary>
    public static long PopupsOpened => Instance?._popupsOpened ?? 0;

    /// <summary>The screen shown last; null before any.</summary>
    [Optional("follows the screens as they show")]
    public BaseScreen? curScreen;

    /// <summary>The screen that was current before <see cref="curScreen"/>.</summary>
    [Optional("follows the screens as they show")]
    public BaseScreen? previousScreen;

    /// <summary>Open popups, the most recently opened last. Exists from creation, so a back press on the splash finds it.</summary>
    [Optional("follows the popups as they open")]
    public List<BasePopup> popupStack = [];

    private long _popupsOpened;

    private SafeAreaChanged? _refresh;
    private Action? _backPress;

    /// <summary>The interface's listeners, called in the order they were added; listeners of destroyed components are dropped.</summary>
    public static event UIEventDelegate UIEvent
    {
        add => Channel(EngineContext.Current).Subscribe(value);
        remove => Channel(EngineContext.Current).Unsubscribe(value);
    }

    /// <summary>The screen shown during play; null until the play screen registers with <see cref="SetPlayScreen"/>.</summary>
    public BaseScreen? PlayScreen { get; private set; }

    /// <summary>The rectangle of the play screen that <see cref="RefeshPanel"/> fits to the safe area.</summary>
    public UIRect? PlayScreenPanel { get; private set; }

    /// <summary>Registers, then takes the back key from the input manager, so a back press on the splash already lands here.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        _backPress = OnBackPress;
        InputManager.BackPressHandler = _backPress;
    }

    protected override void OnDestroy()
    {
        if (_backPress is not null && InputManager.BackPressHandler == _backPress)
        {
            InputManager.BackPressHandler = null;
        }
    }

    /// <summary>Calls every listener with <paramref name="e"/>; with none, nothing happens.</summary>
    public static void PublishEvent(UIEventArgs e) => Channel(EngineContext.Current).Publish(e);

    /// <summary>
    /// Names the screen shown during play and the rectangle of it that keeps to the safe area; the play screen
    /// calls this from its creation hook. The panel is fitted at once if the safe area is known.
    /// </summary>
    public void SetPlayScreen(BaseScreen screen, UIRect panel)
    {
        PlayScreen = screen;
        PlayScreenPanel = panel;
        if (ScreenSaveAreaDectector.Instance is { isUpdated: true } detector)
        {
            RefeshPanel(detector.safeArea);
        }
    }

    /// <summary>Called once by the load sequence: follows the safe area (fitting the play screen now) and empties the popup stack.</summary>
    public void Init()
    {
        var detector = ScreenSaveAreaDectector.Required;
        _refresh ??= RefeshPanel;
        ScreenSaveAreaDectector.OnSafeAreaChanged -= _refresh;
        ScreenSaveAreaDectector.OnSafeAreaChanged += _refresh;
        detector.UpdateSaveArea();
        popupStack.Clear();
    }

    /// <summary>Screen bookkeeping of <see cref="BaseScreen.Show"/>: the current screen hides and becomes the previous one.</summary>
    public void ShowScreen(BaseScreen screen)
    {
        curScreen?.Hide();
        previousScreen = curScreen;
        curScreen = screen;
    }

    /// <summary>Shows the previous screen, if any.</summary>
    public void GoBackScreen() => previousScreen?.Show();

    /// <summary>Popup bookkeeping of <see cref="BasePopup.Show"/>: on the stack, and the screen below stops taking touches.</summary>
    public void ShowPopup(BasePopup popup)
    {
        _popupsOpened++;
        popupStack.Add(popup);
        curScreen?.SetEnableInput(false);
    }

    /// <summary>
    /// Popup bookkeeping of <see cref="BasePopup.Hide"/>: off the stack (its first occurrence), and the screen takes
    /// touches again whether or not other popups remain open.
    /// </summary>
    public void HidePopup(BasePopup popup)
    {
        popupStack.Remove(popup);
        curScreen?.SetEnableInput(true);
    }

    /// <summary>The back key went down (see the class summary).</summary>
    public void OnBackPress()
    {
        if (popupStack.Count > 0)
        {
            var top = popupStack[^1];
            if (top is IBackKeyHandler handler)
            {
                handler.OnBackKey();
            }
            else
            {
                top.Hide();
            }

            return;
        }

        AskForPause();
    }

    /// <summary>During play, asks for the pause popup as the pause button does (<c>GP_PAUSE</c>); at any other time nothing.</summary>
    public void AskForPause()
    {
        if (curScreen is not null && curScreen == PlayScreen)
        {
            PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_PAUSE).AddAnalysisInfo());
        }
    }

    /// <summary>Shows or hides the display-wide blur; the controller hides it at once when the application quits.</summary>
    /// <remarks>Each popup blurs its own backdrop, so a scene need not build the display-wide blur; then there is none to switch.</remarks>
    public void SetShowBlur(bool isShow, bool isInstance) => BlurFx.Instance?.SetBlur(isShow, isInstance);

    /// <summary>
    /// The start-up check, 0.5 s after the splash starts to hide: a first day is counted from 1, and on a first
    /// start or once the game is rated <c>CALL_CHECK_GAMEOVER</c> is published (no analytics entry; the controller
    /// plays its click).
    /// </summary>
    public void CheckStartPopup()
    {
        var userData = DataManager.userData ?? throw new InvalidOperationException("The user data must be loaded before the start-up check.");
        if (userData.CurDay == 0)
        {
            userData.CurDay = 1;
            DataManager.SaveUserData();
        }

        if (userData.openGameCount <= 0 || userData.rated)
        {
            PublishEvent(new UIEventArgs(UI_EVENT_TYPE.CALL_CHECK_GAMEOVER));
        }
    }

    /// <summary>Fits the play screen's panel to the safe area, as fractions of the display; the rest of the interface covers the whole display.</summary>
    /// <remarks>Spelled as the safe-area listeners know it; keep the spelling.</remarks>
    public void RefeshPanel(Rect safeArea)
    {
        if (PlayScreenPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        var screen = Context.Screen;
        panel.AnchorMin = new(safeArea.X / screen.Width, safeArea.Y / screen.Height);
        panel.AnchorMax = new((safeArea.X + safeArea.Width) / screen.Width, (safeArea.Y + safeArea.Height) / screen.Height);
    }

    private static EventChannel<UIEventDelegate, UIEventArgs> Channel(EngineContext context) => context.Statics.Get<Listeners>().Channel;

    private sealed class Listeners
    {
        public readonly EventChannel<UIEventDelegate, UIEventArgs> Channel = new(static (listener, e) => listener(e));
    }
}
