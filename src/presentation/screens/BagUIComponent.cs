using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>The bag screen: a grid of slots, one per kind the hero holds, padded with empty slots up to
/// <see cref="minItemPanelCount"/>; opened by the show buttons and closed by the hide buttons.</summary>
[Serializable]
public class BagUIComponent : IComponent
{
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Sorting order 1 while shown, 0 while hidden.</summary>
    public Canvas? canvas;

    public List<Button> showButtons = new();
    public List<Button> hideButtons = new();

    /// <summary>Bool "boo_show", true while shown.</summary>
    public Animator? panelAnimator;

    /// <summary>Interactable and blocking pointer rays only while shown.</summary>
    public CanvasGroup? panelCanvasGroup;

    public BagItemPanel? itemPanelPrefab;
    public RectTransform? itemsParent;

    /// <summary>The icon of an empty slot.</summary>
    public Sprite? noneSprite;

    /// <summary>The least number of slots shown. Default 12.</summary>
    public int minItemPanelCount = 12;

    /// <summary>Kinds never listed.</summary>
    public List<ResItem> excludedItems = new();

    /// <summary>True until the first hide, so that it runs in full.</summary>
    [NonSerialized] public bool isShowing = true;

    public void ResetRuntimeData() => isShowing = true;
}
