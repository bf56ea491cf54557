using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// The play screen over the dive, walked through its panels on a fixed timetable for looking and for the window
/// tests: the lowest cliff before a dive, a failed try with one left (the slow-motion offer), the video offer,
/// the level failed (the restart, saying where it leads), a perfect pass and a good one with their records, the tutorial's card, then the highest cliff with
/// a reverse dive and a bonus try.
/// </summary>
public static class PlayScreenPreviewScene
{
    public const string Name = "PlayScreenPreview";

    /// <summary>Seconds of game time at which each step of the timetable starts.</summary>
    public static readonly float[] StepTimes = [0f, 4f, 7f, 14f, 17f, 20f, 23f, 26f];

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.BuildOnShippedConfig(context, [1, 5], withAudio: false);
        world.Managers.AddComponent<ScreenSaveAreaDectector>();
        world.Managers.AddComponent<UIManager>();
        world.Managers.AddComponent<LocalizationManager>().Init();
        DataManager.userData ??= new UserData { GemCount = 5, BestLevel = 6 };

        // The grade marks as the player has them, so the preview shows either look.
        ComfortSwitches.ColourSafeGrades = context.Settings.ColourSafeGrades;
        var screen = GamePlayScreenBuilder.Build(context);
        world.Camera.playfield = screen;
        world.Managers.AddComponent<Timetable>().Begin(world, screen);
    }

    /// <summary>Plays the steps one after another, each from a fresh level start where it needs one.</summary>
    private sealed class Timetable : Component
    {
        private DiveWorld? _world;
        private GamePlayScreen? _screen;
        private Map? _map;
        private int _next;
        private double _start = double.NaN;

        public void Begin(DiveWorld world, GamePlayScreen screen)
        {
            _world = world;
            _screen = screen;
        }

        protected override void Update()
        {
            if (_world is null || _screen is null)
            {
                return;
            }

            if (double.IsNaN(_start))
            {
                UIManager.Required.Init();
                _start = Context.Clock.Time;
            }

            while (_next < StepTimes.Length && Context.Clock.Time - _start >= StepTimes[_next])
            {
                Run(_next++, _screen, DataManager.userData!);
            }
        }

        private void Run(int step, GamePlayScreen screen, UserData user)
        {
            switch (step)
            {
                case 0:
                    var first = Start(1, 1);
                    screen.Show();
                    screen.SetMapLevelInfo(user, first);
                    break;
                case 1:
                    screen.SetJumpResult(Result(1, 1, ANGLE_RESULT_LEVEL.FAIL, user.TryCount, 0.5f, 62), false, false, false);
                    break;
                case 2:
                    screen.SetJumpResult(Result(1, 1, ANGLE_RESULT_LEVEL.FAIL, user.TryCount + 1, 0f, 75), false, true, false);
                    screen.ShowCountDownForAdsHelp(6, 3, null, null);
                    break;
                case 3:
                    screen.SetJumpResult(Result(1, 1, ANGLE_RESULT_LEVEL.FAIL, user.TryCount + 1, 0.5f, 58), true, false, false);
                    break;
                case 4:
                    var perfect = Result(1, 1, ANGLE_RESULT_LEVEL.PERFECT, 2, 1.5f, 0);
                    screen.SetShowRestartButton(false);
                    screen.SetJumpResult(perfect, false, false, false);
                    var score = DiveScore.Score(perfect);
                    screen.SetDiveRecord(new DiveRecord(score, 3, score, 3, IsNewBest: true));
                    _map?.perfectFx?.SetSow(true);
                    break;
                case 5:
                    // A good dive under the best the perfect one left.
                    _map?.perfectFx?.SetSow(false);
                    var good = Result(1, 1, ANGLE_RESULT_LEVEL.GOOD, 2, 0.5f, 30);
                    screen.SetJumpResult(good, false, false, false);
                    screen.SetDiveRecord(new DiveRecord(DiveScore.Score(good), 1, DiveScore.Score(Result(1, 1, ANGLE_RESULT_LEVEL.PERFECT, 2, 1.5f, 0)), 3, IsNewBest: false));
                    break;
                case 6:
                    var tutorial = Start(1, 0);
                    screen.SetShowTutMode(true);
                    screen.UpdateNewPlayInfo(user, tutorial);
                    break;
                default:
                    screen.SetShowTutMode(false);
                    var last = Start(5, 15);
                    last.curTryCount = user.TryCount + 1;
                    screen.UpdateNewPlayInfo(user, last);
                    break;
            }
        }

        private GamePlayData Start(int mapId, int level)
        {
            if (_map is not null)
            {
                _map.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
            }

            _map = _world!.Activate(mapId);
            var data = DiveWorld.NewLevel(mapId, level);
            _map.StartMap(ConfigManager.gameConfig!, data);
            _map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            return data;
        }

        private static JumpResultInfo Result(int map, int level, ANGLE_RESULT_LEVEL grade, int tryCount, float rotate, float angle) => new()
        {
            map = map,
            level = level,
            tryCount = tryCount,
            rotate = rotate,
            angle = angle,
            resultType = grade,
            isPassTarget1 = rotate >= ConfigHelper.GetLevelConfig(map, level)!.rotateRequire,
            isPassTarget2 = angle <= ConfigHelper.GetLevelConfig(map, level)!.angleRequire,
        };
    }
}
