using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>The skin selection screen: the skins offered, the show button with its badge, the panel with the
/// preview and figures of the skin under inspection, and one button per skin.</summary>
[Serializable]
public class PlayerSkinUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The skins offered, in display order; the first is the default skin.</summary>
    public PlayerSkinList? skinList;

    /// <summary>Sorting order 1 while shown, 0 while hidden.</summary>
    public Canvas? canvas;

    public Button? showButton;

    /// <summary>Shown on the show button when level-ups made new skins available.</summary>
    public SceneObject? showButtonRedBadge;

    /// <summary>The current skin's icon on the in-game interface.</summary>
    public Image? inGameSkinIconImage;

    /// <summary>Interactable and blocking pointer rays only while shown.</summary>
    public CanvasGroup? panelCanvasGroup;

    /// <summary>The panel's animator: bool "boo_show"; states "selected" and "selected_failed" on layer 1.</summary>
    public Animator? animator;

    public List<Button> closeButtons = new();

    /// <summary>The close button that dresses the hero (WEAR): it does not close on a locked skin.</summary>
    public Button? wearButton;

    public Image? skinPreviewImage;
    public CanvasGroup? infoPanel;
    public Label? hpText;
    public Label? attackText;
    public Label? lockedDescText;

    public PlayerSkinButton? skinButtonPrefab;
    public RectTransform? skinButtonsParent;

    public static readonly int Parameter_RedBadge = Animator.StringToHash("boo_redBadge");
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");
    public static readonly int Animation_Selected = Animator.StringToHash("selected");
    public static readonly int Animation_Selected_Failed = Animator.StringToHash("selected_failed");

    /// <summary>The buttons shown, in skin-list order.</summary>
    [NonSerialized] public List<ButtonProperties> currentSkinButtons = new();

    /// <summary>Skins made available by level-ups since the screen was last closed.</summary>
    [NonSerialized] public List<string> newUnlockedSkinIDs = new();

    /// <summary>The skin whose figures the screen shows (the last one pressed, or the selected one).</summary>
    [NonSerialized] public ButtonProperties? inspected;

    [NonSerialized] public bool isShowing;

    public void ResetRuntimeData()
    {
        currentSkinButtons = new();
        newUnlockedSkinIDs = new();
        inspected = null;
        isShowing = false;
    }

    /// <summary>One shown skin button and its skin.</summary>
    public class ButtonProperties
    {
        public ButtonProperties(PlayerSkinButton button, PlayerSkin skin, bool isSelected, bool isUnlocked)
        {
            Button = button;
            Skin = skin;
            IsSelected = isSelected;
            IsUnlocked = isUnlocked;
        }

        public PlayerSkinButton Button { get; }
        public PlayerSkin Skin { get; }
        public bool IsSelected { get; set; }

        /// <summary>Whether it was available when the buttons were built.</summary>
        public bool IsUnlocked { get; }
    }
}
