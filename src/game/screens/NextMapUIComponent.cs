using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>The next-map screen: the star row, the Next and Replay buttons and the panel's animator.</summary>
[Serializable]
public class NextMapUIComponent : IComponent
{
    /// <summary>Seconds from a button press to its effect, so the press animation shows.</summary>
    public const float CLICK_ANIMATION_DELAY = 0.33f;

    public static readonly int Parameter_State = Animator.StringToHash("int_state");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Not read.</summary>
    public MapDatabase? mapDatabase;

    /// <summary>Whole-number parameter "int_state" (see <see cref="PanelState"/>).</summary>
    public Animator? panelAnimator;

    public CanvasGroup? panelCanvasGroup;

    /// <summary>The star row, left to right.</summary>
    public List<Image> starImages = new();

    public Sprite? starSprite;
    public Sprite? starFadedSprite;
    public Button? nextButton;
    public Button? replayButton;

    /// <summary>Seconds from showing the panel to the success sound; default 0.33.</summary>
    public float sfxSuccessDelay = 0.33f;

    /// <summary>True at construction and after a reset, so that the first hide runs in full.</summary>
    [NonSerialized]
    public bool isShowing = true;

    /// <summary>A button press has been accepted; the first press, Next or Replay, wins.</summary>
    [NonSerialized]
    public bool isLoadingNextMap;

    public void ResetRuntimeData()
    {
        isShowing = true;
        isLoadingNextMap = false;
    }

    /// <summary>The values written to "int_state".</summary>
    public enum PanelState
    {
        Hidden = 0,
        Showing = 1,
        Completed = 2,
    }
}
