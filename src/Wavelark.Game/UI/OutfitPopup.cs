using System.Globalization;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;

namespace Wavelark.Game.UI;

/// <summary>
/// The outfits: the figure wearing the one picked, its name and price, and a button that buys it, wears it or
/// says it is worn. An outfit the gems do not reach says how many more it needs, and its button does nothing.
/// The arrows page through the list; the cross, a tap beside the panel or the back key close it. Buying and
/// wearing are the flow's to do (<c>OUTFIT_BUY</c>, <c>OUTFIT_WEAR</c>); it then calls <see cref="Refresh"/>.
/// </summary>
public sealed class OutfitPopup : PopupSingleton<OutfitPopup>, IBackKeyHandler
{
    /// <summary>The action button's face when it cannot act: faded, so it does not read as a press on offer.</summary>
    public static readonly Color Unavailable = Color.White.WithAlpha(0.45f);

    /// <summary>The line that says the gems do not reach the price.</summary>
    public static readonly Color NeedColor = Color.FromHex("#C0392B");

    /// <summary>Reference units the price moves right to make room for its gem.</summary>
    public const float PriceShift = 34f;

    public UIButton? btClose;
    public UIButton? btCloseArea;
    public UIButton? btPrevious;
    public UIButton? btNext;

    /// <summary>Buys, wears, or (worn) does nothing.</summary>
    public UIButton? btAction;
    public UILabel? actionLabel;
    public FigurePreview? preview;
    public UILabel? nameLabel;

    /// <summary>The price in gems, or whether it is owned or worn.</summary>
    public UILabel? priceLabel;

    /// <summary>The gem beside the price; hidden with no price to pay.</summary>
    public UIImage? priceIcon;

    /// <summary>The player's gems.</summary>
    public UILabel? gemLabel;

    /// <summary>"NOT ENOUGH GEMS: N MORE", empty otherwise.</summary>
    public UILabel? needLabel;

    /// <summary>Which of how many ("3 / 7").</summary>
    public UILabel? pageLabel;

    /// <summary>Index in <see cref="OutfitCloset.Offer"/> of the outfit shown.</summary>
    public int Index { get; private set; }

    /// <summary>The outfit shown; null when none is offered.</summary>
    public OutfitInfo? Selected => Index < OutfitCloset.Offer.Count ? OutfitCloset.Offer[Index] : null;

    public override void Init()
    {
        base.Init();
        btClose?.OnClick.AddListener(Hide);
        btCloseArea?.OnClick.AddListener(Hide);
        btPrevious?.OnClick.AddListener(() => Page(-1));
        btNext?.OnClick.AddListener(() => Page(1));
        btAction?.OnClick.AddListener(Act);
    }

    /// <summary>Opens on the outfit worn.</summary>
    public override void Show()
    {
        var worn = OutfitCloset.Worn;
        var offer = OutfitCloset.Offer;
        Index = 0;
        for (var i = 0; i < offer.Count; i++)
        {
            if (ReferenceEquals(offer[i], worn))
            {
                Index = i;
            }
        }

        Refresh();
        base.Show();
    }

    /// <summary>Shows the picked outfit against what is owned and worn and the gems there are now.</summary>
    public void Refresh()
    {
        var offer = OutfitCloset.Offer;
        var outfit = Selected;
        preview?.Show(outfit);
        var gems = DataManager.userData?.GemCount ?? 0;
        SetText(gemLabel, gems.ToString(CultureInfo.InvariantCulture));
        SetText(pageLabel, $"{Index + 1} / {offer.Count}");
        SetText(nameLabel, outfit is null ? "" : NameOf(outfit));
        if (outfit is null)
        {
            return;
        }

        var owned = OutfitCloset.Owns(outfit);
        var worn = ReferenceEquals(outfit, OutfitCloset.Worn);
        var affordable = gems >= outfit.price;
        SetText(priceLabel, worn ? Text(STRING_ID.OUTFIT_WORN)
            : owned ? (outfit.price <= 0 ? Text(STRING_ID.OUTFIT_FREE) : Text(STRING_ID.OUTFIT_OWNED))
            : outfit.price.ToString(CultureInfo.InvariantCulture));
        var paying = !owned;
        if (priceIcon is not null)
        {
            priceIcon.GameObject.SetActive(paying);
        }

        // With a gem before it, the price sits right of the middle so the two read as one.
        if (priceLabel is not null)
        {
            priceLabel.Rect.AnchoredPosition = priceLabel.Rect.AnchoredPosition with { X = paying ? PriceShift : 0f };
        }

        SetText(actionLabel, worn ? Text(STRING_ID.OUTFIT_WORN) : owned ? Text(STRING_ID.OUTFIT_WEAR) : Text(STRING_ID.OUTFIT_BUY));
        SetText(needLabel, owned || affordable ? "" : string.Format(CultureInfo.InvariantCulture, Text(STRING_ID.OUTFIT_NEED_GEMS), outfit.price - gems));
        if (btAction is not null)
        {
            var can = !worn && (owned || affordable);
            btAction.Interactable = can;
            if (btAction.TargetGraphic is { } face)
            {
                face.Color = can ? Color.White : Unavailable;
            }
        }
    }

    /// <summary>The outfit's name from the text table (<c>OUTFIT_</c> + its id), or its id when the table has none.</summary>
    public static string NameOf(OutfitInfo outfit) =>
        Enum.TryParse<STRING_ID>("OUTFIT_" + outfit.id, out var id) && LocalizationManager.GetString(id) is { Length: > 0 } name ? name : outfit.id ?? "";

    /// <summary>The back key closes the popup.</summary>
    public void OnBackKey() => Hide();

    private void Page(int step)
    {
        var count = OutfitCloset.Offer.Count;
        if (count == 0)
        {
            return;
        }

        Index = ((Index + step) % count + count) % count;
        Refresh();
    }

    private void Act()
    {
        if (Selected is not { } outfit || ReferenceEquals(outfit, OutfitCloset.Worn))
        {
            return;
        }

        var type = OutfitCloset.Owns(outfit) ? UI_EVENT_TYPE.OUTFIT_WEAR : UI_EVENT_TYPE.OUTFIT_BUY;
        UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());
    }

    private static string Text(STRING_ID id) => LocalizationManager.GetString(id);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
