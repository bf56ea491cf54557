using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>The invisible line at the right edge of the screen; the swimming figure touching it ends the swim.</summary>
public sealed class RightEdgeController : Component
{
    public const string TriggerTag = "RightEdge";

    protected override void Start()
    {
        // A piece built outside the dive world, with no gameplay camera, fits the scene's main camera instead.
        var camera = GamePlayCameraController.Instance?.camera ?? Context.MainCamera;
        var x = camera is null ? 0 : camera.Transform.Position.X + camera.HalfWidth;
        Transform.Position = new Vector3(x, 0, 0);
    }
}
