using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>
/// The privacy notice, shown at the start of play until the player accepts it. Its buttons only publish: the
/// controller opens the page, records the acceptance and hides the popup. The back key does nothing here, so
/// the notice cannot be dismissed without an answer.
/// </summary>
public sealed class PrivacyPopup : PopupSingleton<PrivacyPopup>, IBackKeyHandler
{
    /// <summary>Opens the privacy page.</summary>
    public UIButton? privacyBt;

    /// <summary>Accepts the terms.</summary>
    public UIButton? okBt;

    public override void Init()
    {
        base.Init();
        privacyBt?.OnClick.AddListener(() => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PRIVACY_OPEN).AddAnalysisInfo()));
        okBt?.OnClick.AddListener(() => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PRIVACY_ACCEPT).AddAnalysisInfo()));
    }

    public void OnBackKey()
    {
    }
}
