using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>The diving platform on the cliff top: placed at the level's height, stretched on wide screens.</summary>
public sealed class PlatformController : Component
{
    /// <summary>Height ÷ width below which a screen counts as wide (9 : 14) and the platform is stretched.</summary>
    public const float WideScreenRatio = 1.5555556f;

    public void Init(float posX)
    {
        var screen = Context.Screen;
        var ratio = (float)screen.Height / screen.Width;
        if (ratio < WideScreenRatio)
        {
            Transform.LocalScale = new Vector3(WideScreenRatio / ratio, 1, 1);
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(posX, p.Y, p.Z);
    }

    /// <remarks>Spelled as the dive level calls it; keep the spelling.</remarks>
    public void SetHight(float cliffHight)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, cliffHight, p.Z);
    }
}
