using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>
/// The dungeon map panel: counts the map pieces the hero holds on its show button and, once all are held
/// and the panel is opened, merges them and has the next dungeon entrance placed.
/// </summary>
[Serializable]
public class DungeonMapUIComponent : IComponent
{
    /// <summary>Seconds from the merge to the panel closing and the entrance being placed.</summary>
    public const float DELAY_HIDE_UI_AFTER_SPAWN = 2f;

    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    /// <summary>Played on layer 1 when all pieces are held.</summary>
    public static readonly int State_Merge = Animator.StringToHash("merge");

    /// <summary>Played on layer 1 while pieces are missing.</summary>
    public static readonly int State_None = Animator.StringToHash("none");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Sorting order 1 while the panel shows, 0 otherwise.</summary>
    public Canvas? canvas;

    /// <summary>The piece counted.</summary>
    public ResItem? dungeonMapItem;

    /// <summary>Tells that the current map group is a dungeon, where the show button is switched off.</summary>
    public DungeonList? dungeonList;

    /// <summary>Opens the panel and shows the count.</summary>
    public Button? showButton;

    /// <summary>"{0}/{1}": pieces held / number of <see cref="mapImages"/>.</summary>
    public Label? countText;

    /// <summary>Shown on the show button when all pieces are held.</summary>
    public SceneObject? showButtonRedBadge;

    /// <summary>Bool "boo_show"; states "merge" and "none" on layer 1.</summary>
    public Animator? panelAnimator;

    /// <summary>Interactable and blocking pointer rays only while the panel shows.</summary>
    public CanvasGroup? panelCanvasGroup;

    public List<Button> closeButtons = new();

    /// <summary>One image per piece; their number is the number of pieces needed.</summary>
    public List<Image> mapImages = new();

    public Label? panelDescText;

    public string beforeAllFoundText = "COLLECT 4 MAPS TO THE<br><size=150%><color=green>DUNGEON";

    public string afterAllFoundText = "GO AND FINISH<br><size=150%><color=green>DUNGEON";

    [NonSerialized]
    public bool isShowing;

    /// <summary>Clicks are taken; false while a merge plays.</summary>
    [NonSerialized]
    public bool isInteractable = true;

    public void ResetRuntimeData()
    {
        isShowing = false;
        isInteractable = true;
    }
}
