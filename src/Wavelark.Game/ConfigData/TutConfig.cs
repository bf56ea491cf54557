namespace Wavelark.Game.ConfigData;

/// <summary>Tutorial settings; the record has no members yet and is kept so older files round-trip.</summary>
public sealed class TutConfig
{
}
