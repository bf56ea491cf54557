using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Tests.Level;

/// <summary>The dive level of map 1 built as in the game, with the events it publishes recorded.</summary>
internal sealed class DiveFixture : IDisposable
{
    private readonly TestGame _game = new();

    public DiveFixture()
    {
        World = DiveWorld.BuildOnShippedConfig(_game.Context, [1], withAudio: false);
        _game.Frames(1);
        Map = World.Activate(1);
        Map.stickManCtrl!.reclaimMemoryOnLanding = false;
        Map.MapEvent += e => Events.Add((Context.Clock.Time, e));
    }

    public DiveWorld World { get; }

    public Map Map { get; }

    public StickManController Figure => Map.stickManCtrl!;

    public Engine.Core.EngineContext Context => _game.Context;

    public List<(double Time, MapEventArgs Event)> Events { get; } = [];

    public IEnumerable<MapEventType> Types => Events.Select(e => e.Event.type);

    /// <summary>Starts a level of map 1 and lets the figure walk in.</summary>
    public void StartLevel(int level, int gems = 0)
    {
        Map.StartMap(ConfigManager.gameConfig!, new GamePlayData(1, level) { remainGemOnMap = gems });
        Map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
    }

    public void StandReady(int level = 1)
    {
        StartLevel(level);
        Assert.True(StepUntil(() => Figure.State == STICKMAN_STATE.IDLE), "the figure never stood on the platform");
    }

    public void Touch(bool down) => Map.HandleEvent(new InputEventArgs(down ? INPUT_EVENT_TYPE.TOUCH_DOWN : INPUT_EVENT_TYPE.TOUCH_UP));

    public void Frames(int n) => _game.Frames(n);

    public void Seconds(double s) => Context.StepSeconds(s);

    public bool StepUntil(Func<bool> done, int limit = 900)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            _game.Frames(1);
        }

        return done();
    }

    public void Dispose() => _game.Dispose();
}
