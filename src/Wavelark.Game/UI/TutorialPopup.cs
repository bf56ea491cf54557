using System.Numerics;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.UI;

/// <summary>
/// The tutorial's prompt: a line of text over the game, often while the game is frozen (its animator runs on
/// real time). Given a click action it also spreads a button over the whole screen that runs it; it never hides
/// itself — the dive level hides it. The dive level reaches it as its <see cref="ITutorialPrompt"/>. The back key
/// pauses the game over it, as during any other moment of play; the prompt and its freeze wait under the pause.
/// </summary>
public sealed class TutorialPopup : PopupSingleton<TutorialPopup>, ITutorialPrompt, IBackKeyHandler
{
    // Where the card sits when the figure is under its place high over the game: in the lower half, over the cliff
    // and the water, which a frozen mid-air prompt leaves nothing to see in. Reference units from the centre.
    private static readonly Vector2 LowCardPlace = new(0, -300);

    // Screen pixels kept between the card and the figure it must not hide.
    private const float ClearMargin = 12f;

    public UILabel? msgTx;

    /// <summary>The prompt's card; it moves to stay clear of the figure.</summary>
    public UIRect? card;

    private Vector2? _highCardPlace;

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
        LocalizedText.SetPlain(msgTx, content);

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

    void ITutorialPrompt.Show(STRING_ID text, DrawnBounds? keepClear)
    {
        Show("", null);
        LocalizedText.Set(msgTx, text);
        PlaceCard(keepClear);
    }

    /// <summary>Keeps the card high over the game unless it would hide <paramref name="keepClear"/>; then it sits low.</summary>
    private void PlaceCard(DrawnBounds? keepClear)
    {
        if (card is null)
        {
            return;
        }

        _highCardPlace ??= card.AnchoredPosition;
        card.AnchoredPosition = _highCardPlace.Value;
        if (keepClear is not { } box || (GamePlayCameraController.Instance?.camera ?? Context.MainCamera) is not { } camera)
        {
            return;
        }

        // Screen pixels, y down: the box's top edge is its smaller y.
        var top = camera.WorldToScreen(new Vector3(box.Min.X, box.Max.Y, 0)).Y - ClearMargin;
        var bottom = camera.WorldToScreen(new Vector3(box.Max.X, box.Min.Y, 0)).Y + ClearMargin;
        var high = card.GetScreenRect();
        if (high.YMax > top && high.Y < bottom)
        {
            card.AnchoredPosition = LowCardPlace;
        }
    }
}
