/*
 * Tests the bag screen by running the UI coordinator and bag systems in a GameWorld and reading
 * back the scene objects they change. The constructor wires a bag component to a hand-built
 * canvas, buttons, panel and slot template, and announces the coordinator. A test then fills the
 * shared collector, calls Start to announce hero and bag and begin the game, and presses buttons
 * through their onClick events. Slots, Shown and Hidden read the outcome, and the click counter
 * tells whether a request took effect.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The bag screen over a hero collector the test fills, with a click counter.</summary>
public sealed class BagScreenTests : IDisposable
{
    readonly GameWorld _w = new(new UICoordinatorSystem(), new BagUISystem());
    readonly BagUIComponent _bag = new();
    readonly ResCollectorComponent _collector = new();
    readonly Sprite _none = new();
    int _clicks;

    public BagScreenTests()
    {
        _bag.canvas = UI("Canvas").AddComponent<Canvas>();
        _bag.showButtons.Add(UI("Bag Button").AddComponent<Button>());
        _bag.hideButtons.Add(UI("Close").AddComponent<Button>());
        _bag.hideButtons.Add(UI("Dim").AddComponent<Button>());
        var panel = UI("Panel");
        _bag.panelCanvasGroup = panel.AddComponent<CanvasGroup>();
        _bag.panelAnimator = Make.Animator(panel, ("boo_show", AnimatorParameterType.Bool));
        _bag.itemsParent = (RectTransform)UI("Slots").transform;
        _bag.itemPanelPrefab = SlotTemplate();
        _bag.noneSprite = _none;
        _w.Hub.OnPlaySFXClick += () => _clicks++;
        _w.Announce(Make.Entity("UI Coordinator", new UICoordinatorComponent()));
    }

    public void Dispose() => _w.Dispose();

    static SceneObject UI(string name) => SceneObject.CreateWith<RectTransform>(name);

    static BagItemPanel SlotTemplate()
    {
        var root = UI("Slot");
        var slot = root.AddComponent<BagItemPanel>();
        var icon = UI("Icon");
        icon.transform.SetParent(root.transform, false);
        slot.iconImage = icon.AddComponent<Image>();
        var count = UI("Count");
        count.transform.SetParent(root.transform, false);
        slot.countText = count.AddComponent<Label>();
        root.SetActive(false);
        return slot;
    }

    static ResItem Kind(string id) => new() { id = id, icon = new Sprite() };

    /// <summary>
    /// Announces the hero ahead of the bag and starts the game last. Without a hero the collector
    /// belongs to no entity, so nothing the test put in it can reach the screen.
    /// </summary>
    void Start(bool withHero = true)
    {
        if (withHero) _w.Hero(default, _collector);
        var ec = UI("Bag Screen").AddComponent<EntityComponent>();
        ec.components.Add(_bag);
        _w.Announce(ec);
        _w.master.StartGame();
    }

    void Open() => _bag.showButtons[0].onClick.Invoke();

    /// <summary>
    /// Runs the world forward before reading, so the list shows the slots as they stand after the
    /// frame.
    /// </summary>
    List<BagItemPanel> Slots()
    {
        _w.Frames();
        var slots = new List<BagItemPanel>();
        foreach (var child in _bag.itemsParent!.children) slots.Add(child.sceneObject.GetComponent<BagItemPanel>()!);
        return slots;
    }

    /// <summary>
    /// The flag, the sorting order, the animator and both canvas group switches have to agree.
    /// Hidden is not the negation of this, so a half-switched screen fails both.
    /// </summary>
    bool Shown => _bag.isShowing && _bag.canvas!.sortingOrder == 1 && _bag.panelAnimator!.GetBool("boo_show")
        && _bag.panelCanvasGroup!.interactable && _bag.panelCanvasGroup.blocksRaycasts;

    bool Hidden => !_bag.isShowing && _bag.canvas!.sortingOrder == 0 && !_bag.panelAnimator!.GetBool("boo_show")
        && !_bag.panelCanvasGroup!.interactable && !_bag.panelCanvasGroup.blocksRaycasts;

    [Fact]
    public void Every_load_starts_hidden_without_a_click()
    {
        Start();

        Assert.True(Hidden);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Held_kinds_come_first_in_inventory_order_then_empty_slots_up_to_the_minimum()
    {
        ResItem coin = Kind("coin"), wood = Kind("wood"), gem = Kind("gem");
        _bag.excludedItems.Add(gem);
        // Coin alone fills a slot: wood has a count of 0 and gem is excluded, which leaves 1
        // filled and 11 empty slots.
        _collector.currentItems.AddRange([new ResRuntime(coin, 120), new ResRuntime(wood, 0), new ResRuntime(gem, 5)]);
        Start();

        Open();
        var slots = Slots();

        Assert.True(Shown);
        Assert.Equal(1, _clicks);
        Assert.Equal(12, slots.Count);
        Assert.Same(coin.icon, slots[0].iconImage!.sprite);
        Assert.Equal("120", slots[0].countText!.text);
        Assert.All(slots.Skip(1), s => Assert.True(s.iconImage!.sprite == _none && s.countText!.text == ""));
    }

    /// <summary>
    /// 15 kinds outgrow the minimum of 12 and get 15 slots, 3 kinds are padded to 12, and a world
    /// with no hero still shows 12 empty ones.
    /// </summary>
    [Theory]
    [InlineData(15, true, 15)]
    [InlineData(3, true, 12)]
    [InlineData(0, false, 12)]
    public void The_screen_shows_the_larger_of_the_kinds_held_and_the_minimum(int kinds, bool withHero, int expected)
    {
        // Counts start at 1, since a kind held at 0 would be drawn as an empty slot and spoil the
        // tally below.
        for (int i = 0; i < kinds; i++) _collector.currentItems.Add(new ResRuntime(Kind("k" + i), i + 1));
        Start(withHero);

        Open();
        var slots = Slots();

        Assert.Equal(expected, slots.Count);
        Assert.Equal(Math.Min(kinds, expected), slots.Count(s => s.iconImage!.sprite != _none));
    }

    [Fact]
    public void A_request_for_the_state_in_force_changes_nothing_and_stays_silent()
    {
        Start();
        // The screen is hidden already, so neither the hub request nor the second close button may
        // click.
        _w.Hub.OnHideBagUI!();
        _bag.hideButtons[1].onClick.Invoke();
        Assert.Equal(0, _clicks);

        Open();
        var slots = Slots();
        Open();

        Assert.Equal(1, _clicks);
        // The lists are compared panel by panel, so a second opening that rebuilt the slots would
        // fail here.
        Assert.Equal(slots, Slots());
    }

    [Fact]
    public void Another_full_screen_screen_closes_the_bag_with_a_click()
    {
        Start();
        Open();

        _w.Hub.OnHideAllFullscreenUIs!();

        Assert.True(Hidden);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Opening_again_shows_the_counts_of_that_moment()
    {
        var coin = Kind("coin");
        _collector.currentItems.Add(new ResRuntime(coin, 3));
        Start();
        Open();
        Assert.Equal("3", Slots()[0].countText!.text);

        // Changed while the bag is open: the slot keeps 3 until the bag is closed and opened
        // again.
        _collector.currentItems[0].count = 40;
        Assert.Equal("3", Slots()[0].countText!.text);
        _bag.hideButtons[0].onClick.Invoke();
        Open();

        Assert.Equal("40", Slots()[0].countText!.text);
        // Slots from the first opening must not pile up, which would give 24.
        Assert.Equal(12, Slots().Count);
    }
}
