using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// One map of the journey: its number (empty while locked), a base line and a progress line to the next node,
/// and an animator with the bools "IsUnlock" and "IsCurrent" that give it its look. Both lines are children of
/// the node with their pivot at the bottom centre, so each grows along its own height from the node's centre
/// toward the next node. Nodes share a parent; a node's place is its rectangle's anchored position plus its
/// local position.
/// </summary>
public sealed class JourneyNode : Component
{
    public const string UnlockParameter = "IsUnlock";

    public const string CurrentParameter = "IsCurrent";

    private const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>The map number, or empty while locked.</summary>
    public UILabel? nodeName;

    /// <summary>The line to the next node drawn once, at start.</summary>
    public UIRect? baseLineRecTf;

    /// <summary>The line to the next node drawn when the next map is reached.</summary>
    public UIRect? progressLineRecTf;

    /// <summary>The node is locked.</summary>
    public bool isLock = true;

    /// <summary>Chooses the node's map where the journey is a way back to it; pressable only while unlocked.</summary>
    [Optional("a journey that only shows the way, as the world change's does")]
    public UIButton? button;

    /// <summary>The stars earned in the node's map, shown under it while unlocked.</summary>
    [Optional("a journey without the records")]
    public UILabel? starsTx;

    /// <summary>What shows the stars (their picture and <see cref="starsTx"/>); off while locked.</summary>
    [Optional("a journey without the records")]
    public GameObject? starsRoot;

    /// <summary>Thickness of the lines, reference units.</summary>
    public float lineWidth = 6f;

    /// <summary>The node's animator ("IsUnlock", "IsCurrent"), if it has one.</summary>
    public Animator? Animator => GetComponent<Animator>();

    public void SetText(string text)
    {
        if (nodeName is not null)
        {
            nodeName.Text = text;
        }
    }

    public void SetCurrentWithAni(bool isCurrent) => Animator?.SetBool(CurrentParameter, isCurrent);

    public void SetLockWithAni(bool isLock)
    {
        this.isLock = isLock;
        Animator?.SetBool(UnlockParameter, !isLock);
        if (button is not null)
        {
            button.Interactable = !isLock;
        }
    }

    /// <summary>Shows <paramref name="stars"/> under the node, or nothing while it is locked.</summary>
    public void SetStars(int stars)
    {
        starsRoot?.SetActive(!isLock);
        if (starsTx is not null)
        {
            starsTx.Text = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Turns <paramref name="lineRecTf"/> toward <paramref name="targetNode"/> (0° straight up, −90° to the right,
    /// 180° straight down) and gives it the distance as its height, at once when <paramref name="time"/> is 0, else
    /// growing from 0 over that many seconds of game time, then <paramref name="onComplete"/> runs. A target on
    /// the same spot has no direction: the line is left undrawn (no height) and the call completes at once.
    /// </summary>
    public void DrawLine(JourneyNode targetNode, UIRect lineRecTf, float time, Action? onComplete)
    {
        var d = PlaceOf(targetNode) - PlaceOf(this);
        var length = d.Length();
        var line = lineRecTf;
        line.Transform.LocalPosition = Vector3.Zero;
        line.AnchoredPosition = Vector2.Zero;
        if (length <= 0f)
        {
            line.SetSize(new Vector2(lineWidth, 0f));
            onComplete?.Invoke();
            return;
        }

        var angle = MathF.Atan(d.X / d.Y) * -RadiansToDegrees;
        if (d.Y < 0f)
        {
            angle += 180f;
        }

        line.Transform.EulerAngles = new Vector3(0f, 0f, angle);

        // A line may be kept hidden until it is first drawn.
        line.GameObject.SetActive(true);
        if (time == 0f)
        {
            line.SetSize(new Vector2(lineWidth, length));
            return;
        }

        TaskUtil.Required.ExcuteSmoothChange(h => line.SetSize(new Vector2(lineWidth, h)), 0f, length, time, onComplete);
    }

    private static Vector2 PlaceOf(JourneyNode node)
    {
        var local = node.Transform.LocalPosition;
        var anchored = node.GetComponent<UIRect>()?.AnchoredPosition ?? Vector2.Zero;
        return anchored + new Vector2(local.X, local.Y);
    }
}
