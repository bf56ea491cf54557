using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// A display-wide blurred backdrop, switched on and off at once or with a 0.4-s change of its material's
/// "_Size" (0 sharp … 5). The change runs on real time, so a blur asked for over a paused game still completes.
/// Each popup has its own backdrop; the game only asks this one to switch off when it quits.
/// </summary>
public sealed class BlurFx : ManagerSingleton<BlurFx>
{
    /// <summary>Real seconds of a gradual change.</summary>
    public const float ChangeSeconds = 0.4f;

    /// <summary>The backdrop: an object with an image whose material has "_Size".</summary>
    public GameObject? blurImage;

    /// <summary>The state last asked for.</summary>
    public bool isShow;

    /// <summary>Switches the blur on or off, at once when <paramref name="isInsance"/>; asking for the current state does nothing.</summary>
    /// <param name="isInsance">At once, with no fade; the name is kept as the blur's operation is known across the game.</param>
    public void SetBlur(bool isShow, bool isInsance)
    {
        if (isShow == this.isShow)
        {
            return;
        }

        this.isShow = isShow;
        if (isShow)
        {
            blurImage?.SetActive(true);
            if (isInsance)
            {
                SetBlurValue(UIMaterial.MaxBlurSize);
            }
            else
            {
                TaskUtil.Required.ExcuteSmoothChangeRealTime(SetBlurValue, 0f, UIMaterial.MaxBlurSize, ChangeSeconds);
            }

            return;
        }

        if (isInsance)
        {
            // The image stays on, sharp.
            SetBlurValue(0f);
        }
        else
        {
            TaskUtil.Required.ExcuteSmoothChangeRealTime(SetBlurValue, UIMaterial.MaxBlurSize, 0f, ChangeSeconds, () => blurImage?.SetActive(false));
        }
    }

    /// <summary>Sets "_Size" of the backdrop's material.</summary>
    public void SetBlurValue(float value)
    {
        if (blurImage is { } image)
        {
            BasePopup.SetBlurSize(image, value);
        }
    }
}
