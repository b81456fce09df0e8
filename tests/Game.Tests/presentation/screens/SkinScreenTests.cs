/*
 * Tests the skin selection screen by running the auto-disable and skin UI systems in a GameWorld
 * whose save the test chooses. Start has to come first in each test: it builds the world around
 * the given save, fills the skin list, wires the screen, and announces hero and screen, which runs
 * the screen's set-up. Open, Click and Close then press the buttons, while _level can change
 * between steps. Results are read from the screen's button records, from Saved and from the swaps
 * recorded off the hub.
 */
using Orvane.GameFlow;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The skin selection screen with three skins of minimum levels 0, 2 and 5 and a player level the
/// test sets.</summary>
public sealed class SkinScreenTests : IDisposable
{
    /// <summary>
    /// Built in Start and not here, because the save has to be known when the world is made.
    /// Dispose relies on a test having called Start.
    /// </summary>
    GameWorld _w = null!;
    readonly PlayerSkinUIComponent _screen = new();
    readonly PlayerSkinList _list = new();
    readonly PlayerSkinSwapperComponent _swapper = new();
    readonly List<(PlayerSkinSwapperComponent swapper, PlayerSkin skin)> _swaps = new();
    int _level;
    int _clicks;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Valid once Start has filled the list, which keeps the skins in order of minimum level.
    /// </summary>
    PlayerSkin A => _list.skinList[0];
    PlayerSkin B => _list.skinList[1];
    PlayerSkin C => _list.skinList[2];

    GameData.PlayerSkinData Saved => _w.gameData.saveData.playerSkin;

    void Start(string? savedSkin = null, params string[] unlocked)
    {
        _w = new GameWorld(new WorldSetup { saved = s => s.playerSkin.Set(savedSkin!, [.. unlocked]) }, new AutoDisableSystem(), new PlayerSkinUISystem());
        // Writes the null into the world's save directly, so this case begins with no id whatever
        // the set-up stored.
        if (savedSkin is null) _w.gameData.saveData.playerSkin.currentSkinID = null!;
        // Health and attack carry the minimum level, so the stat texts tell the skins apart: a has
        // 100 and 10, b 102 and 12, c 105 and 15.
        foreach (var (id, level) in new[] { ("a", 0), ("b", 2), ("c", 5) })
            _list.skinList.Add(new PlayerSkin { id = id, minimumLevel = level, icon = new Sprite(), fullPreview = new Sprite(), baseMaxHealth = 100 + level, closeAttackBaseAttack = 10 + level });
        _screen.skinList = _list;
        _screen.canvas = UI("Canvas").AddComponent<Canvas>();
        _screen.showButton = UI("Show").AddComponent<Button>();
        _screen.showButtonRedBadge = UI("Badge");
        _screen.showButtonRedBadge.SetActive(false);
        _screen.inGameSkinIconImage = UI("Icon").AddComponent<Image>();
        _screen.panelCanvasGroup = UI("Panel").AddComponent<CanvasGroup>();
        _screen.closeButtons.Add(UI("Close").AddComponent<Button>());
        _screen.skinPreviewImage = UI("Preview").AddComponent<Image>();
        _screen.infoPanel = UI("Info").AddComponent<CanvasGroup>();
        _screen.hpText = UI("HP").AddComponent<Label>();
        _screen.attackText = UI("Attack").AddComponent<Label>();
        _screen.lockedDescText = UI("Locked").AddComponent<Label>();
        _screen.skinButtonsParent = (RectTransform)UI("Buttons").transform;
        _screen.skinButtonPrefab = ButtonTemplate();
        // Reads the field on each call, so a later change of _level reaches the screen without a
        // new Start.
        _w.Hub.GetPlayerLevel = () => _level;
        _w.Hub.OnPlaySFXClick += () => _clicks++;
        _w.Hub.OnSwapPlayerSkin += (s, skin) => _swaps.Add((s, skin));
        _w.Announce(Make.Entity("Hero", new PlayerComponent(), _swapper));
        var ec = UI("Skin Screen").AddComponent<EntityComponent>();
        ec.components.Add(_screen);
        _w.Announce(ec);
    }

    static SceneObject UI(string name) => SceneObject.CreateWith<RectTransform>(name);

    static PlayerSkinButton ButtonTemplate()
    {
        var root = UI("Skin Button");
        var b = root.AddComponent<PlayerSkinButton>();
        b.button = root.AddComponent<Button>();
        SceneObject Child(string name)
        {
            var c = UI(name);
            c.transform.SetParent(root.transform, false);
            return c;
        }
        var icon = Child("Icon");
        b.iconCanvasGroup = icon.AddComponent<CanvasGroup>();
        b.iconImage = icon.AddComponent<Image>();
        b.lockImage = Child("Lock").AddComponent<Image>();
        b.redBadge = Child("Badge");
        b.redBadge.SetActive(false);
        var selected = Child("Selected");
        selected.SetActive(false);
        b.selectedEffects.Add(selected);
        root.SetActive(false);
        return b;
    }

    /// <summary>
    /// Fails unless exactly one button stands for the skin, so a missing or duplicate button
    /// surfaces here.
    /// </summary>
    PlayerSkinUIComponent.ButtonProperties Record(PlayerSkin skin) => _screen.currentSkinButtons.Single(b => b.Skin == skin);

    void Open() => _screen.showButton!.onClick.Invoke();

    void Close() => _screen.closeButtons[0].onClick.Invoke();

    void Click(PlayerSkin skin) => Record(skin).Button.button!.onClick.Invoke();

    static bool Locked(PlayerSkinUIComponent.ButtonProperties r) => r.Button.lockImage!.sceneObject.activeSelf;

    [Fact]
    public void A_fresh_save_at_level_0_opens_on_the_first_skin_and_shows_the_others_locked()
    {
        Start("");
        Open();

        Assert.Equal(1, _screen.canvas!.sortingOrder);
        Assert.True(_screen.panelCanvasGroup!.interactable && _screen.panelCanvasGroup.blocksRaycasts);
        Assert.Equal(new[] { A, B, C }, _screen.currentSkinButtons.Select(b => b.Skin));
        Assert.Equal(new[] { true, false, false }, _screen.currentSkinButtons.Select(b => b.IsSelected));
        Assert.Equal(new[] { false, true, true }, _screen.currentSkinButtons.Select(Locked));
        Assert.Equal(new[] { 1f, 0.5f, 0.5f }, _screen.currentSkinButtons.Select(b => b.Button.iconCanvasGroup!.alpha));
        Assert.True(Record(A).Button.selectedEffects[0].activeSelf);
        Assert.Same(A.fullPreview, _screen.skinPreviewImage!.sprite);
        Assert.Equal("100", _screen.hpText!.text);
        Assert.Equal("a", Saved.currentSkinID);
        // No unlocked ids were passed to Start; a is added because level 0 meets its minimum of 0.
        Assert.Equal(new[] { "a" }, Saved.unlockedSkinIDs);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_on_a_locked_skin_shows_its_level_half_clear_and_keeps_the_choice_and_the_save()
    {
        Start("");
        Open();
        // Keeps the list object itself: the Same check below fails if the locked click replaces
        // the saved list, even with an equal one.
        var savedList = Saved.unlockedSkinIDs;

        Click(B);

        // Levels count from 0 but are shown from 1, so b's minimum of 2 reads as 3.
        Assert.Equal("LEVEL 3", _screen.lockedDescText!.text);
        Assert.True(_screen.lockedDescText.sceneObject.activeSelf);
        Assert.Equal(0.5f, _screen.skinPreviewImage!.color.a);
        Assert.Equal(0.5f, _screen.infoPanel!.alpha);
        // The preview still moves to b, with its health of 100 + 2, while a stays selected.
        Assert.Equal("102", _screen.hpText!.text);
        Assert.True(Record(A).IsSelected);
        Assert.False(Record(B).IsSelected);
        Assert.Same(savedList, Saved.unlockedSkinIDs);
        Assert.Equal("a", Saved.currentSkinID);
        Assert.Equal(2, _clicks);

        Close();
        // Closing puts on the selected skin a, not the previewed b.
        Assert.Equal((_swapper, A), Assert.Single(_swaps));
    }

    [Fact]
    public void A_skin_the_level_reached_is_selected_written_to_the_save_and_put_on_when_the_screen_closes()
    {
        Start("");
        // Level 2 equals b's minimum, which is enough to unlock it.
        _level = 2;
        Open();
        Click(B);

        Assert.True(Record(B).IsSelected);
        Assert.False(Record(A).IsSelected);
        Assert.False(Record(A).Button.selectedEffects[0].activeSelf);
        Assert.Same(B.icon, _screen.inGameSkinIconImage!.sprite);
        Assert.Equal("b", Saved.currentSkinID);
        Assert.Equal(new[] { "a", "b" }, Saved.unlockedSkinIDs);

        Close();
        Assert.Equal(0, _screen.canvas!.sortingOrder);
        Assert.False(_screen.panelCanvasGroup!.interactable);
        // A single swap for the whole visit: if the click and the close each raised one, this
        // would fail.
        Assert.Equal((_swapper, B), Assert.Single(_swaps));

        // An unlocked skin stays available whatever the level.
        _level = 0;
        Open();
        Assert.False(Locked(Record(B)));
        Assert.True(Record(B).IsSelected);
    }

    public static TheoryData<string?, string, bool> SavedChoices => new()
    {
        // saved id, the skin selected on opening, whether set-up shows its icon in game
        { "c", "c", true }, { "unknown", "a", false }, { null, "a", false },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void The_saved_choice_is_shown_in_game_and_selected_on_opening_and_an_unknown_one_falls_back_to_the_first(string? saved, string selected, bool iconAtSetup)
    {
        // The save already unlocks a and c while the level is 0, so c is available below its
        // minimum of 5.
        Start(saved, "a", "c");
        // The set-up ran at the announcement; its icon says whether the saved id was known.
        Assert.Equal(iconAtSetup, _screen.inGameSkinIconImage!.sprite == C.icon);
        // Set-up may show the saved skin's icon but must not ask for a swap.
        Assert.Empty(_swaps);

        Open();
        // Single returns the one selected record and fails on none or several, so it also checks
        // that the selection is unique.
        Assert.Equal(selected, Assert.Single(_screen.currentSkinButtons, b => b.IsSelected).Skin.id);
        // An unknown or null id has been replaced in the save by a once the screen is open.
        Assert.Equal(selected, Saved.currentSkinID);
        Assert.False(Locked(Record(C)));
    }

    [Fact]
    public void A_level_up_that_unlocks_a_skin_raises_the_badge_until_the_screen_closes()
    {
        Start("");
        // No skin has a minimum of 1, so reaching level 1 raises nothing.
        _w.Hub.OnPlayerSkinUITryShowRedBadge!(1);
        Assert.False(_screen.showButtonRedBadge!.activeSelf);

        _level = 2;
        _w.Hub.OnPlayerSkinUITryShowRedBadge!(2);
        Assert.True(_screen.showButtonRedBadge.activeSelf);
        // Level 3 unlocks nothing new, yet it must not clear the badge that level 2 raised.
        _w.Hub.OnPlayerSkinUITryShowRedBadge!(3);
        Assert.True(_screen.showButtonRedBadge.activeSelf);

        Open();
        Assert.True(Record(B).Button.redBadge!.activeSelf);
        Assert.False(Record(C).Button.redBadge!.activeSelf);
        // Choosing b clears the badge on its own button; the show button's badge is checked after
        // closing.
        Click(B);
        Assert.False(Record(B).Button.redBadge!.activeSelf);

        Close();
        Assert.False(_screen.showButtonRedBadge.activeSelf);
        Assert.Empty(_screen.newUnlockedSkinIDs);
    }
}
