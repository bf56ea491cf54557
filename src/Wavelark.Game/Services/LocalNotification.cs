using Wavelark.Engine.Rendering;

namespace Wavelark.Game.Services;

/// <summary>One local notification as it is scheduled: what it shows, when and how often.</summary>
public sealed record LocalNotification
{
    public required int Id { get; init; }

    public required string Title { get; init; }

    public required string Body { get; init; }

    public string SubText { get; init; } = "";

    /// <summary>Name of the app's small icon resource.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>Name of the large icon's picture; empty for none.</summary>
    public string LargeIcon { get; init; } = "";

    /// <summary>When it first appears.</summary>
    public required DateTimeOffset FireAt { get; init; }

    /// <summary>How often it appears again after that; null for once.</summary>
    public TimeSpan? RepeatInterval { get; init; }

    public bool Sound { get; init; } = true;

    /// <summary>Vibration pattern, milliseconds: off, on, off, on …</summary>
    public IReadOnlyList<long> VibrationPattern { get; init; } = [];

    public Color LightColor { get; init; } = Color.Clear;

    public int LightOnMilliseconds { get; init; }

    public int LightOffMilliseconds { get; init; }

    /// <summary>Badge number; null for none.</summary>
    public int? Number { get; init; }

    /// <summary>Stays until dismissed.</summary>
    public bool Sticky { get; init; }
}
