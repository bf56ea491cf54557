using System.Numerics;

namespace Wavelark.Engine.UI;

/// <summary>
/// What a screen element hears about a press: which finger and where (pixels, origin top left). The input module
/// keeps one per finger and fills it anew for each call, so a handler reads it during the call and does not keep it.
/// </summary>
public sealed class PointerEventData(int fingerId, Vector2 position)
{
    public int FingerId { get; } = fingerId;

    public Vector2 Position { get; private set; } = position;

    /// <summary>Fills the record for the next call to the same finger's handlers.</summary>
    internal PointerEventData Set(Vector2 position)
    {
        Position = position;
        return this;
    }
}
