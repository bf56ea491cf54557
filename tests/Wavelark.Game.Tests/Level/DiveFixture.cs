using Wavelark.Engine.Audio;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Tests.Level;

/// <summary>
/// The dive level of a map (map 1 unless asked) built as in the game, with the events it publishes recorded;
/// silent unless asked for sound, which then plays with sound on into <see cref="Audio"/>.
/// </summary>
internal sealed class DiveFixture : IDisposable
{
    private readonly TestGame _game = new();
    private readonly int _map;

    public DiveFixture(int map = 1, bool withAudio = false)
    {
        _map = map;
        if (withAudio)
        {
            Audio = new RecordingAudioBackend(_game.Context.Clock);
            AudioSystem.Of(_game.Context).Backend = Audio;
        }

        World = DiveWorld.BuildOnShippedConfig(_game.Context, [map], withAudio);
        if (withAudio)
        {
            SoundMusicManager.SetOnOff(true);
        }

        _game.Frames(1);
        Map = World.Activate(map);
        Map.MapEvent += e => Events.Add((Context.Clock.Time, e));
    }

    public DiveWorld World { get; }

    /// <summary>What was played, when the fixture was built with sound.</summary>
    public RecordingAudioBackend? Audio { get; }

    public Map Map { get; }

    public StickManController Figure => Map.stickManCtrl!;

    public Engine.Core.EngineContext Context => _game.Context;

    public List<(double Time, MapEventArgs Event)> Events { get; } = [];

    /// <summary>
    /// Evaluated anew on each use, so it includes events added since the last look.
    /// </summary>
    public IEnumerable<MapEventType> Types => Events.Select(e => e.Event.type);

    /// <summary>Starts a level of the fixture's map and lets the figure walk in.</summary>
    public void StartLevel(int level, int gems = 0)
    {
        Map.StartMap(ConfigManager.gameConfig!, new GamePlayData(_map, level) { remainGemOnMap = gems });
        Map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
    }

    public void StandReady(int level = 1)
    {
        StartLevel(level);
        Assert.True(StepUntil(() => Figure.State == STICKMAN_STATE.IDLE), "the figure never stood on the platform");
    }

    /// <summary>Arms the slow-motion band, jumps with a short curl and flies on until slow motion starts.</summary>
    public void FlyIntoSlowMotion()
    {
        StandReady();
        Map.CallItem(ITEM_TYPE.SLOW);
        Touch(true);
        Frames(2);
        Touch(false);
        Assert.True(StepUntil(() => Types.Contains(MapEventType.SLOW_ACTIVE)), "the figure never reached the slow-motion band");
    }

    /// <summary>
    /// Goes straight to the map, without passing through the input manager.
    /// </summary>
    public void Touch(bool down) => Map.HandleEvent(new InputEventArgs(down ? INPUT_EVENT_TYPE.TOUCH_DOWN : INPUT_EVENT_TYPE.TOUCH_UP));

    public void Frames(int n) => _game.Frames(n);

    public void Seconds(double s) => Context.StepSeconds(s);

    /// <summary>
    /// Tests the condition before each frame, so nothing is stepped if it already holds, and once
    /// more at the end, so the last allowed frame counts. The condition must bear being called
    /// repeatedly.
    /// </summary>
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
