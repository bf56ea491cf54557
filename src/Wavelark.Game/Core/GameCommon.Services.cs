namespace Wavelark.Game.Core;

/// <summary>The game's constants: those of the outside services.</summary>
public static partial class GameCommon
{
    /// <summary>Two days in milliseconds: the repeat of the return reminder.</summary>
    /// <remarks>Spelled as the return reminders use it; keep the spelling.</remarks>
    public const long TWO_DAY_MILISECOND = 172_800_000;

    /// <summary>Title of the return reminders.</summary>
    public const string NOTI_TITLE = "Wavelark";

    /// <summary>Start of the return reminders' text; the player's name follows.</summary>
    public const string NOTI_CONTENT = "Come back with me";

    /// <summary>Sub-text of the return reminders.</summary>
    public const string NOTI_PM = "";

    /// <summary>Subject of a share.</summary>
    public const string SHARE_TITLE = "Wavelark";
}
