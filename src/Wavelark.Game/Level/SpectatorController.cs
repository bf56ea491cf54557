using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>
/// One of the three spectators on the shore. Placed once, relative to the screen width; the third one stands only on
/// low levels, facing the others. Calm ones sway ("win"), happy ones cheer ("win2"), each at its own pace.
/// </summary>
public sealed class SpectatorController : Component
{
    /// <summary>The cheering animation.</summary>
    /// <remarks>Spelled as the spectators' animation names are listed; keep the spelling.</remarks>
    public const string STICKMAN_SPINE_SPECTOR_HAPPY = "win2";

    /// <summary>The calm animation.</summary>
    /// <remarks>Spelled as the spectators' animation names are listed; keep the spelling.</remarks>
    public const string STICKMAN_SPINE_SPECTOR_IDLE = "win";

    /// <summary>Half a turn about the vertical axis, degrees: the figure faces the other way.</summary>
    private const float MirrorTurn = 180f;

    /// <summary>Which spectator this is: 1, 2 or 3 (set in the scene).</summary>
    public int id;

    /// <summary>The spectator's skeleton, taken by <see cref="Init"/>.</summary>
    public SkeletonAnimation? skeletonAnimation;

    private static GameConfig Config => ConfigManager.GameConfigOrDefaults;

    /// <summary>Animation speed of each spectator, so the three never move in step.</summary>
    public static float SpeedFor(int id) => id switch
    {
        1 => 0.8f,
        2 => 0.65f,
        3 => 0.5f,
        _ => 1f,
    };

    /// <summary>Takes the skeleton and places the spectator; <paramref name="isLowLevel"/> is "current level ≤ 10".</summary>
    public void Init(bool isLowLevel)
    {
        skeletonAnimation = FindSkeleton();
        Place(isLowLevel);
    }

    /// <summary>
    /// Places this spectator again by the rule of <see cref="Init"/> for the current level, since the player's level
    /// changes between levels while <see cref="Init"/> runs only once. The dive level calls it on the second spectator
    /// at every level start; that one's place does not depend on the level, so it only follows the screen's width.
    /// </summary>
    public void AdJustSpec2Pos(bool isLowLevel) => Place(isLowLevel);

    /// <summary>Cheers ("win2") or sways ("win"), looping, at this spectator's speed.</summary>
    public void SetState(bool isHappy)
    {
        skeletonAnimation ??= FindSkeleton();
        if (skeletonAnimation is not { } skeleton)
        {
            return;
        }

        // The loop flag is read when an animation starts, so it goes first.
        skeleton.Loop = true;
        skeleton.AnimationName = isHappy ? STICKMAN_SPINE_SPECTOR_HAPPY : STICKMAN_SPINE_SPECTOR_IDLE;
        skeleton.TimeScale = SpeedFor(id);
    }

    /// <summary>
    /// A spectator as a scene object: the controller with its id and a skeleton drawing <paramref name="skeleton"/>
    /// (which needs the animations "win" and "win2").
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context, int id, SkeletonData skeleton)
    {
        var root = new GameObject(context, "Spectator" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var animation = root.AddComponent<SkeletonAnimation>();
        animation.Data = skeleton;
        var spectator = root.AddComponent<SpectatorController>();
        spectator.id = id;
        spectator.skeletonAnimation = animation;
        return root;
    }

    private void Place(bool isLowLevel)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(MapUtil.GetRelativePosXWithScreenSize(RelativePosX(isLowLevel)), p.Y, p.Z);
        if (id == 3 && isLowLevel)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, MirrorTurn, e.Z);
        }
    }

    private float RelativePosX(bool isLowLevel)
    {
        var config = Config;
        return id switch
        {
            1 => config.Spector1RelativePosX,
            2 => config.Spector2RelativePosX,
            3 when isLowLevel => config.Spector3RelativePosX,
            _ => 0f,
        };
    }

    private SkeletonAnimation? FindSkeleton() => GetComponent<SkeletonAnimation>() ?? GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
}
