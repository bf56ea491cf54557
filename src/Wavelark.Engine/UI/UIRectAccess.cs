using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>Gives screen elements the rectangle they lay out by.</summary>
internal static class UIRectAccess
{
    public static UIRect Ensure(GameObject gameObject) => gameObject.GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();
}
