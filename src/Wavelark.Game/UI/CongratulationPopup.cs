using Wavelark.Engine.Input;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// Shown when a map is completed and when the last one is (the whole game). Fireworks start once the popup is
/// fully shown; 2 s later a completed world's guide line fades in and a tap anywhere (or Enter, Space, a gamepad's A) moves on, while the
/// completed game's share, review, leaderboard and reset buttons fade in. Reset asks for a confirmation first.
/// The back key does nothing here: the popup is left by its own taps and buttons.
/// </summary>
public sealed class CongratulationPopup : PopupSingleton<CongratulationPopup>, IBackKeyHandler
{
    /// <summary>Game seconds from fully shown to the guide line or the buttons.</summary>
    public const float AcceptDelay = 2f;

    /// <summary>Seconds the guide line and the buttons take to fade in.</summary>
    public const float FadeInTime = 1f;

    /// <summary>Seconds of each half of the swap from the buttons to the reset confirmation.</summary>
    public const float ResetSwapTime = 0.2f;

    public UILabel? titleTx3;
    public GameObject? guideTx;
    public GameObject? buttonGroup;
    public GameObject? confirmButtonGroup;
    public ParticleEmitter? fireWorkFx;
    public ParticleEmitter? fireWorkFxLongDuration;
    public UIButton? fullScreenButton;
    public UIButton? shareBt;
    public UIButton? reviewBt;
    public UIButton? topBt;
    public UIButton? resetBt;
    public UIButton? resetConfirmOk;
    public UIButton? resetConfirmNo;

    /// <summary>What a completed world's tap does after hiding the popup; absent for the completed game.</summary>
    [Optional("given when the popup is shown")]
    public Action? clickCallBack;

    /// <summary>A tap anywhere is accepted.</summary>
    public bool isAcceptInput;

    public CONGRAT_TYPE congratType;

    // Counts shows, so a delay left over from an earlier show does not act on a later one.
    private int _showSerial;

    public override void Init()
    {
        base.Init();
        fullScreenButton?.OnClick.AddListener(OnClickFullScreenButton);
        shareBt?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.CONGRAT_SHARE));
        reviewBt?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.CONGRAT_REVIEW));
        topBt?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.CONGRAT_TOP));
        resetBt?.OnClick.AddListener(OnClickReset);
        resetConfirmOk?.OnClick.AddListener(OnClickResetConfirm);
        resetConfirmNo?.OnClick.AddListener(OnClickResetCancel);
        isAcceptInput = false;
    }

    /// <summary>Opens the popup for a completed world (remembering <paramref name="clickCallBack"/>) or the completed game.</summary>
    public void Show(CONGRAT_TYPE type, Action? clickCallBack)
    {
        base.Show();
        _showSerial++;
        SetGroupAlpha(guideTx, 0f);
        congratType = type;
        isAcceptInput = false;
        LocalizedText.Set(titleTx3, type == CONGRAT_TYPE.END_GAME ? STRING_ID.COMPLETE_GAME : STRING_ID.COMPLETE_WORLD);

        // Both groups start clear and let touches through, also after an earlier reset swap.
        HideGroup(buttonGroup);
        HideGroup(confirmButtonGroup);
        var isEnd = type == CONGRAT_TYPE.END_GAME;
        guideTx?.SetActive(!isEnd);
        buttonGroup?.SetActive(isEnd);
        confirmButtonGroup?.SetActive(isEnd);
        this.clickCallBack = isEnd ? null : clickCallBack;
    }

    /// <summary>Fireworks from their start; the guide line or the buttons after <see cref="AcceptDelay"/>.</summary>
    public override void OnShowAniComplete()
    {
        foreach (var fx in new[] { fireWorkFx, fireWorkFxLongDuration })
        {
            fx?.Restart();
        }

        var serial = _showSerial;
        TaskUtil.Required.ExecuteDelay(AcceptDelay, () =>
        {
            if (serial != _showSerial || !IsShow)
            {
                return;
            }

            if (congratType == CONGRAT_TYPE.END_GAME)
            {
                buttonGroup?.GetComponent<ControlCanvasGroup>()?.SetShow(true, FadeInTime, null);
            }
            else
            {
                isAcceptInput = true;
                if (guideTx?.GetComponent<CanvasGroup>() is { } group)
                {
                    TaskUtil.Required.ExcuteSmoothChange(a => group.Alpha = a, 0f, 1f, FadeInTime);
                }
            }
        });
    }

    /// <summary>A tap anywhere: only a completed world's popup, once its wait is over, hides and moves on.</summary>
    public void OnClickFullScreenButton()
    {
        if (!isAcceptInput || congratType != CONGRAT_TYPE.COMPLETED_WORLD)
        {
            return;
        }

        isAcceptInput = false;
        Hide();
        clickCallBack?.Invoke();
    }

    public override void Hide()
    {
        base.Hide();
        fireWorkFx?.Stop();
        fireWorkFxLongDuration?.Stop();
        SetGroupAlpha(guideTx, 0f);
    }

    /// <summary>
    /// Off: the sparks still flying are dropped, since the popup sleeps from here and would otherwise bring them
    /// back frozen mid-flight when it next opens.
    /// </summary>
    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        fireWorkFx?.Clear();
        fireWorkFxLongDuration?.Clear();
    }

    public void OnBackKey()
    {
    }

    protected override void Update()
    {
        // "Tap to continue" from the keyboard or the pad too: Space and A stand for the finger only over the
        // window, and Enter has no button to press until a navigation key shows the focus ring.
        var input = Context.Input;
        if (IsShow && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.GamepadA)))
        {
            OnClickFullScreenButton();
        }
    }

    private void OnClickReset()
    {
        buttonGroup?.GetComponent<ControlCanvasGroup>()?.SetShow(false, ResetSwapTime, () =>
            confirmButtonGroup?.GetComponent<ControlCanvasGroup>()?.SetShow(true, ResetSwapTime, null));
    }

    /// <summary>"No" goes back to the completed game's buttons: closing the popup would leave the player nothing to press.</summary>
    private void OnClickResetCancel()
    {
        confirmButtonGroup?.GetComponent<ControlCanvasGroup>()?.SetShow(false, ResetSwapTime, () =>
            buttonGroup?.GetComponent<ControlCanvasGroup>()?.SetShow(true, ResetSwapTime, null));
    }

    /// <summary>
    /// Hides, then publishes the reset: the listener deletes the saves and reloads the scene, which the engine
    /// does when the frame is over. Hiding first means nothing of this popup's runs after the reload was asked
    /// for, and the listener finds the stack without it.
    /// </summary>
    private void OnClickResetConfirm()
    {
        Hide();
        Publish(UI_EVENT_TYPE.CONGRAT_RESET);
    }

    private static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());

    private static void SetGroupAlpha(GameObject? target, float alpha)
    {
        if (target?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }

    private static void HideGroup(GameObject? target)
    {
        if (target?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        }
    }
}
