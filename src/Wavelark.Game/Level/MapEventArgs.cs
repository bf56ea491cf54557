using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
namespace Wavelark.Game.Level;

/// <summary>What the level tells the game controller. Builders return the same record, so calls chain.</summary>
public sealed class MapEventArgs : GameEventArgs
{
    public MapEventType type;

    /// <summary>Payload: a <see cref="JumpResultInfo"/> for the two result events, absent otherwise.</summary>
    public object? value;

    public object? value2;

    public object? value3;

    /// <summary>Optional copy of the level record; no publisher fills it.</summary>
    public GamePlayData? gameData;

    public MapEventArgs()
        : this(MapEventType.START)
    {
    }

    public MapEventArgs(MapEventType type) => this.type = type;

    public MapEventArgs AddGameData(GamePlayData data)
    {
        gameData = data;
        return this;
    }

    public MapEventArgs AddSoundInfo(string soundId, float soundDelay, float soundVolume)
    {
        this.soundId = soundId;
        this.soundDelay = soundDelay;
        this.soundVolume = soundVolume;
        return this;
    }

    /// <summary>Logs the event under the name of its type.</summary>
    public MapEventArgs AddAnalysisInfo()
    {
        log = type.ToString();
        return this;
    }

    public MapEventArgs AddAnalysisInfo(string log)
    {
        this.log = log;
        return this;
    }

    /// <summary>Logs under the given name, or the type's name when it is empty, with the parameters in order.</summary>
    public MapEventArgs AddAnalysisInfo(string log, params AnalyticsParameter[] parameters)
    {
        this.log = string.IsNullOrEmpty(log) ? type.ToString() : log;
        analyticParam.AddRange(parameters);
        return this;
    }
}
