namespace Wavelark.Game.Level;

/// <summary>Sent to camera listeners after the camera has been sized; it carries no data.</summary>
public sealed class CameraEvent
{
}
