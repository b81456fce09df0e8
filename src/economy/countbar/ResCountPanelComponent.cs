using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>One counter of the count bar: an icon and a short number that beats on every change.</summary>
[Serializable]
public class ResCountPanelComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Image? iconImage;
    public Label? countText;

    /// <summary>The counter's scale over a beat.</summary>
    public Curve beatCurve = Curve.Constant(0f, 1f, 1f);

    /// <summary>The resource shown.</summary>
    [NonSerialized]
    public ResItem? item;

    [NonSerialized]
    public ResCountPanelSystem.AnimationState? currentAnimationState;

    public void ResetRuntimeData()
    {
        if (countText.IsAlive()) countText.text = "0";
        item = null;
        currentAnimationState = null;
    }
}
