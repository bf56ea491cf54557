/*
 * Assembles the congratulation popup's object tree in code and returns its component with the
 * fields filled in. Build adds children from back to front, so the order of its calls decides what
 * covers what. Breathe gives the sunburst its own looping animator, while Fireworks and Confetti
 * each build a small family of emitters and return the parent one for the popup to hold. Both get
 * their emitters from Emitter, which sets shared defaults that they then override, and both draw
 * their colours from one palette.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The congratulation: over a dark blur, a ribbon, the cup on a slowly breathing sunburst and the completion
/// line; fireworks burst above the cup (the short effect) while confetti drifts down the whole screen (the long
/// one). Below sit the guide line of a completed world, or the completed game's four buttons, which a reset
/// swaps for its confirmation.
/// </summary>
public static class CongratulationPopupBuilder
{
    /// <summary>
    /// Order and length matter. Fireworks takes one colour per shell, wrapping round, while
    /// Confetti uses entry 1 for its main emitter and adds another emitter for each entry from 2
    /// on. A fifth colour would therefore add a third extra confetti emitter.
    /// </summary>
    private static readonly Color[] SparkColours =
    [
        Color.FromHex("#FFD166"),
        Color.FromHex("#EF476F"),
        Color.FromHex("#06D6A0"),
        Color.FromHex("#4CC9F0"),
    ];

    public static CongratulationPopup Build()
    {
        var popup = PopupKit.Popup<CongratulationPopup>("CongratulationPopup");
        PopupKit.Backdrop(popup, 1f);

        // Confetti drifts behind the cup and the texts, never over them.
        popup.fireWorkFxLongDuration = Confetti(popup.Transform);
        var content = PopupKit.ContentRoot(popup).Transform;
        // Added before the other content, so the buttons and the confirmation board created later
        // lie in front of this full-screen area.
        popup.fullScreenButton = PopupKit.AreaButton(content, "FullScreen", focusable: true);

        // The rays and the cup share the centre (0, 260), and the fireworks are created between
        // them, so sparks pass over the sunburst but behind the cup.
        var rays = PopupKit.Image(content, "Rays", "UI_Congrat_Rays", new Vector2(0, 260), new Vector2(900, 900));
        Breathe(rays);
        popup.fireWorkFx = Fireworks(content);
        PopupKit.Image(content, "Trophy", "UI_Trophy", new Vector2(0, 260), new Vector2(360, 360));
        var ribbon = PopupKit.Image(content, "Ribbon", "UI_Ribbon", new Vector2(0, 620));
        PopupKit.Label(ribbon.Transform, "Text", STRING_ID.TITLE_RESULT_CONGAT, 60, new Vector2(0, 10), new Vector2(700, 110), Color.White, shadow: true);
        popup.titleTx3 = PopupKit.Label(content, "Title", "", 76, new Vector2(0, -60), new Vector2(900, 220), Color.White, shadow: true);

        var guide = PopupKit.Label(content, "Guide", STRING_ID.CONGRAT_GUIDE, 56, new Vector2(0, -420), new Vector2(900, 100), Color.FromHex("#FFD166"), shadow: true);
        // The guide stays active but starts invisible through its own CanvasGroup, because it
        // shares the row at y -420 with the four buttons; showing both would overlap them.
        guide.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        popup.guideTx = guide.GameObject;

        var buttons = PopupKit.FadingGroup(content, "Buttons");
        popup.shareBt = PopupKit.RoundButton(buttons.Transform, "Share", "UI_BT_Share", new Vector2(-330, -420), STRING_ID.BUTTON_SHARE, captionColor: Color.White);
        popup.reviewBt = PopupKit.RoundButton(buttons.Transform, "Review", "UI_BT_Rate", new Vector2(-110, -420), STRING_ID.BUTTON_RATE, captionColor: Color.White);
        popup.topBt = PopupKit.RoundButton(buttons.Transform, "Top", "UI_BT_Leaderboard", new Vector2(110, -420), STRING_ID.BUTTON_RANKING, captionColor: Color.White);
        popup.resetBt = PopupKit.RoundButton(buttons.Transform, "Reset", "UI_BT_Reset", new Vector2(330, -420), STRING_ID.RESET_OK, captionColor: Color.White);
        popup.buttonGroup = buttons;

        // Created after the buttons so that it lies over them: the board is centred at y -470,
        // across their row. Its children are placed from the board's centre, so No and Ok end up
        // at y -580.
        var confirm = PopupKit.FadingGroup(content, "Confirm");
        var panel = PopupKit.Image(confirm.Transform, "Board", "UI_Panel_Info", new Vector2(0, -470));
        // Makes the board itself take taps, so one that lands between No and Ok does not fall
        // through to what lies behind.
        panel.RaycastTarget = true;
        PopupKit.Label(panel.Transform, "Question", STRING_ID.RESET_QUESTION, 46, new Vector2(0, 110), new Vector2(800, 170), PopupKit.Ink);
        popup.resetConfirmNo = PopupKit.TextButton(panel.Transform, "No", STRING_ID.RESET_CANCEL, new Vector2(-200, -110), primary: false);
        popup.resetConfirmOk = PopupKit.TextButton(panel.Transform, "Ok", STRING_ID.RESET_OK, new Vector2(200, -110));
        popup.confirmButtonGroup = confirm;

        // The pop-in targets the content path, and the confetti hangs from the popup itself, so it
        // is not scaled along with the cup and texts.
        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    /// <summary>The sunburst swells and settles, over and over, on real time.</summary>
    private static void Breathe(UIImage rays)
    {
        var animator = rays.GameObject.AddComponent<Animator>();
        animator.UpdateMode = TimeMode.Real;
        var controller = new AnimatorController();
        // The first and last keys are both scale 1, so the 3.2 second loop restarts without a
        // jump. At 1.6 seconds the 900 unit image reaches 1008.
        controller.AddState("Breathe", new AnimationClip("Breathe", loop: true).Scale(
            "",
            new(0f, Vector3.One),
            new(1.6f, new Vector3(1.12f, 1.12f, 1f), Ease.InOutQuad),
            new(3.2f, Vector3.One, Ease.InOutQuad)));
        animator.Controller = controller;
    }

    /// <summary>Four shells bursting one after another above the cup, each a ring of sparks and a few streaks.</summary>
    private static ParticleEmitter Fireworks(Transform parent)
    {
        var root = PopupKit.Rect(parent, "Fireworks", new Vector2(0, 300), new Vector2(10, 10));
        // This parent emitter releases nothing itself, with rate 0 and no burst; it is the handle
        // for the shells below it.
        var main = Emitter(root.GameObject, "UI_Firework_Star", Color.White);
        main.Radius = 0f;
        main.StartSpeed = FloatRange.Constant(0f);
        main.EmissionRate = 0f;
        main.Duration = 2.4f;
        // Offsets from the root at (0, 300): the first shell bursts at (-300, 560) in the content.
        Vector2[] shells = [new(-300, 260), new(280, 160), new(-180, -80), new(320, 420)];
        for (var i = 0; i < shells.Length; i++)
        {
            var shell = PopupKit.Rect(root.Transform, $"Shell{i + 1}", shells[i], new Vector2(10, 10));
            var colour = SparkColours[i % SparkColours.Length];
            var sparks = Emitter(shell.GameObject, "UI_Firework_Spark", colour);
            sparks.Duration = 2.4f;
            // Shells fire at 0, 0.45, 0.9 and 1.35 seconds, all within the 2.4 second Duration.
            // Radius stays at the default 0, so the 44 sparks leave from one point and spread into
            // a ring.
            sparks.AddBurst(i * 0.45f, 44);
            sparks.StartSpeed = new FloatRange(260f, 420f);
            sparks.StartSize = new FloatRange(56f, 88f);
            sparks.StartLifetime = new FloatRange(0.9f, 1.3f);
            sparks.GravityModifier = 14f;
            sparks.SizeOverLifetime = new ParticleCurve(1f, 0.2f);

            var streaks = PopupKit.Rect(shell.Transform, "Streaks", Vector2.Zero, new Vector2(10, 10));
            var lines = Emitter(streaks.GameObject, "UI_Firework_Streak", Color.Lerp(colour, Color.White, 0.5f));
            lines.Duration = 2.4f;
            // Same moment as the shell's sparks, but the streaks are faster and shorter-lived, and
            // have no gravity set here.
            lines.AddBurst(i * 0.45f, 10);
            lines.StartSpeed = new FloatRange(380f, 520f);
            lines.StartSize = new FloatRange(26f, 34f);
            lines.StartLifetime = new FloatRange(0.5f, 0.7f);
            lines.StartRotation = new FloatRange(0f, 360f);
        }

        return main;
    }

    /// <summary>Confetti from above the top edge, drifting down the whole popup for six seconds.</summary>
    private static ParticleEmitter Confetti(Transform popup)
    {
        var rect = new GameObject("Confetti", popup).AddComponent<UIRect>();
        // Anchored to the middle of the top edge, then raised 60 units, so the source stays above
        // the screen whatever its height.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, 60);
        rect.SizeDelta = new Vector2(10, 10);
        var confetti = Emitter(rect.GameObject, "UI_Confetti", Color.White);
        confetti.Duration = 6f;
        confetti.EmissionRate = 16f;
        confetti.Radius = 560f;
        confetti.StartSpeed = new FloatRange(20f, 90f);
        confetti.StartSize = new FloatRange(20f, 32f);
        confetti.StartLifetime = new FloatRange(3.5f, 4.5f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.RotationOverLifetime = true;
        confetti.AngularVelocity = new FloatRange(-240f, 240f);
        confetti.GravityModifier = 6f;
        // Ample room: 16 a second living up to 4.5 seconds is about 72 pieces at once.
        confetti.MaxParticles = 400;
        // Replaces the default fade to nothing, so pieces stay clearly visible until they expire.
        confetti.ColorOverLifetime = new ParticleGradient(Color.White, Color.White.WithAlpha(0.6f));
        confetti.StartColor = SparkColours[1];
        // The index restarts at 0 after the skip, giving Confetti2 at x -20 and Confetti3 at x 20.
        foreach (var (colour, i) in SparkColours.Skip(2).Select((c, i) => (c, i)))
        {
            var more = PopupKit.Rect(rect.Transform, $"Confetti{i + 2}", new Vector2(i * 40 - 20, 0), new Vector2(10, 10));
            var copy = Emitter(more.GameObject, "UI_Confetti", colour);
            // Copied from the main emitter, so this loop must follow its setup; the rate and
            // particle cap are set separately.
            copy.Duration = confetti.Duration;
            copy.EmissionRate = 12f;
            copy.Radius = confetti.Radius;
            copy.StartSpeed = confetti.StartSpeed;
            copy.StartSize = confetti.StartSize;
            copy.StartLifetime = confetti.StartLifetime;
            copy.StartRotation = confetti.StartRotation;
            copy.RotationOverLifetime = true;
            copy.AngularVelocity = confetti.AngularVelocity;
            copy.GravityModifier = confetti.GravityModifier;
            copy.MaxParticles = 300;
            copy.ColorOverLifetime = confetti.ColorOverLifetime;
        }

        return confetti;
    }

    /// <summary>A single-cycle emitter drawn inside the canvas, fading out over each particle's life.</summary>
    private static ParticleEmitter Emitter(GameObject target, string sprite, Color colour)
    {
        var emitter = target.AddComponent<ParticleEmitter>();
        emitter.Looping = false;
        // With no rate and no burst an emitter stays empty, so each caller must add one or the
        // other to see particles.
        emitter.EmissionRate = 0f;
        emitter.Radius = 0f;
        emitter.Sprite = ResourceManager.GetSprite(sprite);
        emitter.StartColor = colour;
        emitter.ColorOverLifetime = ParticleGradient.FadeOut;
        emitter.MaxParticles = 200;
        target.AddComponent<UIParticles>();
        return emitter;
    }
}
