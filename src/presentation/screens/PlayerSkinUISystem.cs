using System.Globalization;
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Presentation;

/// <summary>The skin selection screen. A skin is available when the save lists it as unlocked or the player
/// level has reached its minimum level; selecting an available skin writes the save at once, and closing the
/// screen dresses the hero in the selected skin. A badge on the show button tells of skins a level-up made
/// available.</summary>
public class PlayerSkinUISystem : AGameSystem
{
    /// <summary>The first screen announced.</summary>
    public PlayerSkinUIComponent? component;

    /// <summary>The saved record itself; every change is written into it in place.</summary>
    public GameData.PlayerSkinData? saveData;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnPlayerSkinUITryShowRedBadge += TryShowRedBadge;
        gameEvent.OnHidePlayerSkinUI += HideIfShown;
    }

    public override void Load(GameData gameData) => saveData = gameData.saveData.playerSkin;

    GameData.PlayerSkinData Record => saveData ??= new GameData.PlayerSkinData();

    // A record written without the field reads as none chosen.
    string SavedSkinID => Record.currentSkinID ?? "";

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PlayerSkinUIComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
        Setup(found);
    }

    void Setup(PlayerSkinUIComponent c)
    {
        if (c.showButton.IsAlive())
        {
            c.showButton.onClick.RemoveAllListeners();
            c.showButton.onClick.AddListener(ClickShowButton);
        }
        foreach (var close in c.closeButtons)
        {
            if (!close.IsAlive() || ReferenceEquals(close, c.wearButton)) continue;
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(ClickCloseButton);
        }
        if (c.wearButton.IsAlive())
        {
            c.wearButton.onClick.RemoveAllListeners();
            c.wearButton.onClick.AddListener(ClickWearButton);
        }
        HidePanel();
        if (c.skinList is not null && c.inGameSkinIconImage.IsAlive() && c.skinList.TryGet(SavedSkinID, out var saved))
            c.inGameSkinIconImage.sprite = saved.icon;
    }

    public void ClickShowButton()
    {
        ShowPanel();
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    public void ClickCloseButton()
    {
        HidePanel();
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    /// <summary>WEAR: closes and dresses the hero, unless the skin on show is locked; then it says again which
    /// level unlocks it and the screen stays.</summary>
    public void ClickWearButton()
    {
        if (component is { inspected: { } shown } c && !GetUnlockedSkinIDs(c).Contains(shown.Skin.id))
        {
            SelectLockedSkinButton(c, shown);
            gameEvent.OnPlaySFXClick?.Invoke();
            return;
        }
        ClickCloseButton();
    }

    void HideIfShown()
    {
        if (component is { isShowing: true }) HidePanel();
    }

    public void ShowPanel()
    {
        if (component is not { } c) return;
        // One screen of the player's at a time: the one that was open makes way.
        gameEvent.OnHideUpgradeScreenUI?.Invoke();
        gameEvent.OnHideBagUI?.Invoke();
        gameEvent.OnHideDungeonMapUI?.Invoke();
        c.isShowing = true;
        if (c.canvas.IsAlive()) c.canvas.sortingOrder = 1;
        if (c.animator.IsAlive()) c.animator.SetBool(PlayerSkinUIComponent.Parameter_Show, true);
        SetPanelInput(c, true);
        CreateSkinButtons(c);
    }

    /// <summary>Hides the screen, forgets the new-skin list and dresses the hero in the selected skin.</summary>
    public void HidePanel()
    {
        if (component is not { } c) return;
        c.isShowing = false;
        if (c.canvas.IsAlive()) c.canvas.sortingOrder = 0;
        if (c.animator.IsAlive()) c.animator.SetBool(PlayerSkinUIComponent.Parameter_Show, false);
        SetPanelInput(c, false);
        if (c.showButtonRedBadge.IsAlive()) c.showButtonRedBadge.SetActive(false);
        c.newUnlockedSkinIDs.Clear();
        ApplySkin(c);
    }

    static void SetPanelInput(PlayerSkinUIComponent c, bool on)
    {
        if (!c.panelCanvasGroup.IsAlive()) return;
        c.panelCanvasGroup.interactable = on;
        c.panelCanvasGroup.blocksRaycasts = on;
    }

    /// <summary>Every close swaps, also to the skin the hero already wears.</summary>
    void ApplySkin(PlayerSkinUIComponent c)
    {
        var selected = c.currentSkinButtons.Find(b => b.IsSelected);
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is not { } hero) return;
        if (selected is not null && hero.TryGetComponent(out PlayerSkinSwapperComponent? swapper))
            gameEvent.OnSwapPlayerSkin?.Invoke(swapper, selected.Skin);
    }

    /// <summary>Rebuilds one button per listed skin and selects the saved skin, or the first one, writing the
    /// choice to the save.</summary>
    void CreateSkinButtons(PlayerSkinUIComponent c)
    {
        c.currentSkinButtons.Clear();
        if (c.skinButtonsParent.IsAlive())
            for (int i = c.skinButtonsParent.childCount - 1; i >= 0; i--)
                EngineObject.Destroy(c.skinButtonsParent.GetChild(i).sceneObject);
        if (c.skinList is null) return;
        var selectedID = string.IsNullOrEmpty(SavedSkinID) && c.skinList.skinList.Count > 0 ? c.skinList.skinList[0]?.id : SavedSkinID;
        var available = GetUnlockedSkinIDs(c);
        foreach (var skin in c.skinList.skinList)
        {
            if (skin is null) continue;
            bool isAvailable = available.Contains(skin.id);
            if (CreateSkinButton(c, skin, isAvailable) is not { } button) continue;
            if (button.redBadge.IsAlive()) button.redBadge.SetActive(c.newUnlockedSkinIDs.Contains(skin.id));
            c.currentSkinButtons.Add(new PlayerSkinUIComponent.ButtonProperties(button, skin, skin.id == selectedID, isAvailable));
        }
        // An empty list shows nothing and selects nothing.
        if (c.currentSkinButtons.Count == 0) return;
        var record = c.currentSkinButtons.Find(b => b.IsSelected) ?? c.currentSkinButtons[0];
        SelectUnlockedSkinButton(c, record, available, false);
    }

    PlayerSkinButton? CreateSkinButton(PlayerSkinUIComponent c, PlayerSkin skin, bool isAvailable)
    {
        if (c.skinButtonPrefab is null || !c.skinButtonsParent.IsAlive()) return null;
        var button = EngineObject.Instantiate(c.skinButtonPrefab);
        button.transform.SetParent(c.skinButtonsParent, false);
        if (button.button.IsAlive()) button.button.onClick.AddListener(() => ClickSkinButton(button));
        if (button.iconImage.IsAlive()) button.iconImage.sprite = skin.icon;
        if (button.lockImage.IsAlive()) button.lockImage.sceneObject.SetActive(!isAvailable);
        if (button.iconCanvasGroup.IsAlive()) button.iconCanvasGroup.alpha = isAvailable ? 1f : 0.5f;
        return button;
    }

    /// <summary>The saved unlocked ids in saved order, then the listed skins the player level has reached.</summary>
    public List<string> GetUnlockedSkinIDs(PlayerSkinUIComponent c)
    {
        int level = gameEvent.GetPlayerLevel?.Invoke() ?? 0;
        var ids = new List<string>(Record.unlockedSkinIDs ?? new List<string>());
        if (c.skinList is null) return ids;
        foreach (var skin in c.skinList.skinList)
            if (skin is not null && !ids.Contains(skin.id) && skin.minimumLevel <= level) ids.Add(skin.id);
        return ids;
    }

    /// <summary>Shows the skin as selected and writes it, with the given available ids, into the save.</summary>
    void SelectUnlockedSkinButton(PlayerSkinUIComponent c, PlayerSkinUIComponent.ButtonProperties record, List<string> availableIDs, bool animate)
    {
        record.IsSelected = true;
        c.inspected = record;
        var skin = record.Skin;
        ShowPreview(c, skin, 1f);
        if (c.lockedDescText.IsAlive()) c.lockedDescText.sceneObject.SetActive(false);
        if (c.inGameSkinIconImage.IsAlive()) c.inGameSkinIconImage.sprite = skin.icon;
        if (animate && c.animator.IsAlive()) c.animator.Play(PlayerSkinUIComponent.Animation_Selected, 1, 0f);
        foreach (var effect in record.Button.selectedEffects)
            if (effect.IsAlive()) effect.SetActive(true);
        if (record.Button.redBadge.IsAlive()) record.Button.redBadge.SetActive(false);
        Record.Set(skin.id, availableIDs);
    }

    /// <summary>Shows a locked skin's figures and level, half transparent; the selection and the save stay.</summary>
    static void SelectLockedSkinButton(PlayerSkinUIComponent c, PlayerSkinUIComponent.ButtonProperties record)
    {
        c.inspected = record;
        var skin = record.Skin;
        ShowPreview(c, skin, 0.5f);
        if (c.lockedDescText.IsAlive())
        {
            c.lockedDescText.sceneObject.SetActive(true);
            c.lockedDescText.text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", skin.minimumLevel + 1);
        }
        if (c.animator.IsAlive()) c.animator.Play(PlayerSkinUIComponent.Animation_Selected_Failed, 1, 0f);
    }

    static void ShowPreview(PlayerSkinUIComponent c, PlayerSkin skin, float opacity)
    {
        if (c.skinPreviewImage.IsAlive())
        {
            c.skinPreviewImage.sprite = skin.fullPreview;
            var color = c.skinPreviewImage.color;
            c.skinPreviewImage.color = new Color(color.r, color.g, color.b, opacity);
        }
        if (c.infoPanel.IsAlive()) c.infoPanel.alpha = opacity;
        if (c.hpText.IsAlive()) c.hpText.text = skin.baseMaxHealth.ToString(CultureInfo.InvariantCulture);
        if (c.attackText.IsAlive()) c.attackText.text = skin.closeAttackBaseAttack.ToString(CultureInfo.InvariantCulture);
    }

    public void ClickSkinButton(PlayerSkinButton button)
    {
        if (component is not { } c) return;
        var record = c.currentSkinButtons.Find(b => ReferenceEquals(b.Button, button));
        if (record is null) return;
        var available = GetUnlockedSkinIDs(c);
        if (available.Contains(record.Skin.id))
        {
            foreach (var other in c.currentSkinButtons)
            {
                foreach (var effect in other.Button.selectedEffects)
                    if (effect.IsAlive()) effect.SetActive(false);
                other.IsSelected = false;
            }
            SelectUnlockedSkinButton(c, record, available, true);
        }
        else SelectLockedSkinButton(c, record);
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    /// <summary>Lists the skins whose minimum level is exactly the new level; the show button's badge comes
    /// up while the list is not empty.</summary>
    public void TryShowRedBadge(int level)
    {
        if (component is not { } c || c.skinList is null) return;
        foreach (var skin in c.skinList.skinList)
            if (skin is not null && skin.minimumLevel == level) c.newUnlockedSkinIDs.Add(skin.id);
        if (c.newUnlockedSkinIDs.Count > 0 && c.showButtonRedBadge.IsAlive()) c.showButtonRedBadge.SetActive(true);
    }
}
