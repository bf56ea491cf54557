using System.Globalization;
using System.Text;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>One height mark on the cliff: an icon and a label such as "20" followed by a small "m".</summary>
public sealed class RuleMarkController : Component
{
    public const string LabelFormat = "{0}<size=55>m</size>";

    private static readonly CompositeFormat Label = CompositeFormat.Parse(LabelFormat);

    public TextRenderer? textTx;
    public GameObject? icon;

    public void SetNumber(int number) => SetNumber((float)number);

    public void SetNumber(float number)
    {
        if (textTx is not null)
        {
            textTx.Text = string.Format(CultureInfo.InvariantCulture, Label, number);
        }
    }

    public void SetShow(bool isShow)
    {
        icon?.SetActive(isShow);
        textTx?.GameObject.SetActive(isShow);
    }
}
