using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>One screen-edge marker of the icon template: its rectangle, images, distance label and animator.</summary>
[Serializable]
public class LocationIconComponent : IComponent
{
    public static readonly int Parameter_Minimized = Animator.StringToHash("boo_minimized");
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public RectTransform? rt;

    /// <summary>Bool parameters "boo_minimized" and "boo_show".</summary>
    public Animator? animator;

    /// <summary>Shows the location's picture; held upright.</summary>
    public Image? icon;

    /// <summary>Tinted with the location's icon colour.</summary>
    public Image? iconBG;

    /// <summary>The direction arrow, tinted with the dot colour; the only part that turns.</summary>
    public Image? gpsIcon;

    /// <summary>Tinted with the dot colour.</summary>
    public Image? dot;

    /// <summary>The distance in whole metres; held upright.</summary>
    public Label? distanceText;

    /// <summary>While set, show requests leave the icon hidden.</summary>
    [NonSerialized]
    public bool isForcedToHide;

    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (!rt.IsAlive()) return Vector2.Zero;
            var r = rt.rect;
            var scale = rt.lossyScale;
            return new Vector2(r.width * MathF.Abs(scale.X), r.height * MathF.Abs(scale.Y));
        }
    }

    public void ResetRuntimeData() => isForcedToHide = false;
}
