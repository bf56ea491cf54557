using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Services;

namespace Wavelark.Game.UI;

/// <summary>
/// The one screen shown during play, over the dive level: a top bar (gems, current and next map, best level,
/// current level, try dots, bonus-try icon, pause), an info panel (title, dive-style icon, the two targets with
/// their ticks, a guidance line, restart) with the slow-motion offer (the two retries under their caption) set
/// apart from it, and the count-down offer. It holds no game state:
/// the controller calls its operations with the user data and the play record, and its four buttons publish
/// interface events. Panels come and go through the animator's bools "IsShowInfoPanel", "IsCountDown", "IsTut",
/// "IsShowTop" and "IsRevert" besides "IsShow"; the info panel's clips end in "OnInfoPanelAniComplete".
/// <para>Its <see cref="safePanel"/> holds everything and is fitted to the safe area by the UI manager.</para>
/// </summary>
public sealed class GamePlayScreen : ScreenSingleton<GamePlayScreen>, IPlayfield
{
    public const string ShowInfoPanelParameter = "IsShowInfoPanel";
    public const string CountDownParameter = "IsCountDown";
    public const string TutParameter = "IsTut";
    public const string ShowTopParameter = "IsShowTop";
    public const string RevertParameter = "IsRevert";

    /// <summary>Event at the end of the info panel's show and hide clips.</summary>
    public const string InfoPanelCompleteEvent = "OnInfoPanelAniComplete";

    public const string TryUsedSprite = "GP_Icon_Retry_Used";
    public const string TryNotUsedSprite = "GP_Icon_Retry_Not_Used";
    public const string TickDoneSprite = "GP_Icon_TickDone";
    public const string TickUndoneSprite = "GP_Icon_TickUndone";

    /// <summary>The star of the records, white, tinted lit or unlit.</summary>
    public const string StarSprite = "UI_Firework_Star";

    /// <summary>The guidance line's height in the info panel, and where it goes under a shown record row.</summary>
    public const float GuideY = -90f;
    public const float GuideUnderRecordY = -178f;

    /// <summary>Width of the guide line across the panel, and its centre and width when it shares the line with the replay button.</summary>
    public const float GuideWidth = 840f;

    public const float GuideBesideReplayX = -105f;

    public const float GuideBesideReplayWidth = 620f;

    /// <summary>A star the dive earned, and one it did not.</summary>
    public static readonly Color LitStar = Color.FromHex("#FFC93C");
    public static readonly Color UnlitStar = Color.FromHex("#1D355740");

    /// <summary>
    /// Put before the required turns and the allowed angle: both are limits, not exact values (more turns and a
    /// smaller angle pass too). The result after a dive shows what was done, without them.
    /// </summary>
    public const string AtLeastMark = "\u2265 ";

    public const string AtMostMark = "\u2264 ";

    /// <summary>Speed that finishes the info panel's first hide within a frame.</summary>
    private const float InstantSpeed = 100f;

    /// <summary>Seconds of each half of the bonus-try icon's pop.</summary>
    private const float PopHalfSeconds = 0.5f;

    private const float PopScale = 1.5f;

    // The info panel has been filled for a dive or a result since the screen was built; until then a show
    // asked for by the screen's own arrival waits for the fill.
    private bool _isInfoFilled;
    private bool _showOnFill;
    private bool _guideUnderRecord;

    public UIButton? pauseBt;
    public UIButton? restartBt;

    /// <summary>Shares the dive just graded as a GIF; shown on the result of a level other than the tutorial.</summary>
    public UIButton? shareDiveBt;

    /// <summary>The GIF button's caption.</summary>
    public UILabel? shareDiveTx;

    /// <summary>The restart button's word: "Restart", or in a replay the way to the journey.</summary>
    public UILabel? restartTx;

    /// <summary>In a replay, back to the level play has reached in one tap; off otherwise.</summary>
    public UIButton? currentLevelBt;

    /// <summary>Names the level <see cref="currentLevelBt"/> goes back to.</summary>
    public UILabel? currentLevelTx;

    /// <summary>Plays the last dive again; on the result panel once the dive's replay is ready.</summary>
    public UIButton? replayBt;

    /// <summary>The replay button's text.</summary>
    public UILabel? replayTx;
    public UIButton? retryWithGemBt;
    public UIButton? retryWithAdsBt;
    public UILabel? gemNumberTx;
    public UILabel? curMapTx;
    public UILabel? nextMapTx;
    public ProgressBar? bestLevelProgress;
    public ProgressSpot? curlevelProgress;
    public ProgressDot? retryStatus;

    /// <summary>The bonus-try icon.</summary>
    public GameObject? videoTry;

    public UILabel? InfoTitleTx;

    /// <summary>The grade's own shape beside its word (star, diamond, ring, cross), shown with the grade marks on.</summary>
    public UIImage? gradeMarkImg;
    public UILabel? target1Tx;
    public UILabel? target2Tx;
    public UIImage? diveTypeImg;
    public UIImage? target1ResultImg;
    public UIImage? target2ResultImg;
    public UILabel? slowMotionWithGemTx;

    /// <summary>
    /// Holds the two slow-motion retries and their caption, apart from the info panel where the tap that retries
    /// lands; on while either retry shows.
    /// </summary>
    public GameObject? slowMotionOffer;

    /// <summary>The offer's caption, saying what the retries buy.</summary>
    public UILabel? slowMotionTx;

    public UILabel? tapGuideTx;
    public CountDownPanel? countDownPanel;

    /// <summary>The row under the targets with a passed dive's stars, score and the level's best; off otherwise.</summary>
    public GameObject? recordRow;

    /// <summary>The row's stars, first to last; as many lit as the dive earned.</summary>
    public UIImage[] diveStars = [];

    /// <summary>This dive's score.</summary>
    public UILabel? scoreTx;

    /// <summary>The level's best score.</summary>
    public UILabel? bestScoreTx;

    /// <summary>"NEW BEST", on when the dive beat the level's best.</summary>
    public UILabel? newBestTx;

    /// <summary>The stars of the current world, in the top bar.</summary>
    public UILabel? worldStarsTx;

    /// <summary>What to run when the info panel's clip ends; kept until replaced.</summary>
    [Optional("given with each info panel shown")]
    public Action? onInfoPanelAniComplete;

    /// <summary>The rectangle that holds the whole screen and keeps to the safe area.</summary>
    public UIRect? safePanel;

    /// <summary>The top bar; the lower edge of its pieces on show bounds the playfield.</summary>
    public UIRect? topBar;

    /// <summary>The info panel; its top bounds the playfield while the panel is shown.</summary>
    public UIRect? infoPanel;

    /// <summary>
    /// Whether a rewarded video is ready to be shown; the retry-with-video button only appears when it is. Asks
    /// the scene's <see cref="AdsManager"/>; without one no video is offered. Tests may plug in their own answer.
    /// </summary>
    public Func<bool> isRewardVideoReady = static () => AdsManager.Instance?.IsRewardVideoReady() ?? false;

    /// <summary>The level play has reached ("2-7") while an earlier one is replayed; null otherwise.</summary>
    public string? ReplayOf { get; private set; }

    /// <summary>Registers, starts off, and names itself the play screen so the safe area and the back key know it.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed && safePanel is not null)
        {
            UIManager.Required.SetPlayScreen(this, safePanel);
        }
    }

    /// <summary>Paints the try dots, wires the buttons and hides the info panel at once.</summary>
    public override void Init()
    {
        base.Init();
        if (retryStatus is not null)
        {
            retryStatus.dotVisualUpdateFunction = PaintTryDot;
        }

        pauseBt?.OnClick.AddListener(OnPauseClick);
        retryWithGemBt?.OnClick.AddListener(OnRetryWithGemClick);
        retryWithAdsBt?.OnClick.AddListener(OnRetryWithAdsClick);
        restartBt?.OnClick.AddListener(OnRestartClick);
        shareDiveBt?.OnClick.AddListener(OnShareDiveClick);
        currentLevelBt?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.GP_CURRENT_LEVEL));
        replayBt?.OnClick.AddListener(OnReplayClick);
        animator?.On(InfoPanelCompleteEvent, OnInfoPanelAniComplete);
        SetShowInfoPanel(false, null);
        if (animator is not null)
        {
            animator.Speed = InstantSpeed;
        }
    }

    /// <summary>
    /// The screen is in: the info panel follows, once it has something to say. Shown before the level's first
    /// fill, the panel waits for it, so it never slides in blank.
    /// </summary>
    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        if (_isInfoFilled)
        {
            SetShowInfoPanel(true, null);
        }
        else
        {
            _showOnFill = true;
        }
    }

    /// <summary>The info panel's clip ended: runs the stored callback, which stays stored.</summary>
    public void OnInfoPanelAniComplete() => onInfoPanelAniComplete?.Invoke();

    public void SetShowInfoPanel(bool isShow, Action? onAniComplete)
    {
        _showOnFill = false;
        onInfoPanelAniComplete = onAniComplete;
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.SetBool(ShowInfoPanelParameter, isShow);
        }
    }

    /// <summary>The panel slides out, is refilled for the next try or level while hidden, and slides back in.</summary>
    public void UpdateNewPlayInfo(UserData userData, GamePlayData gameData) =>
        SetShowInfoPanel(false, () =>
        {
            SetMapLevelInfo(userData, gameData);
            SetShowInfoPanel(true, null);
        });

    /// <summary>The panel before a dive, and the top bar for a normal level (the tutorial level leaves it alone).</summary>
    public void SetMapLevelInfo(UserData userData, GamePlayData gameData)
    {
        var levelConfig = ConfigHelper.GetLevelConfig(gameData.map, gameData.level);
        if (gameData.level != 0)
        {
            SetText(curMapTx, Number(gameData.map));
            SetText(nextMapTx, Number(gameData.map + 1));
            SetWorldStars(gameData.map);
            var levelCount = ConfigHelper.GetMapLevelCount(gameData.map);
            bestLevelProgress?.SetShow(true);
            curlevelProgress?.SetShow(true);
            bestLevelProgress?.Init(0, levelCount);
            curlevelProgress?.Init(0, levelCount);
            retryStatus?.Init(userData.TryCount);
            bestLevelProgress?.UpdateValue(BestPassed(userData, gameData.map), true, null);
            curlevelProgress?.UpdateValue(gameData.level - 1, true, null);
            retryStatus?.UpdateValue(gameData.curTryCount, true, null);
            if (gameData.curTryCount <= userData.TryCount)
            {
                retryStatus?.NewDotAni(gameData.curTryCount);
                SetShowVideoTryIcon(false);
            }
            else
            {
                SetShowVideoTryIcon(true);
            }

            SetText(gemNumberTx, Number(userData.GemCount));
            if (ReplayOf is null)
            {
                SetText(InfoTitleTx, STRING_ID.LEVEL_TITLE, after: " " + Number(gameData.level));
            }
            else
            {
                SetText(InfoTitleTx, STRING_ID.LEVEL_SELECT_REPLAY_TITLE, after: " " + Number(gameData.map) + "-" + Number(gameData.level));
            }

            SetText(tapGuideTx, STRING_ID.GUIDE_PLAY);
        }
        else
        {
            // The tutorial's card is the first the player reads: it says once that the targets are minimums.
            SetText(InfoTitleTx, STRING_ID.TITLE_TARGET);
            SetText(tapGuideTx, STRING_ID.GUIDE_TARGET_PASS);
        }

        SetActive(restartBt, false);
        ShowShareDive(false);
        if (levelConfig is not null)
        {
            SetDiveTypeIcon(levelConfig);
            SetTarget1(levelConfig, AtLeastMark + Number(levelConfig.rotateRequire));
            SetText(target2Tx, STRING_ID.DEGREE, before: AtMostMark + Number(levelConfig.angleRequire) + " ");
        }

        target1ResultImg?.GameObject.SetActive(false);
        target2ResultImg?.GameObject.SetActive(false);
        gradeMarkImg?.GameObject.SetActive(false);
        ShowRetries(false, false);
        countDownPanel?.GameObject.SetActive(false);
        Filled();
    }

    /// <summary>The top bar after a passed level or map.</summary>
    public void SetTopBarInfo(UserData userData, GamePlayData gameData)
    {
        bestLevelProgress?.UpdateValue(userData.BestLevel, true, null);
        curlevelProgress?.UpdateValue(gameData.level - 1, true, null);
    }

    /// <summary>
    /// The panel after a dive: the grade, what was done against each target with a tick or cross, the guidance,
    /// and on a fail the retries (when one try is left), the restart (level failed) or nothing (video help).
    /// </summary>
    public void SetJumpResult(JumpResultInfo info, bool isGameOver, bool isVideoHelp, bool isPassWorld)
    {
        Filled();
        SetDiveRecord(null);
        ShowShareDive(info.level > 0);
        SetText(InfoTitleTx, GradeTitle(info.resultType));
        ShowGradeMark(info.resultType);
        if (ConfigHelper.GetLevelConfig(info.map, info.level) is { } levelConfig)
        {
            SetTarget1(levelConfig, Number(info.rotate));
        }

        SetText(target2Tx, STRING_ID.DEGREE, before: Number(info.angle) + " ");
        ShowTick(target1ResultImg, info.isPassTarget1);
        ShowTick(target2ResultImg, info.isPassTarget2);

        if (info.resultType != ANGLE_RESULT_LEVEL.FAIL)
        {
            if (isPassWorld)
            {
                SetText(tapGuideTx, "");
            }
            else
            {
                SetText(tapGuideTx, info.level == 0 ? STRING_ID.TUTORIAL_DONE : STRING_ID.GUIDE_NEXT_LEVEL);
            }
            return;
        }

        var userData = DataManager.userData;
        if (userData is not null && info.tryCount == userData.TryCount)
        {
            // One try left: the slow-motion retry, paid with gems if they reach the price, else by a video if one is ready.
            var price = ConfigHelper.GetItemPrice(nameof(ITEM_TYPE.SLOW));
            var affordable = price <= userData.GemCount;
            SetText(slowMotionWithGemTx, Number(price));
            // A replay's video would be of the level reached, not of this one: a replay offers gems alone.
            ShowRetries(affordable, !affordable && ReplayOf is null && (IsShown(retryWithAdsBt) || isRewardVideoReady()));
        }
        else
        {
            ShowRetries(false, false);
        }

        if (isVideoHelp)
        {
            SetActive(restartBt, false);
            SetText(tapGuideTx, "");
        }
        else if (isGameOver)
        {
            // Said before the restart is pressed: the next dive is the world's first level.
            SetShowRestartButton(true);
        }
        else
        {
            SetText(tapGuideTx, STRING_ID.GUIDE_RETRY);
        }
    }

    /// <summary>
    /// The record row for a passed dive: its stars lit, its score, the level's best and "NEW BEST" when beaten.
    /// Null hides the row (a failed dive, the tutorial); <see cref="SetJumpResult"/> hides it before each result.
    /// </summary>
    public void SetDiveRecord(DiveRecord? record)
    {
        recordRow?.SetActive(record is not null);
        _guideUnderRecord = record is not null;
        PlaceGuide();

        newBestTx?.GameObject.SetActive(record is { IsNewBest: true });
        if (record is not { } r)
        {
            return;
        }

        for (var i = 0; i < diveStars.Length; i++)
        {
            if (diveStars[i] is { } star)
            {
                star.Color = i < r.Stars ? LitStar : UnlitStar;
            }
        }

        SetText(scoreTx, STRING_ID.RECORD_SCORE, after: Number(r.Score));
        SetText(bestScoreTx, STRING_ID.RECORD_BEST, after: Number(r.BestScore));
        SetText(newBestTx, STRING_ID.RECORD_NEW_BEST);
    }

    /// <summary>Shows or hides the GIF button with its caption.</summary>
    public void ShowShareDive(bool isShow)
    {
        SetActive(shareDiveBt, isShow);
        shareDiveTx?.GameObject.SetActive(isShow);
        if (isShow)
        {
            SetText(shareDiveTx, STRING_ID.SHARE_BUTTON);
        }
    }

    /// <summary>The top bar's count of the stars earned in <paramref name="map"/>.</summary>
    public void SetWorldStars(int map) => SetText(worldStarsTx, Number(RecordBook.TotalStars(map)));

    public void SetGemNumber(int number) => SetText(gemNumberTx, Number(number));

    /// <summary>Shows or hides the replay of the last dive on the result panel.</summary>
    public void SetShowReplayButton(bool isShow)
    {
        SetActive(replayBt, isShow);
        if (isShow)
        {
            SetText(replayTx, STRING_ID.REPLAY_BUTTON);
        }

        PlaceGuide();
    }

    // Under a record the guide shares its line with the replay button: it then keeps to the panel's left, so a long
    // guide (German, Japanese) wraps there instead of running under the button.
    private void PlaceGuide()
    {
        if (tapGuideTx is null)
        {
            return;
        }

        var besideReplay = _guideUnderRecord && replayBt is { GameObject.ActiveSelf: true };
        tapGuideTx.Rect.AnchoredPosition = new Vector2(besideReplay ? GuideBesideReplayX : 0, _guideUnderRecord ? GuideUnderRecordY : GuideY);
        tapGuideTx.Rect.SetSize(new Vector2(besideReplay ? GuideBesideReplayWidth : GuideWidth, tapGuideTx.Rect.Size.Y));
    }

    /// <summary>Shows or hides the restart; shown, the guide line says where it leads (level 1, or from a replay the journey).</summary>
    public void SetShowRestartButton(bool isShow)
    {
        SetActive(restartBt, isShow);
        if (isShow)
        {
            SetText(tapGuideTx, ReplayOf is null ? STRING_ID.GUIDE_RESTART : STRING_ID.LEVEL_SELECT_GUIDE_RESTART);
        }
    }

    /// <summary>The panel's guidance line.</summary>
    public void SetGuide(string text) => SetText(tapGuideTx, text);

    /// <summary>The panel's guidance line as a text of the table, following a change of language.</summary>
    public void SetGuide(STRING_ID text) => SetText(tapGuideTx, text);

    /// <summary>
    /// Play is on an earlier level again (<paramref name="currentLevel"/> names the level reached) or back on the
    /// level reached (null): the top bar's way back shows with it, and the restart leads to the journey.
    /// </summary>
    public void SetReplay(string? currentLevel)
    {
        ReplayOf = currentLevel;
        currentLevelBt?.GameObject.SetActive(currentLevel is not null);
        SetText(currentLevelTx, STRING_ID.LEVEL_SELECT_BACK, after: currentLevel ?? "");
        SetText(restartTx, currentLevel is null ? STRING_ID.RESTART : STRING_ID.LEVEL_SELECT_JOURNEY);
    }

    /// <summary>The best level passed on <paramref name="map"/>: every level of a world left behind, else the saved best.</summary>
    private static int BestPassed(UserData userData, int map) =>
        map < userData.CurMap ? ConfigHelper.GetMapLevelCount(map) : userData.BestLevel;

    /// <summary>
    /// Offers a video for one more try: the count-down panel comes in and counts <paramref name="time"/> seconds,
    /// with its skip button after <paramref name="skipTime"/>. Skipping takes the panel away before
    /// <paramref name="onSkip"/> runs; a time-out runs <paramref name="onTimeOut"/> first.
    /// </summary>
    public void ShowCountDownForAdsHelp(int time, int skipTime, Action? onSkip, Action? onTimeOut)
    {
        if (countDownPanel is not { } panel)
        {
            return;
        }

        panel.GameObject.SetActive(true);
        animator?.SetBool(CountDownParameter, true);
        Context.Log.Info("Start: " + RealTimeText());
        panel.Active(
            time,
            skipTime,
            null,
            () =>
            {
                animator?.SetBool(CountDownParameter, false);
                onSkip?.Invoke();
            },
            () =>
            {
                onTimeOut?.Invoke();
                animator?.SetBool(CountDownParameter, false);
                Context.Log.Info("End: " + RealTimeText());
            },
            "");
    }

    /// <summary>The player tapped during the offer: the panel goes and no callback of the offer runs afterwards.</summary>
    public void HideCountDown()
    {
        animator?.SetBool(CountDownParameter, false);
        countDownPanel?.DeActive();
    }

    /// <summary>Shows or hides the bonus-try icon; either way it pops from nothing to 1.5 and settles at 1 within a second.</summary>
    public void SetShowVideoTryIcon(bool isShow)
    {
        if (videoTry is not { } icon)
        {
            return;
        }

        icon.SetActive(isShow);
        var t = icon.Transform;
        var tasks = TaskUtil.Required;
        var peak = new Vector3(PopScale);
        tasks.ExcuteSmoothChange(s => t.LocalScale = s, Vector3.Zero, peak, PopHalfSeconds, () => tasks.ExcuteSmoothChange(s => t.LocalScale = s, peak, Vector3.One, PopHalfSeconds));
    }

    /// <summary>Top bar in (true) or out (false, during slow motion).</summary>
    public void SetShowTopInfo(bool isShow) => animator?.SetBool(ShowTopParameter, isShow);

    /// <summary>The tutorial level's layout on or off.</summary>
    public void SetShowTutMode(bool isTut) => animator?.SetBool(TutParameter, isTut);

    /// <summary>The picture of the level's facing and rotation style (others keep the picture), turned for a reverse rotation.</summary>
    public void SetDiveTypeIcon(LevelConfig levelConfig)
    {
        if (EnumName.TryParse<JUMP_TYPE>(levelConfig.jumpType, out var jump)
            && EnumName.TryParse<ROTATE_STYLE>(levelConfig.rotateStyle, out var style)
            && diveTypeImg is not null
            && ResourceManager.GetSprite(DiveIconName(jump, style)) is { } sprite)
        {
            diveTypeImg.Sprite = sprite;
        }

        var reverse = EnumName.TryParse<ROTATE_TYPE>(levelConfig.rotateType, out var rotate) && rotate == ROTATE_TYPE.REVERSE;
        animator?.SetBool(RevertParameter, reverse);
    }

    /// <summary>The dive-style word put before the rotation number; empty for a facing or rotation outside the four.</summary>
    public static string GetTarget1String(LevelConfig levelConfig) =>
        TargetWord(levelConfig) is { } known ? LocalizationManager.GetString(known) : "";

    /// <summary>The text of the dive-style word put before the rotation number; null for a facing or rotation outside the four.</summary>
    public static STRING_ID? TargetWord(LevelConfig levelConfig)
    {
        if (!EnumName.TryParse<JUMP_TYPE>(levelConfig.jumpType, out var jump) || !EnumName.TryParse<ROTATE_TYPE>(levelConfig.rotateType, out var rotate))
        {
            return null;
        }

        return (jump, rotate) switch
        {
            (JUMP_TYPE.FACE_TOWARD, ROTATE_TYPE.FORWARD) => STRING_ID.FORWARD,
            (JUMP_TYPE.FACE_TOWARD, ROTATE_TYPE.REVERSE) => STRING_ID.REVERT,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_TYPE.FORWARD) => STRING_ID.BACK,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_TYPE.REVERSE) => STRING_ID.INWARD,
            _ => null,
        };
    }

    /// <summary>The sprite name of a facing and rotation style: "Face_Normal", "Back_Normal", "Face_Type2" or "Back_Type2".</summary>
    public static string DiveIconName(JUMP_TYPE jump, ROTATE_STYLE style) =>
        (jump == JUMP_TYPE.BACK_TOWARD ? "Back_" : "Face_") + (style == ROTATE_STYLE.TYPE2 ? "Type2" : "Normal");

    public void OnPauseClick() => Publish(UI_EVENT_TYPE.GP_PAUSE);

    public void OnRetryWithGemClick() => Publish(UI_EVENT_TYPE.GP_RETRY_GEM);

    public void OnRetryWithAdsClick() => Publish(UI_EVENT_TYPE.GP_RETRY_ADS);

    public void OnRestartClick() => Publish(UI_EVENT_TYPE.GP_RESTART);

    public void OnShareDiveClick() => Publish(UI_EVENT_TYPE.GP_SHARE_DIVE);
    public void OnReplayClick() => Publish(UI_EVENT_TYPE.GP_REPLAY);

    private static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());

    /// <summary>The picture of a grade's mark: "UI_Grade_Perfect", "UI_Grade_Awesome", "UI_Grade_Good" or "UI_Grade_Fail".</summary>
    public static string GradeMarkName(ANGLE_RESULT_LEVEL grade) => grade switch
    {
        ANGLE_RESULT_LEVEL.PERFECT => "UI_Grade_Perfect",
        ANGLE_RESULT_LEVEL.AWESOME => "UI_Grade_Awesome",
        ANGLE_RESULT_LEVEL.GOOD => "UI_Grade_Good",
        _ => "UI_Grade_Fail",
    };

    /// <summary>The colour of a grade's mark; the mark's shape tells the grades apart where the colours do not.</summary>
    public static Color GradeColor(ANGLE_RESULT_LEVEL grade) => grade switch
    {
        ANGLE_RESULT_LEVEL.PERFECT => Color.FromHex("#FFC93C"),
        ANGLE_RESULT_LEVEL.AWESOME => Color.FromHex("#8E6CFF"),
        ANGLE_RESULT_LEVEL.GOOD => Color.FromHex("#3A86FF"),
        _ => Color.FromHex("#EF476F"),
    };

    private void ShowGradeMark(ANGLE_RESULT_LEVEL grade)
    {
        if (gradeMarkImg is null)
        {
            return;
        }

        var shown = ComfortSwitches.ColourSafeGrades && ResourceManager.GetSprite(GradeMarkName(grade)) is not null;
        gradeMarkImg.GameObject.SetActive(shown);
        if (shown)
        {
            gradeMarkImg.Sprite = ResourceManager.GetSprite(GradeMarkName(grade));
            gradeMarkImg.Color = GradeColor(grade);
        }
    }

    private static STRING_ID GradeTitle(ANGLE_RESULT_LEVEL grade) => grade switch
    {
        ANGLE_RESULT_LEVEL.GOOD => STRING_ID.TITLE_RESULT_GOOD,
        ANGLE_RESULT_LEVEL.AWESOME => STRING_ID.TITLE_RESULT_AWESOME,
        ANGLE_RESULT_LEVEL.PERFECT => STRING_ID.TITLE_RESULT_PERFECT,
        _ => STRING_ID.TITLE_RESULT_FAIL,
    };

    private static void PaintTryDot(GameObject dot, bool used)
    {
        if (dot.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = ResourceManager.GetSprite(used ? TryUsedSprite : TryNotUsedSprite);
        }
    }

    /// <summary>
    /// From the top of the info panel while it is asked to show (one sliding away no longer counts) up to the
    /// lowest piece of the top bar on show: the bar sliding out during slow motion frees the band above, and the
    /// tutorial's bar, without its map row, leaves more of it.
    /// </summary>
    public (float Bottom, float Top) GetPlayfieldEdges()
    {
        float height = Context.Screen.Height;
        var top = height;
        if (topBar is { GameObject.ActiveInHierarchy: true })
        {
            var bar = topBar.Transform;
            for (var i = 0; i < bar.ChildCount; i++)
            {
                var piece = bar.GetChild(i).GameObject;
                if (piece.ActiveInHierarchy && piece.GetComponent<UIRect>() is { } rect)
                {
                    top = MathF.Min(top, rect.GetOverlayRect().Y);
                }
            }
        }

        var bottom = 0f;
        if (infoPanel is { GameObject.ActiveInHierarchy: true } && animator?.GetBool(ShowInfoPanelParameter) == true)
        {
            bottom = infoPanel.GetOverlayRect().YMax;
        }

        return (Math.Clamp(bottom, 0f, height), Math.Clamp(top, 0f, height));
    }

    private static void ShowTick(UIImage? image, bool passed)
    {
        if (image is null)
        {
            return;
        }

        image.GameObject.SetActive(true);
        image.Sprite = ResourceManager.GetSprite(passed ? TickDoneSprite : TickUndoneSprite);
    }

    // Every text of the panel goes through these two, so a label that shows a text of the table follows a change
    // of language while it is on the screen, and one given a number or nothing stops following.
    private static void SetText(UILabel? label, string text) => LocalizedText.SetPlain(label, text);

    private static void SetText(UILabel? label, STRING_ID id, string before = "", string after = "") =>
        LocalizedText.Set(label, id, before, after);

    private void SetTarget1(LevelConfig levelConfig, string after)
    {
        if (TargetWord(levelConfig) is { } word)
        {
            SetText(target1Tx, word, after: after);
        }
        else
        {
            SetText(target1Tx, after);
        }
    }

    /// <summary>The panel has its texts (the animator applies a show from the next frame, after the whole fill).</summary>
    private void Filled()
    {
        _isInfoFilled = true;
        if (_showOnFill)
        {
            SetShowInfoPanel(true, null);
        }
    }

    private static void SetActive(UIButton? button, bool active) => button?.GameObject.SetActive(active);

    private static bool IsShown(UIButton? button) => button is not null && button.GameObject.ActiveSelf;

    /// <summary>The slow-motion offer with the gem retry, the video retry, both or neither; its caption with them.</summary>
    private void ShowRetries(bool gem, bool ads)
    {
        SetActive(retryWithGemBt, gem);
        SetActive(retryWithAdsBt, ads);
        slowMotionOffer?.SetActive(gem || ads);
        if (gem || ads)
        {
            SetText(slowMotionTx, STRING_ID.RETRY_WITH_GEM);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);

    private string RealTimeText() => Context.Clock.RealTime.ToString(CultureInfo.InvariantCulture);
}
