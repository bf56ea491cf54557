namespace Wavelark.Game.InputAudio;

/// <summary>A listener of the input channel.</summary>
public delegate void InputEventDelegate(InputEventArgs e);
