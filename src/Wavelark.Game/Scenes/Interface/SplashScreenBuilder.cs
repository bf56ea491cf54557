using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.Flow;
using Wavelark.Game.UI;
using static Wavelark.Game.Scenes.Interface.InterfaceKit;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// Builds the splash on its own canvas over the whole display: the first world's sky with a strip of sea at the
/// foot, the emblem, the game's name, the load bar and the hint line. It is drawn above the play screen, so the
/// play screen is already there under the splash's fade-out. The sprites must be loaded first.
/// </summary>
public static class SplashScreenBuilder
{
    /// <summary>The game's name under the emblem.</summary>
    public const string Title = "Wavelark";

    /// <summary>Height of the sea at the foot of the splash, reference units: it covers the sky picture's sand.</summary>
    public const float SeaHeight = 400f;

    public const float LogoY = 300f;
    public const float TitleY = -110f;
    public const float BarY = -330f;

    /// <summary>The hint sits on the sea, this far above the display's foot.</summary>
    public const float HintY = 190f;

    /// <summary>Seconds of the content's pop-in; the load starts when it ends.</summary>
    public const float ShowSeconds = 0.35f;

    /// <summary>Seconds of the fade-out.</summary>
    public const float HideSeconds = 0.4f;

    private const float FillWidth = 520f;
    private const float FillMinWidth = 28f;

    private static readonly Color Sea = Color.FromHex("#1FA9B8");
    private static readonly Color Foam = Color.FromHex("#E8FBFA");

    /// <summary>The splash, drawn from now on, under <paramref name="parent"/> (the scene root if null).</summary>
    public static SplashScreen Build(EngineContext context, Transform? parent = null)
    {
        var root = new GameObject(context, "SplashScreen", parent);
        root.AddComponent<Canvas>().SortOrder = BaseScreen.CanvasSortOrder + 1;
        var face = Stretch(root.Transform, "Face");
        face.GameObject.AddComponent<CanvasGroup>();

        var sky = Stretch(face.Transform, "Sky").GameObject.AddComponent<UIImage>();
        sky.Sprite = ResourceManager.GetSprite("BgMap1");
        var sea = Rect(face.Transform, "Sea", new Vector2(0.5f, 0f), new Vector2(0, SeaHeight / 2), new Vector2(1080, SeaHeight));
        sea.AnchorMin = new Vector2(0f, 0f);
        sea.AnchorMax = new Vector2(1f, 0f);
        sea.SizeDelta = new Vector2(0, SeaHeight);
        sea.GameObject.AddComponent<UIImage>().Color = Sea;
        var foam = Rect(sea.Transform, "Foam", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 10));
        foam.AnchorMin = new Vector2(0f, 1f);
        foam.AnchorMax = new Vector2(1f, 1f);
        foam.SizeDelta = new Vector2(0, 10);
        foam.GameObject.AddComponent<UIImage>().Color = Foam;

        var centre = Group(face.Transform, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Transform;
        Image(centre, "Logo", "UI_Splash_Logo", new Vector2(0, LogoY), 0.9f);
        SceneLabel(centre, "Title", new Vector2(0, TitleY), new Vector2(900, 180), 150).Text = Title;

        var bar = Rect(centre, "LoadBar", new Vector2(0.5f, 0.5f), new Vector2(0, BarY), new Vector2(540, 44));
        Image(bar.Transform, "Track", "UI_Bar_Track", Vector2.Zero);
        var fill = Image(bar.Transform, "Fill", "UI_Bar_Fill", new Vector2(-FillWidth / 2, 0));
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        var progress = bar.GameObject.AddComponent(new ProgressBar { progressImage = fill.GameObject, minWidth = FillMinWidth, maxWidth = FillWidth });

        var hintHolder = Group(face.Transform, "HintHolder", new Vector2(0.5f, 0f), new Vector2(0, HintY), new Vector2(980, 140));
        // Narrower than the display, so a long hint breaks into two lines instead of touching its edges.
        var hint = SceneLabel(hintHolder.Transform, "Hint", Vector2.Zero, new Vector2(860, 140), 46);
        hint.WordWrap = true;

        var screen = root.AddComponent(new SplashScreen { hintText = hint, loadProgress = progress });
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = TimeMode.Real;
        animator.Controller = ShowHide();
        return screen;
    }

    /// <summary>
    /// The splash's own show and hide: the sky is up from the first frame and only the emblem, name, bar and hint
    /// pop in over it (a fade from nothing would show the unlit world beneath); on hide the whole splash fades out.
    /// </summary>
    private static AnimatorController ShowHide()
    {
        const string face = "Face";
        string[] content = ["Face/Centre", "Face/HintHolder"];
        var controller = new AnimatorController();

        var hiddenPose = new AnimationClip(AnimatorPresets.HiddenState).Alpha(face, new Keyframe<float>(0f, 1f));
        var showClip = new AnimationClip(AnimatorPresets.ShowState) { Duration = ShowSeconds }.Alpha(face, new Keyframe<float>(0f, 1f));
        var shownPose = new AnimationClip(AnimatorPresets.ShownState).Alpha(face, new Keyframe<float>(0f, 1f));
        foreach (var path in content)
        {
            hiddenPose.Alpha(path, new Keyframe<float>(0f, 0f));
            showClip.Alpha(path, new(0f, 0f), new(ShowSeconds, 1f, Ease.OutCubic));
            shownPose.Alpha(path, new Keyframe<float>(0f, 1f));
        }

        showClip.Scale(content[0], new(0f, new Vector3(0.9f, 0.9f, 1f)), new(ShowSeconds, Vector3.One, Ease.OutBack));
        showClip.AddEventAtEnd(UIFrame.ShowCompleteEvent);
        var hideClip = new AnimationClip(AnimatorPresets.HideState) { Duration = HideSeconds }
            .Alpha(face, new(0f, 1f), new(HideSeconds, 0f, Ease.InQuad))
            .AddEventAtEnd(UIFrame.HideCompleteEvent);

        var hidden = controller.AddState(AnimatorPresets.HiddenState, hiddenPose);
        var show = controller.AddState(AnimatorPresets.ShowState, showClip);
        var shown = controller.AddState(AnimatorPresets.ShownState, shownPose);
        var hide = controller.AddState(AnimatorPresets.HideState, hideClip);
        hidden.AddTransition(show).WhenBool(BaseScreen.ShowParameter, true);
        show.AddTransition(hide).WhenBool(BaseScreen.ShowParameter, false);
        show.AddTransition(shown).AfterClipEnd();
        shown.AddTransition(hide).WhenBool(BaseScreen.ShowParameter, false);
        hide.AddTransition(show).WhenBool(BaseScreen.ShowParameter, true);
        hide.AddTransition(hidden).AfterClipEnd();
        return controller;
    }
}
