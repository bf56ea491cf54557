using System.Numerics;

namespace Wavelark.Engine.UI;

/// <summary>What a screen element hears about a press: which finger and where (pixels, origin top left).</summary>
public sealed record PointerEventData(int FingerId, Vector2 Position);
