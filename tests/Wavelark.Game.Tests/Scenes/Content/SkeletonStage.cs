using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Tests.Scenes.Content;

/// <summary>Poses skeletons at exact animation times in a quiet engine context of their own.</summary>
internal sealed class SkeletonStage : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>A figure playing <paramref name="animation"/> ("" for the rest pose), <paramref name="seconds"/> in.</summary>
    public SkeletonAnimation Pose(SkeletonData data, string animation, float seconds, bool loop = false)
    {
        var figure = new GameObject("figure").AddComponent<SkeletonAnimation>();
        figure.Data = data;
        figure.Loop = loop;
        figure.AnimationName = animation;

        // One frame of 1/60 s, stretched to land on the moment asked for.
        figure.TimeScale = seconds * 60f;
        _game.Frames(1);
        return figure;
    }

    public void Dispose() => _game.Dispose();
}
