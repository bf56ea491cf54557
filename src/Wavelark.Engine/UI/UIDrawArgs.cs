using System.Numerics;

namespace Wavelark.Engine.UI;

/// <summary>
/// What a screen element needs to draw itself: the map from its own space (origin at the pivot, reference
/// units, y up) to screen pixels (origin bottom left, y up), its rectangle in its own space, the alpha of the
/// canvas groups above it, and the canvas's pixels per reference unit.
/// </summary>
public readonly record struct UIDrawArgs(Matrix3x2 LocalToScreen, Rect LocalRect, float Alpha, float CanvasScale);
