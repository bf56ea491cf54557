using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// Makes one shared dive from start to end, on whatever thread calls it: plays the dive's touches on a copy of
/// its level in an engine context of its own (so nothing of the game's is touched), draws the film, packs it as a
/// GIF and writes it under a name of its own into the folder chosen. Without touches it first finds a dive that
/// passes the level, as the coach's replay does.
/// </summary>
public sealed record DiveShareJob(
    DiveStageBuilder Stage,
    int Map,
    int Level,
    DiveTouches? Touches,
    LevelConfig? Record,
    Func<string> Folder,
    DateTime Time)
{
    /// <summary>The recorded dive the film shows; null when no dive could be played.</summary>
    public DiveReplay? Play(CancellationToken cancel = default)
    {
        var solver = new LevelSolver(Stage);
        if (Touches is null)
        {
            return ReplaySearch.Find(solver, Map, Level, SolverGrids.Coarse, Record, cancel);
        }

        var context = LevelSolver.NewContext(Map, Level);
        using var _ = context.Enter();
        var dive = solver.OpenStage(context, Map, _ => ReplaySearch.Apply(Record, Map, Level));
        var recorder = new DiveRecorder();
        var outcome = LevelSolver.PlayTouches(context, dive, Map, Level, Touches, recorder);
        return recorder.Finish(Map, Level, outcome);
    }

    /// <summary>Plays, draws, packs and writes the dive; the path of the GIF written.</summary>
    public string Run(CancellationToken cancel = default)
    {
        var replay = Play(cancel) ?? throw new InvalidOperationException($"No dive of level {Map}-{Level} to share.");
        cancel.ThrowIfCancellationRequested();
        var film = new DiveFilm(replay);
        return GifFile.WriteNew(Folder(), Map, Level, Time, file => DiveGif.Encode(film.Pictures(cancel), DiveFilm.Width, DiveFilm.Height, file));
    }
}
