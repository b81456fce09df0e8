using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Combat;

/// <summary>The buff panel: the running buff's icon, its title and its countdown.</summary>
[Serializable]
public class BuffUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The flag "boo_show" shows the panel.</summary>
    public Animator? animator;

    public Image? titleIconImage;
    public Label? titleText;
    public Label? timerText;

    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    /// <summary>The id of the panel showing now; -1 after a reset.</summary>
    [NonSerialized]
    public int currentID = -1;

    [NonSerialized]
    public bool isShowing;

    public void ResetRuntimeData()
    {
        currentID = -1;
        isShowing = false;
    }
}
