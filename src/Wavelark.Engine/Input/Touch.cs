using System.Numerics;

namespace Wavelark.Engine.Input;

/// <summary>One entry of the touch list: a finger, its screen position in pixels (origin top left) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
