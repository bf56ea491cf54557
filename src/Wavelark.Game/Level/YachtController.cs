using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>The yacht crossing the screen on the water line, over and over, at <c>YachtMoveSpeed</c>.</summary>
public sealed class YachtController : Component
{
    public SpriteRenderer? renderer;
    public YACHT_TYPE type = YACHT_TYPE.NONE;

    private MyBezierCurve? _mover;
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>Shows the boat of that type and starts crossing; the same type again changes nothing.</summary>
    public void SetInfo(YACHT_TYPE type, Vector3 start, Vector3 end)
    {
        if (type == this.type)
        {
            return;
        }

        this.type = type;
        if (renderer is not null)
        {
            renderer.Sprite = ResourceManager.GetSprite(type.ToString());
        }

        _start = start;
        _end = end;
        Cross();
    }

    private void Cross()
    {
        _mover ??= GetComponent<MyBezierCurve>() ?? GameObject.AddComponent<MyBezierCurve>();
        var speed = MathF.Max(0.0001f, ConfigManager.GameConfigOrDefaults.YachtMoveSpeed);
        _mover.DoLinearMove(_start, _end, Vector3.Distance(_start, _end) / speed, Cross);
    }
}
