using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The outfit step: the outfit popup opens from the pause menu; buying pays the gems and puts the outfit on at
/// once, wearing puts an owned one on, and the player's figure in every world is dressed in what is worn. Only
/// the player's figures are dressed: any other figure of a scene stays plain.
/// </summary>
public sealed class OutfitStep(GameController controller)
{
    public void Open() => OutfitPopup.Required.Show();

    /// <summary>Buys the outfit the popup shows; a purchase is worn straight away and the top bar's gems follow.</summary>
    public void Buy()
    {
        var popup = OutfitPopup.Required;
        if (popup.Selected?.id is { } id && OutfitCloset.Buy(id) == OutfitPurchase.Bought)
        {
            OutfitCloset.Wear(id);
            DressFigures();
            GamePlayScreen.Required.SetGemNumber(SaveStep.User.GemCount);
        }

        popup.Refresh();
    }

    /// <summary>Wears the owned outfit the popup shows.</summary>
    public void Wear()
    {
        var popup = OutfitPopup.Required;
        if (popup.Selected?.id is { } id && OutfitCloset.Wear(id))
        {
            DressFigures();
        }

        popup.Refresh();
    }

    /// <summary>Dresses the player's figure of every world in the outfit worn.</summary>
    public void DressFigures()
    {
        var worn = OutfitCloset.Worn;
        foreach (var map in controller.listMap)
        {
            if (map is Map { stickManCtrl: { } figure } && figure.GetComponent<FigureOutfit>() is { } outfit)
            {
                outfit.Wear(worn);
            }
        }
    }
}
