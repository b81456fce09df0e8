using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// One resource kind. At run time kinds are the same only when they are the same asset object; the
/// <see cref="id"/> text matters only across saves, where it is looked up in a <see cref="ResItemList"/>.
/// </summary>
public class ResItem : Asset
{
    /// <summary>How a collector's gain of this kind is announced.</summary>
    public enum SpecialPopUpMode
    {
        None = 0,
        FirstTime = 1,
        Always = 2,
    }

    /// <summary>The kind's key in the saved game; expected unique within a list.</summary>
    public string id = "";

    /// <summary>Display name; the special pop-up shows it in upper case.</summary>
    public string itemName = "";

    /// <summary>Text colour of the special pop-up; default white.</summary>
    public Color itemNameColor = Color.white;

    /// <summary>Shown on the count bar, pop-ups, panels and rewards.</summary>
    public Sprite? icon;

    /// <summary>The model that flies from the hero when one unit is paid in.</summary>
    public EntityComponent? transactionModel;

    public SpecialPopUpMode specialPopUp;

    /// <summary>Worth of one unit on the results screen.</summary>
    public int moneyValue;

    public string ID => id;
    public string ItemName => itemName;
    public Color ItemNameColor => itemNameColor;
    public Sprite? Icon => icon;
    public EntityComponent? TransactionModel => transactionModel;
    public SpecialPopUpMode SpecialPopUp => specialPopUp;
    public int MoneyValue => moneyValue;
}
