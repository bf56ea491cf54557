using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Records;

namespace Wavelark.Game.UI;

/// <summary>
/// The pause menu over a stopped game: sound switch, rate, leaderboard, outfits, settings and resume, with the journey of maps.
/// It opens while the time scale is 0, so its animator, its journey and its backdrop run on real time. Resume
/// (the button, the area around the menu, or the back key) publishes <c>PAUSE_CLOSE</c> first, then hides. Each
/// reached world of the journey shows its stars and, pressed, publishes <c>JOURNEY_WORLD</c> with
/// <see cref="ChosenWorld"/> set, which opens its levels.
/// </summary>
public sealed class PausePopup : PopupSingleton<PausePopup>, IBackKeyHandler
{
    /// <summary>Picture of the sound button that asks to switch sound on.</summary>
    public const string MusicOnSprite = "PP_BT_MusicOn";

    /// <summary>Picture of the sound button that asks to switch sound off.</summary>
    public const string MusicOffSprite = "PP_BT_MusicOff";

    /// <summary>The ghost's switch while the ghost is off: faded.</summary>
    public static readonly Engine.Rendering.Color GhostOffTint = Engine.Rendering.Color.FromHex("#FFFFFF80");

    public UIButton? btSound;

    /// <summary>The line under the sound button naming its press ("MUTE" / "SOUND ON"); may be absent.</summary>
    public UILabel? soundCaption;
    /// <summary>The ghost's switch; its caption names the state it is in.</summary>
    public UIButton? btGhost;
    public UILabel? ghostCaption;
    public UIButton? btRate;
    public UIButton? btTop;
    public UIButton? btResume;
    public UIButton? btResumeArea;

    /// <summary>Opens the outfits.</summary>
    public UIButton? btOutfits;
    public JourneyProgress? journeyProgress;

    /// <summary>The map (from 1) of the journey's node pressed last.</summary>
    public int ChosenWorld { get; private set; }
    /// <summary>Opens the settings over the menu.</summary>
    public UIButton? btSettings;

    public override void Init()
    {
        base.Init();
        btSound?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.PAUSE_SOUND));
        btGhost?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.PAUSE_GHOST));
        btRate?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.PAUSE_RATE));
        btTop?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.PAUSE_TOP_CLICK));
        btOutfits?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.PAUSE_OUTFITS));
        btResume?.OnClick.AddListener(Resume);
        btResumeArea?.OnClick.AddListener(Resume);
        for (var i = 0; i < (journeyProgress?.listNode.Count ?? 0); i++)
        {
            var map = i + 1;
            journeyProgress!.listNode[i].button?.OnClick.AddListener(() =>
            {
                ChosenWorld = map;
                Publish(UI_EVENT_TYPE.JOURNEY_WORLD);
            });
        }
        btSettings?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.SETTINGS_OPEN));
    }

    /// <summary>Opens the menu with the journey at <paramref name="curWorldIndex"/> (0 for the first map).</summary>
    public void Show(int curWorldIndex)
    {
        journeyProgress?.SetProgress(curWorldIndex);
        journeyProgress?.SetStars(RecordBook.TotalStars);
        base.Show();
    }

    /// <summary>
    /// "PP_BT_MusicOn" when <paramref name="isOn"/>, "PP_BT_MusicOff" otherwise. The controller passes the
    /// opposite of the sound setting: the button shows what a press would do, and its caption says it in words,
    /// so a player never takes the picture for the state.
    /// </summary>
    public void SetSoundButton(bool isOn)
    {
        if (btSound?.TargetGraphic is UIImage image && ResourceManager.GetSprite(isOn ? MusicOnSprite : MusicOffSprite) is { } sprite)
        {
            image.Sprite = sprite;
        }

        if (soundCaption is not null)
        {
            soundCaption.Text = LocalizationManager.GetString(isOn ? STRING_ID.PAUSE_SOUND_ON : STRING_ID.PAUSE_MUTE);
        }
    }

    /// <summary>Shows whether the ghost of the best dive is on.</summary>
    public void SetGhostButton(bool isOn)
    {
        if (ghostCaption is not null)
        {
            ghostCaption.Text = LocalizationManager.GetString(isOn ? STRING_ID.GHOST_ON : STRING_ID.GHOST_OFF);
        }

        if (btGhost?.TargetGraphic is UIImage image)
        {
            image.Color = isOn ? Engine.Rendering.Color.White : GhostOffTint;
        }
    }

    /// <summary>The back key resumes, as the resume button does.</summary>
    public void OnBackKey() => Resume();

    private void Resume()
    {
        Publish(UI_EVENT_TYPE.PAUSE_CLOSE);
        Hide();
    }

    private static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());
}
