using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;
using static Wavelark.Game.Scenes.Interface.InterfaceKit;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// Builds the play screen on its own canvas, with its hit tester and an animator for its six bools. The layout
/// keeps clear of the dive: the world's camera is centred on the screen and one world unit is 108 reference
/// units, so the top bar stays in the band above the standing figure's head at the highest start view, and the
/// info panel and the count-down keep between the diving board of the lowest cliff and the water line.
/// </summary>
public static class GamePlayScreenBuilder
{
    /// <summary>Template of one try dot.</summary>
    public const string TryDotTemplate = "GP_TryDot";

    /// <summary>Centre of the info panel below the screen's centre, reference units.</summary>
    public const float InfoPanelY = -125f;

    /// <summary>The top bar's rows, from the top of the safe area.</summary>
    public const float TopRowY = -70f;
    /// <summary>
    /// Lies 98 units below the top row.
    /// </summary>
    public const float MapRowY = -168f;

    /// <summary>
    /// Centre of the slow-motion offer from the safe area's centre, reference units: up in the sky on the right,
    /// where the count-down offer shows (the two never show together), well away from the info panel, where the
    /// tap that retries lands, and from the board and the water.
    /// </summary>
    public static readonly Vector2 SlowMotionOfferAt = new(300, 360);

    private const float TrackWidth = 540f;

    // The replay's way back, between the try dots and the pause button.
    private const float CurrentLevelX = 268f;
    private const float CurrentLevelScale = 0.66f;

    // The record row sits under the second target; its stars are the 48 px star, a little larger.
    private const float RecordRowY = -82f;

    /// <summary>Where the replay button sits in the info panel.</summary>
    private static readonly Vector2 ReplayButtonAt = new(310, -190);
    private const float StarScale = 1.25f;
    private const float StarSpacing = 64f;
    private const float DotScale = 0.8f;

    // The GIF button's place in the info panel and its size against the 180 px picture.
    private static readonly Vector2 ShareDiveAt = new(-385, 190);
    private const float ShareDiveScale = 0.55f;

    private static readonly Color Gold = Color.FromHex("#F4A261");

    /// <summary>The screen, off until shown, under <paramref name="parent"/> (the scene root if null).</summary>
    public static GamePlayScreen Build(EngineContext context, Transform? parent = null)
    {
        if (!context.Templates.Has(TryDotTemplate))
        {
            context.Templates.Register(TryDotTemplate, _ => TryDot());
        }

        var root = new GameObject(context, "GamePlayScreen", parent);
        root.AddComponent<Canvas>().SortOrder = BaseScreen.CanvasSortOrder;
        var safe = Stretch(root.Transform, "Safe");
        safe.GameObject.AddComponent<CanvasGroup>();

        var parts = new Parts();
        parts.TopBar = BuildTopBar(context, safe.Transform, parts);
        parts.InfoPanel = BuildInfoPanel(safe.Transform, parts);
        BuildCountDown(safe.Transform, parts);

        var screen = root.AddComponent(new GamePlayScreen
        {
            safePanel = safe,
            topBar = parts.TopBar,
            infoPanel = parts.InfoPanel,
            pauseBt = parts.Pause,
            restartBt = parts.Restart,
            shareDiveBt = parts.ShareDive,
            shareDiveTx = parts.ShareDiveCaption,
            restartTx = parts.RestartText,
            currentLevelBt = parts.CurrentLevel,
            currentLevelTx = parts.CurrentLevelText,
            replayBt = parts.Replay,
            replayTx = parts.ReplayText,
            retryWithGemBt = parts.RetryGem,
            retryWithAdsBt = parts.RetryAds,
            gemNumberTx = parts.Gems,
            curMapTx = parts.CurMap,
            nextMapTx = parts.NextMap,
            bestLevelProgress = parts.Best,
            curlevelProgress = parts.Current,
            retryStatus = parts.Tries,
            videoTry = parts.BonusTry,
            InfoTitleTx = parts.Title,
            gradeMarkImg = parts.GradeMark,
            target1Tx = parts.Target1,
            target2Tx = parts.Target2,
            diveTypeImg = parts.DiveIcon,
            target1ResultImg = parts.Tick1,
            target2ResultImg = parts.Tick2,
            slowMotionWithGemTx = parts.Price,
            slowMotionOffer = parts.SlowOffer,
            slowMotionTx = parts.SlowCaption,
            tapGuideTx = parts.Guide,
            countDownPanel = parts.CountDown,
            recordRow = parts.RecordRow,
            diveStars = parts.Stars,
            scoreTx = parts.Score,
            bestScoreTx = parts.BestScore,
            newBestTx = parts.NewBest,
            worldStarsTx = parts.WorldStars,
        });
        AddAnimator(root);
        return screen;
    }

    private static UIRect BuildTopBar(EngineContext context, Transform safe, Parts parts)
    {
        var bar = Group(safe, "Top", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 0));
        var top = bar.Transform;

        var pill = Image(top, "Gems", "UI_Pill", new Vector2(-380, TopRowY));
        Image(pill.Transform, "Icon", "GP_Icon_Gem", new Vector2(-88, 0), 0.8f);
        parts.Gems = SceneLabel(pill.Transform, "Count", new Vector2(26, 0), new Vector2(170, 90), 56);

        parts.Pause = Button(top, "Pause", "GP_BT_Pause", new Vector2(470, TopRowY), 0.9f);
        parts.Pause.PressedScale = 0.94f;

        // The way back from a replay to the level reached, where the bonus-try icon would be: a replay never has one.
        parts.CurrentLevel = Button(top, "CurrentLevel", "UI_BT_Primary", new Vector2(CurrentLevelX, TopRowY), CurrentLevelScale);
        parts.CurrentLevel.PressedScale = 0.94f;
        parts.CurrentLevelText = Label(parts.CurrentLevel.Transform, "Text", new Vector2(0, 3), new Vector2(230, 70), 30, Color.White);
        parts.CurrentLevel.GameObject.SetActive(false);

        var tries = Group(top, "Tries", new Vector2(0.5f, 0f), new Vector2(0, TopRowY), new Vector2(300, 90));
        var grid = Rect(tries.Transform, "Grid", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 90));
        grid.GameObject.AddComponent<RowLayout>().Spacing = 14;
        var dot = context.Templates.Instantiate(TryDotTemplate, tries.Transform)!;
        dot.SetActive(false);
        parts.Tries = tries.GameObject.AddComponent(new ProgressDot { dotTemplate = dot, grid = grid.GameObject });

        var bonus = Image(top, "BonusTry", "UI_Icon_BonusTry", new Vector2(230, TopRowY), 0.75f);
        bonus.GameObject.SetActive(false);
        parts.BonusTry = bonus.GameObject;

        var map = Group(top, "Map", new Vector2(0.5f, 0f), new Vector2(0, MapRowY), new Vector2(TrackWidth + 260, 110)).Transform;
        Image(map, "Track", "UI_Bar_Track", Vector2.Zero);
        var fill = Image(map, "Fill", "UI_Bar_Fill", new Vector2(-260, 0));
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        parts.Best = map.GameObject.AddComponent(new ProgressBar { progressImage = fill.GameObject, minWidth = 28, maxWidth = 520 });

        var spotHolder = Rect(map, "Spot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TrackWidth - 40, 0));
        var pin = Image(spotHolder.Transform, "Pin", "UI_Bar_Spot", new Vector2(0, 16), 0.85f);
        parts.Current = spotHolder.GameObject.AddComponent(new ProgressSpot { Spot = pin.GameObject, minPos = 0, maxPos = TrackWidth - 40 });

        var cur = Image(map, "CurMap", "UI_Map_Badge", new Vector2(-(TrackWidth / 2 + 64), 0), 0.85f);
        parts.CurMap = SceneLabel(cur.Transform, "Number", Vector2.Zero, new Vector2(90, 90), 52);
        var next = Image(map, "NextMap", "UI_Map_Badge_Next", new Vector2(TrackWidth / 2 + 64, 0), 0.85f);
        parts.NextMap = SceneLabel(next.Transform, "Number", Vector2.Zero, new Vector2(90, 90), 52);

        // The world's stars, past the next world's badge and no lower than it, so the band the dive keeps clear of
        // stays as it was; part of the map row, so the tutorial hides them with it.
        var stars = Rect(map, "Stars", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth / 2 + 170, 0), new Vector2(130, 90)).Transform;
        Image(stars, "Star", GamePlayScreen.StarSprite, new Vector2(0, 20), 0.9f).Color = GamePlayScreen.LitStar;
        parts.WorldStars = SceneLabel(stars, "Count", new Vector2(0, -22), new Vector2(130, 48), 40);
        return bar;
    }

    private static UIRect BuildInfoPanel(Transform safe, Parts parts)
    {
        var panel = Group(safe, "InfoPanel", new Vector2(0.5f, 0.5f), new Vector2(0, InfoPanelY), new Vector2(960, 560));
        var info = panel.Transform;
        Image(info, "Back", "UI_Panel_Info", Vector2.Zero);

        parts.Title = Label(info, "Title", new Vector2(0, 166), new Vector2(840, 100), 84, Ink);

        // Left of the grade's word; shown only with the grade marks on.
        parts.GradeMark = Image(info, "GradeMark", "UI_Grade_Perfect", new Vector2(-270, 170), 0.8f);
        parts.GradeMark.GameObject.SetActive(false);

        var icon = Rect(info, "DiveType", new Vector2(0.5f, 0.5f), new Vector2(-330, 38), new Vector2(140, 140));
        icon.GameObject.AddComponent<CanvasGroup>();
        parts.DiveIcon = Image(icon.Transform, "Icon", "Face_Normal", Vector2.Zero);

        (parts.Target1, parts.Tick1) = TargetRow(info, "Target1", "UI_Icon_Rotation", 78);
        (parts.Target2, parts.Tick2) = TargetRow(info, "Target2", "UI_Icon_Angle", -2);

        BuildRecordRow(info, parts);

        parts.Guide = Label(info, "Guide", new Vector2(0, GamePlayScreen.GuideY), new Vector2(GamePlayScreen.GuideWidth, 110), 44, Ink);
        parts.Guide.LineSpacing = 0.95f;
        parts.Guide.WordWrap = true;

        parts.Restart = TextButton(info, "Restart", "UI_BT_Secondary", STRING_ID.RESTART);
        parts.RestartText = parts.Restart.Transform.Find("Text")!.GameObject.GetComponent<UILabel>();
        parts.Replay = BuildReplayButton(info, parts);
        BuildSlowMotionOffer(info, parts);
        parts.ShareDive = ShareDiveButton(info, parts);

        foreach (var b in new[] { parts.Restart, parts.Replay, parts.RetryGem, parts.RetryAds, parts.ShareDive })
        {
            b!.GameObject.SetActive(false);
        }

        return panel;
    }

    /// <summary>The replay of the last dive: a small button in the panel's lower right corner, clear of the guide and the restart.</summary>
    private static UIButton BuildReplayButton(Transform info, Parts parts)
    {
        var button = Button(info, "Replay", "UI_BT_Secondary", ReplayButtonAt, 0.55f);
        button.PressedScale = 0.94f;
        parts.ReplayText = Label(button.Transform, "Text", new Vector2(0, 3), new Vector2(190, 70), 36, Color.White);
        return button;
    }

    /// <summary>
    /// A passed dive's record under the targets: its stars, its score and the level's best, with "NEW BEST" beside
    /// the title. Off until a dive has a record to show.
    /// </summary>
    private static void BuildRecordRow(Transform info, Parts parts)
    {
        var row = Rect(info, "Record", new Vector2(0.5f, 0.5f), new Vector2(0, RecordRowY), new Vector2(840, 80));
        parts.RecordRow = row.GameObject;
        parts.Stars = new UIImage[Records.DiveScore.MaxStars];
        for (var i = 0; i < parts.Stars.Length; i++)
        {
            parts.Stars[i] = Image(row.Transform, "Star" + i, GamePlayScreen.StarSprite, new Vector2(-350 + i * StarSpacing, 0), StarScale);
        }

        parts.Score = Label(row.Transform, "Score", new Vector2(20, 0), new Vector2(300, 80), 46, Ink);
        parts.BestScore = Label(row.Transform, "Best", new Vector2(290, 0), new Vector2(260, 80), 40, Ink);
        // Far enough right that the widest grade ("Awesome") ends before it.
        parts.NewBest = Label(info, "NewBest", new Vector2(315, 166), new Vector2(220, 70), 36, Gold);
        parts.NewBest.GameObject.SetActive(false);
        row.GameObject.SetActive(false);
    }

    /// <summary>
    /// The slow-motion retries under their caption, each with its price: gems, or a video. A child of the info
    /// panel, so it comes and goes with it, but placed in the sky above it (<see cref="SlowMotionOfferAt"/>).
    /// </summary>
    private static void BuildSlowMotionOffer(Transform info, Parts parts)
    {
        var offer = Rect(info, "SlowMotion", new Vector2(0.5f, 0.5f), SlowMotionOfferAt - new Vector2(0, InfoPanelY), new Vector2(340, 230));
        parts.SlowOffer = offer.GameObject;
        parts.SlowCaption = SceneLabel(offer.Transform, "Caption", new Vector2(0, 72), new Vector2(400, 70), 44);

        parts.RetryGem = OfferButton(offer.Transform, "RetryGem");
        var gemRow = parts.RetryGem.Transform;
        Image(gemRow, "Slow", "Icon_Slow", new Vector2(-100, 0), 0.5f);
        parts.Price = Label(gemRow, "Price", new Vector2(14, 0), new Vector2(110, 80), 60, Color.White);
        Image(gemRow, "Gem", "GP_Icon_Gem", new Vector2(100, 0), 0.7f);

        parts.RetryAds = OfferButton(offer.Transform, "RetryAds");
        Image(parts.RetryAds.Transform, "Slow", "Icon_Slow", new Vector2(-70, 0), 0.5f);
        Image(parts.RetryAds.Transform, "Video", "Icon_Video", new Vector2(70, 0), 0.6f);

        offer.GameObject.SetActive(false);
    }

    /// <summary>
    /// The dive's GIF: a small share button in the panel's top left corner, clear of the title and "NEW BEST", its
    /// caption under it beside the button rather than in it, so a press's white tint never blanks it on the panel.
    /// </summary>
    private static UIButton ShareDiveButton(Transform info, Parts parts)
    {
        var button = Button(info, "ShareDive", "UI_BT_Share", ShareDiveAt, ShareDiveScale);
        button.PressedScale = 0.92f;
        parts.ShareDiveCaption = Label(info, "ShareDiveCaption", ShareDiveAt - new Vector2(0, 70), new Vector2(140, 50), 34, Ink);
        parts.ShareDiveCaption.GameObject.SetActive(false);
        return button;
    }

    private static UIButton OfferButton(Transform offer, string name)
    {
        var button = Button(offer, name, "UI_BT_Primary", new Vector2(0, -30), 0.9f);
        button.PressedScale = 0.96f;
        return button;
    }

    /// <summary>A target line: its icon, the text and the tick after the dive.</summary>
    private static (UILabel Text, UIImage Tick) TargetRow(Transform info, string name, string icon, float y)
    {
        // Rows are 80 high and their centres, 78 and -2, are 80 apart, so they touch without
        // overlapping. The text spans -210 to 250 within the row, which leaves the tick at 290
        // clear.
        var row = Rect(info, name, new Vector2(0.5f, 0.5f), new Vector2(80, y), new Vector2(640, 80)).Transform;
        Image(row, "Icon", icon, new Vector2(-260, 0), 0.8f);
        var text = Label(row, "Text", new Vector2(20, 0), new Vector2(460, 80), 52, Ink, UIAlignment.MiddleLeft);
        var tick = Image(row, "Tick", "GP_Icon_TickDone", new Vector2(290, 0), 0.8f);
        // Stays hidden until the result of the dive is known.
        tick.GameObject.SetActive(false);
        return (text, tick);
    }

    private static UIButton TextButton(Transform parent, string name, string sprite, STRING_ID text)
    {
        var button = Button(parent, name, sprite, new Vector2(0, -168), 0.8f);
        button.PressedScale = 0.96f;
        Label(button.Transform, "Text", Vector2.Zero, new Vector2(260, 90), 48, Color.White);
        LocalizedText.Set(button.Transform.Find("Text")!.GameObject.GetComponent<UILabel>(), text);
        return button;
    }

    private static void BuildCountDown(Transform safe, Parts parts)
    {
        var offer = Stretch(safe, "CountDown");
        offer.GameObject.AddComponent<CanvasGroup>();
        var area = Rect(offer.Transform, "Offer", new Vector2(0.5f, 0.5f), new Vector2(310, 390), new Vector2(300, 420)).Transform;
        LocalizedText.Set(SceneLabel(area, "Caption", new Vector2(0, 196), new Vector2(360, 100), 40), STRING_ID.OFFER_ONE_MORE_TRY);
        var ring = Image(area, "Ring", "UI_CountDown_Ring", new Vector2(0, 10), 0.8f);
        var fill = Image(ring.Transform, "Fill", "UI_CountDown_Fill", Vector2.Zero, 0.8f);
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = Vector2.One;
        fill.Rect.SizeDelta = Vector2.Zero;
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Radial360;
        fill.FillAmount = 0f;
        var number = SceneLabel(ring.Transform, "Number", Vector2.Zero, new Vector2(160, 140), 110);
        Image(ring.Transform, "Video", "Icon_Video", new Vector2(0, -70), 0.35f);

        var skip = Button(offer.Transform, "Skip", "UI_BT_Secondary", new Vector2(310, 212), 0.6f);
        skip.Rect.AnchorMin = skip.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        LocalizedText.Set(Label(skip.Transform, "Text", Vector2.Zero, new Vector2(200, 70), 44, Color.White), STRING_ID.OFFER_SKIP);
        skip.GameObject.SetActive(false);

        parts.CountDown = offer.GameObject.AddComponent(new CountDownPanel { timeCountDownTx = number.GameObject, skipBt = skip, progressImg = fill });
        offer.GameObject.SetActive(false);
    }

    /// <summary>
    /// Factory behind the template. The dot ignores pointer hits, so it cannot block what lies
    /// under it.
    /// </summary>
    private static GameObject TryDot()
    {
        var dot = new GameObject("Dot");
        var image = dot.AddComponent<UIImage>();
        image.Sprite = Core.ResourceManager.GetSprite(GamePlayScreen.TryNotUsedSprite);
        image.RaycastTarget = false;
        image.Rect.SizeDelta = new Vector2(90, 90) * DotScale;
        return dot;
    }

    /// <summary>
    /// "IsShow" fades the whole screen; "IsShowInfoPanel" slides the panel up from below, "IsCountDown" pops the
    /// offer, "IsShowTop" drops the top bar in from above; "IsTut" fades the map row and the try dots out for the
    /// tutorial; "IsRevert" turns the dive-style icon over.
    /// </summary>
    private static void AddAnimator(GameObject root)
    {
        // Gives the root its animator with the fade of the whole screen. Each layer added below
        // listens to its own bool, so for example the panel can slide while the top bar drops in.
        var animator = AnimatorPresets.AddShowHide(root, ShowHideOptions.FadeIn("Safe"));
        animator.AddLayer(AnimatorPresets.ShowHide(ShowHideOptions.SlideIn(new Vector2(0, -240), "Safe/InfoPanel") with
        {
            Parameter = GamePlayScreen.ShowInfoPanelParameter,
            ShowCompleteEvent = GamePlayScreen.InfoPanelCompleteEvent,
            HideCompleteEvent = GamePlayScreen.InfoPanelCompleteEvent,
            ActivePaths = ["Safe/InfoPanel"],
        }));
        // Copies the preset and changes only the parameter, events and paths. The path is the
        // object that BuildCountDown left inactive.
        animator.AddLayer(AnimatorPresets.ShowHide(ShowHideOptions.PopIn("Safe/CountDown") with
        {
            Parameter = GamePlayScreen.CountDownParameter,
            ShowCompleteEvent = "",
            HideCompleteEvent = "",
            ActivePaths = ["Safe/CountDown"],
        }));
        animator.AddLayer(AnimatorPresets.ShowHide(ShowHideOptions.SlideIn(new Vector2(0, 260), "Safe/Top") with
        {
            Parameter = GamePlayScreen.ShowTopParameter,
            ShowCompleteEvent = "",
            HideCompleteEvent = "",
        }));
        animator.AddLayer(Toggle(GamePlayScreen.TutParameter, TutLayout));
        animator.AddLayer(Toggle(GamePlayScreen.RevertParameter, TurnDiveIcon));
        // The top bar is the only part requested from the start; the other bools are left as they
        // are.
        animator.SetBool(GamePlayScreen.ShowTopParameter, true);
    }

    /// <summary>Off → turning on → on → turning off on a bool; <paramref name="clip"/> makes each clip from its start and end (0 off, 1 on).</summary>
    private static AnimatorController Toggle(string parameter, Func<string, float, float, float, AnimationClip> clip)
    {
        // Length of both turning clips. The Off and On clips get zero seconds and the same start
        // and end value, so they simply hold a pose.
        const float seconds = 0.3f;
        var controller = new AnimatorController();
        var off = controller.AddState("Off", clip("Off", 0f, 0f, 0f));
        var turningOn = controller.AddState("TurningOn", clip("TurningOn", 0f, 1f, seconds));
        var on = controller.AddState("On", clip("On", 1f, 1f, 0f));
        var turningOff = controller.AddState("TurningOff", clip("TurningOff", 1f, 0f, seconds));
        off.AddTransition(turningOn).WhenBool(parameter, true);
        turningOn.AddTransition(on).AfterClipEnd();
        // A bool that flips back during the turn is answered at once, without waiting for the clip
        // to end; the matching transition below does the same in the other direction.
        turningOn.AddTransition(turningOff).WhenBool(parameter, false);
        on.AddTransition(turningOff).WhenBool(parameter, false);
        turningOff.AddTransition(off).AfterClipEnd();
        turningOff.AddTransition(turningOn).WhenBool(parameter, true);
        return controller;
    }

    /// <summary>In the tutorial the map row and the try dots fade away (they say nothing about the tutorial level).</summary>
    private static AnimationClip TutLayout(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name) { Duration = seconds };
        foreach (var path in new[] { "Safe/Top/Map", "Safe/Top/Tries" })
        {
            // The toggle's 1 means that the tutorial is on, so opacity is the inverse, 1 minus the
            // value.
            clip.Alpha(path, new(0f, 1f - from), new(seconds, 1f - to, Ease.SmoothStep));
            // Turning on runs from 0 to 1: the object is active at 0 seconds, as 0 is below 1, and
            // goes inactive at 0.3, when its opacity has reached 0.
            clip.Active(path, new(0f, from < 1f), new(seconds, to < 1f));
        }

        return clip;
    }

    /// <summary>A reverse rotation shows the dive-style icon mirrored, turning over through edge-on.</summary>
    private static AnimationClip TurnDiveIcon(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name) { Duration = seconds };
        clip.Scale("Safe/InfoPanel/DiveType", new(0f, Mirror(from)), new(seconds, Mirror(to), Ease.InOutQuad));
        return clip;
    }

    /// <summary>
    /// Maps 0 to an x scale of 1 and 1 to -1, the mirror image. Moving between the two passes
    /// through 0, where the icon is seen edge-on.
    /// </summary>
    private static Vector3 Mirror(float t) => new(1f - 2f * t, 1f, 1f);

    private sealed class Parts
    {
        public UIButton? Pause, Restart, RetryGem, RetryAds, ShareDive, CurrentLevel, Replay;
        public UILabel? ShareDiveCaption, CurrentLevelText, RestartText, ReplayText;
        public UIImage? GradeMark;
        public UILabel? Gems, CurMap, NextMap, Title, Target1, Target2, Price, Guide, SlowCaption;
        public GameObject? SlowOffer;
        public ProgressBar? Best;
        public ProgressSpot? Current;
        public ProgressDot? Tries;
        public GameObject? BonusTry;
        public UIImage? DiveIcon, Tick1, Tick2;
        public UIImage[] Stars = [];
        public UILabel? Score, BestScore, NewBest, WorldStars;
        public GameObject? RecordRow;
        public CountDownPanel? CountDown;
        public UIRect? TopBar, InfoPanel;
    }
}
