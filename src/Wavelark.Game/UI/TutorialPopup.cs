using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.UI;

/// <summary>
/// The tutorial's prompt: a line of text over the game, often while the game is frozen (its animator runs on
/// real time). Given a click action it also spreads a button over the whole screen that runs it; it never hides
/// itself — the dive level hides it. The dive level reaches it as its <see cref="ITutorialPrompt"/>. The back key
/// pauses the game over it, as during any other moment of play; the prompt and its freeze wait under the pause.
/// </summary>
public sealed class TutorialPopup : PopupSingleton<TutorialPopup>, ITutorialPrompt, IBackKeyHandler
{
    public UILabel? msgTx;

    /// <summary>Covers the screen; shown only when a click action is given.</summary>
    public UIButton? fullScreenBt;

    [Optional("given with each prompt")]
    public Action? fullScreenClickCallBack;

    public override void Init()
    {
        base.Init();
        fullScreenBt?.OnClick.AddListener(OnFullScreenClick);
    }

    /// <summary>Shows <paramref name="content"/>; with <paramref name="onClickCacllBack"/> a tap anywhere runs it.</summary>
    /// <param name="onClickCacllBack">The name is kept as the tutorial's prompts have it.</param>
    public void Show(string content, Action? onClickCacllBack)
    {
        if (msgTx is not null)
        {
            msgTx.Text = content;
        }

        fullScreenClickCallBack = onClickCacllBack;
        fullScreenBt?.GameObject.SetActive(onClickCacllBack is not null);
        Show();
    }

    /// <summary>
    /// A prompt is a hint over play, not a dialog: the play screen below keeps taking touches, so its pause button
    /// pauses over the prompt as the back key does instead of the press falling through to the figure.
    /// </summary>
    public override void Show()
    {
        base.Show();
        UIManager.Required.curScreen?.SetEnableInput(true);
    }

    /// <summary>Runs the remembered click action, if any; the popup stays.</summary>
    public void OnFullScreenClick() => fullScreenClickCallBack?.Invoke();

    /// <summary>Pauses as the back key does during play: only the dive level takes the prompt away.</summary>
    public void OnBackKey() => UIManager.Required.AskForPause();

    void ITutorialPrompt.Show(string text) => Show(text, null);
}
