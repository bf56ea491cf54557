namespace Wavelark.SoundGen;

/// <summary>
/// One rendered sound: where it goes under the content folder, its samples (nominally -1..1),
/// whether the game loops it, and the peak level (dBFS) it is normalised to.
/// </summary>
internal sealed record SoundClip(string RelativePath, double[] Samples, bool Loops, double PeakDb);
