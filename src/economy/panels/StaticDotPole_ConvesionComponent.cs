using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>The conversion display of a converter's label panel, filled by the converter itself: progress as a
/// percentage and a fill, the input and output icons, and the counts waiting and finished.</summary>
[Serializable]
public class StaticDotPole_ConvesionComponent : IComponent
{
    /// <summary>The animator flag that beats the waiting count while nothing waits.</summary>
    public static readonly int Parameter_Beat = Animator.StringToHash("boo_beat");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Label? conversionRateText;
    public Image? fillImage;
    public Image? fromIconImage;
    public Label? fromCountText;
    public Animator? fromCountTextAnimator;
    public Image? toIconImage;
    public Label? toCountText;

    public void ResetRuntimeData()
    {
    }
}
