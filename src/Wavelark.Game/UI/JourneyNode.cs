using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// One map of the journey: its number (empty while locked), a base line and a progress line toward the next
/// node, and an animator whose bools "IsUnlock" and "IsCurrent" change its looks. The smallest form the popups
/// need; the journey widgets replace it.
/// </summary>
public sealed class JourneyNode : Component
{
    /// <summary>Width of a drawn line, reference units.</summary>
    public const float LineWidth = 6f;

    public UILabel? nodeName;
    public UIRect? baseLineRecTf;
    public UIRect? progressLineRecTf;
    public bool isLock = true;

    public Animator? Animator => GetComponent<Animator>();

    public void SetText(string text)
    {
        if (nodeName is not null)
        {
            nodeName.Text = text;
        }
    }

    public void SetCurrentWithAni(bool isCurrent) => Animator?.SetBool("IsCurrent", isCurrent);

    public void SetLockWithAni(bool isLock)
    {
        this.isLock = isLock;
        Animator?.SetBool("IsUnlock", !isLock);
    }

    /// <summary>Points a line from this node at <paramref name="targetNode"/>: at once, or growing over <paramref name="time"/> game seconds.</summary>
    public void DrawLine(JourneyNode targetNode, UIRect lineRecTf, float time, Action? onComplete)
    {
        var from = Transform.LocalPosition + Offset(Rect);
        var to = targetNode.Transform.LocalPosition + Offset(targetNode.Rect);
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        if (length <= 0f)
        {
            lineRecTf.GameObject.SetActive(false);
            return;
        }

        var angle = MathF.Atan(d.X / d.Y) * (-180f / MathF.PI);
        if (d.Y < 0f)
        {
            angle += 180f;
        }

        lineRecTf.GameObject.SetActive(true);
        lineRecTf.Transform.LocalPosition = Vector3.Zero;
        lineRecTf.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (time <= 0f)
        {
            lineRecTf.SetSize(new Vector2(LineWidth, length));
            return;
        }

        TaskUtil.Required.ExcuteSmoothChange(h => lineRecTf.SetSize(new Vector2(LineWidth, h)), 0f, length, time, onComplete);
    }

    private UIRect Rect => GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Name}' has no rectangle.");

    private static Vector3 Offset(UIRect rect) => new(rect.AnchoredPosition, 0f);
}
