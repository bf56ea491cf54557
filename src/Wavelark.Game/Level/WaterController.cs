using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The water body: a buoyancy area that catches the figure. Its flow is normal until the figure's swim turn
/// ends, then rises to the swimming flow that carries the swimmer to the right edge.
/// </summary>
public sealed class WaterController : Component
{
    public const string TriggerTag = "Water";

    /// <summary>Seconds over which the flow rises to the swimming flow.</summary>
    public const float SwimFlowRiseTime = 1.5f;

    private BuoyancyEffector2D? _buoyancy;
    private TimedTask? _flowChange;

    private static GameConfig Config => ConfigManager.GameConfigOrDefaults;

    public BuoyancyEffector2D? Buoyancy => _buoyancy;

    public void Init()
    {
        _buoyancy = GetComponent<BuoyancyEffector2D>();
        if (_buoyancy is null)
        {
            return;
        }

        var config = Config;
        _buoyancy.Density = config.WATER_DENSITY;
        _buoyancy.LinearDrag = config.WATER_DAMPING_LINEAR;
        _buoyancy.AngularDrag = config.WATER_DAMPING_ANGULAR;
    }

    public void SetWaterForSwim(bool isSwim)
    {
        var config = Config;
        if (!isSwim)
        {
            TaskUtil.Required.StopRunningTask(_flowChange);
            _flowChange = null;
            if (_buoyancy is not null)
            {
                _buoyancy.FlowMagnitude = config.WATER_FLOW_MAGNITUTE_NORMAL;
            }

            return;
        }

        var buoyancy = _buoyancy;
        _flowChange = TaskUtil.Required.ExcuteSmoothChange(
            v =>
            {
                if (buoyancy is not null)
                {
                    buoyancy.FlowMagnitude = v;
                }
            },
            config.WATER_FLOW_MAGNITUTE_NORMAL,
            config.WATER_FLOW_MAGNITUTE_SWIM,
            SwimFlowRiseTime);
    }
}
