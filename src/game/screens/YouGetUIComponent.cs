using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>The reward panel: title labels, the reward's icon and count, and the buttons that take it.</summary>
[Serializable]
public class YouGetUIComponent : IComponent
{
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Bool parameter "boo_show".</summary>
    public Animator? animator;

    public CanvasGroup? canvasGroup;

    /// <summary>Every button that takes the reward.</summary>
    public List<Button> getButtons = new();

    /// <summary>Every label that shows the title.</summary>
    public List<Label> titleTexts = new();

    public Image? iconImage;
    public Label? countText;

    /// <summary>The pending hand-out; run by the first get press.</summary>
    [NonSerialized]
    public Action? onApplyRewards;

    public void ResetRuntimeData() => onApplyRewards = null;
}
