using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

/// <summary>Small builders for canvases and elements in tests.</summary>
internal static class UIScene
{
    public static EngineContext Context(int width = 1080, int height = 1920) =>
        new(new EngineOptions { Seed = 1, LogToConsole = false, ScreenWidth = width, ScreenHeight = height });

    public static Canvas Canvas(EngineContext context, int sortOrder = 0)
    {
        var canvas = new GameObject(context, "Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with both anchors at the parent's centre, its centre at <paramref name="position"/> from there.</summary>
    public static T Element<T>(Component parent, Vector2 size, Vector2 position = default, string name = "Element")
        where T : Component, new()
    {
        var gameObject = new GameObject(parent.Context, name, parent.Transform);
        var rect = gameObject.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return typeof(T) == typeof(UIRect) ? (T)(Component)rect : gameObject.AddComponent<T>();
    }

    /// <summary>Presses finger 0 at a touch position (pixels, origin top left) for one frame, then lifts it at another.</summary>
    public static void Tap(EngineContext context, Vector2 down, Vector2? up = null)
    {
        Press(context, down);
        Lift(context, up ?? down);
    }

    public static void Press(EngineContext context, Vector2 at)
    {
        context.Input.SetFinger(0, at);
        context.StepFrames(1);
    }

    public static void Lift(EngineContext context, Vector2 at)
    {
        context.Input.SetFinger(0, at);
        context.StepFrames(1);
        context.Input.ReleaseFinger(0);
        context.StepFrames(1);
    }
}
