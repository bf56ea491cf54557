using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Level;

/// <summary>What the camera keeps inside the playfield while it follows: world boxes around the followed figure.</summary>
public interface IFramedTarget
{
    /// <summary>The room the target may need soon: the camera glides to leave it free.</summary>
    DrawnBounds GetFramedRoom();

    /// <summary>What is drawn of the target this frame: the camera never leaves any of it outside.</summary>
    DrawnBounds GetDrawnBounds();
}
