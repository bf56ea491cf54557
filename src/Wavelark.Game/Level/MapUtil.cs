namespace Wavelark.Game.Level;

/// <summary>Screen proportions in world units of the game camera, and the names of map pictures.</summary>
public static class MapUtil
{
    /// <summary>"BgMap" followed by the map number.</summary>
    public static string GetMapSpriteName(int mapID) => "BgMap" + mapID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <remarks>Spelled as the screen-fitted sprites call it; keep the spelling.</remarks>
    public static float GetScreenHeighInUnit() => 2f * OrthographicSize;

    public static float GetScreenWidthInUnit()
    {
        var screen = Engine.Core.EngineContext.Current.Screen;
        return 2f * OrthographicSize / ((float)screen.Height / screen.Width);
    }

    /// <summary>Half the screen width times the ratio: 1 is the right edge, −1 the left, with the camera at x = 0.</summary>
    public static float GetRelativePosXWithScreenSize(float relativeRatio)
    {
        var screen = Engine.Core.EngineContext.Current.Screen;
        return OrthographicSize / ((float)screen.Height / screen.Width) * relativeRatio;
    }

    // A piece built outside the dive world, with no gameplay camera, measures the scene's main camera instead.
    private static float OrthographicSize =>
        GamePlayCameraController.Instance?.camera?.OrthographicSize
        ?? Engine.Core.EngineContext.Current.MainCamera?.OrthographicSize
        ?? 0f;
}
