using System.Globalization;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Scenes.QuickStart;

/// <summary>
/// Plays the levels of one map without the game's flow around them: touches go to the level, the sounds its
/// events carry are played, and after the swim the next touch retries a failed level or starts the next one.
/// </summary>
public sealed class QuickStartHarness : Component
{
    private const string SwimLoop = "SwimLoop";
    private const float SwimLoopFadeOnArrival = 4f;
    private const float SwimLoopFadeOnNextJump = 0.5f;

    private DiveWorld? _world;
    private bool _begun;
    private Map? _map;
    private GamePlayData? _level;
    private bool _passed;
    private bool _waitingToGoOn;

    public int MapId { get; set; } = 1;

    public QuickStartHud? Hud { get; set; }

    /// <summary>Where the tutorial's prompts go (the tutorial popup).</summary>
    public ITutorialPrompt? Prompt { get; set; }

    /// <summary>The level being played.</summary>
    public GamePlayData? Level => _level;

    public Map? ActiveMap => _map;

    /// <summary>Plays the map of <see cref="MapId"/> in <paramref name="world"/>, from the first frame on.</summary>
    public void Begin(DiveWorld world) => _world = world;

    /// <summary>
    /// The level is set up in the first update, once every scene piece has run its own start: the level's
    /// set-up places some of them (the right edge) and must come last.
    /// </summary>
    protected override void Update()
    {
        if (_begun || _world is null)
        {
            return;
        }

        _begun = true;
        _map = _world.Activate(MapId);
        _map.tutorialPrompt = Prompt;
        _map.MapEvent += OnMapEvent;
        InputManager.InputEvent += OnInput;
        StartLevel(1);
    }

    protected override void OnDestroy()
    {
        InputManager.InputEvent -= OnInput;
        if (_map is not null)
        {
            _map.MapEvent -= OnMapEvent;
        }
    }

    private void StartLevel(int level)
    {
        _level = DiveWorld.NewLevel(MapId, level);
        _map!.StartMap(ConfigManager.gameConfig!, _level);
        _map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
        Hud?.ShowLevel(MapId, level, ConfigHelper.GetLevelConfig(MapId, level));
    }

    private void OnInput(InputEventArgs e)
    {
        if (_map is null)
        {
            return;
        }

        if (_waitingToGoOn && e.type == INPUT_EVENT_TYPE.TOUCH_DOWN)
        {
            _waitingToGoOn = false;
            SoundMusicManager.StopPlayLoopSound(SwimLoop, SwimLoopFadeOnNextJump);
            GoOn();
            return;
        }

        _map.HandleEvent(e);
    }

    private void GoOn()
    {
        Hud?.ShowResult("");
        if (!_passed)
        {
            _map!.Retry();
            return;
        }

        var next = _level!.level + 1;
        if (next > ConfigHelper.GetMapLevelCount(MapId))
        {
            next = 1;
        }

        _map!.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        StartLevel(next);
    }

    private void OnMapEvent(MapEventArgs e)
    {
        switch (e.type)
        {
            case MapEventType.JUMP:
                _level!.curTryCount++;
                break;
            case MapEventType.JUMP_SUCCESS:
            case MapEventType.JUMP_FAIL:
                _passed = e.type == MapEventType.JUMP_SUCCESS;
                if (e.value is JumpResultInfo result)
                {
                    Hud?.ShowResult(Describe(result));
                }

                break;
            case MapEventType.SWIM_START:
                SoundMusicManager.StartPlayLoopSound(SwimLoop, 1f, 0f);
                break;
            case MapEventType.SWIM_END:
                SoundMusicManager.StopPlayLoopSound(SwimLoop, SwimLoopFadeOnArrival);
                _waitingToGoOn = true;
                Hud?.ShowHint(_passed ? "Tap for the next level" : "Tap to try again");
                break;
        }

        if (!string.IsNullOrEmpty(e.soundId))
        {
            SoundMusicManager.PlaySound(e.soundId, e.soundDelay, e.soundVolume, false);
        }
    }

    private static string Describe(JumpResultInfo r)
    {
        var grade = r.resultType.ToString();
        return string.Create(CultureInfo.InvariantCulture, $"{grade}\n{r.rotate:0.#} turns, {r.angle:0}°");
    }
}
