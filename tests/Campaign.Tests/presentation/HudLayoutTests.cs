using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;
using Orvane.Progression;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Presentation;

/// <summary>
/// The shipped HUD with everything a player can hold on the count bar (diamonds, coins, wood and steel) in
/// group 2, where the upgrade button shows too: at the window's first size and at the smallest the window
/// allows, every counter, the level badge and its bar, the quest card and both buttons lie whole on the
/// screen and none covers another.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    // The desktop host's first window size and its smallest.
    const int WIDTH = 540, HEIGHT = 960, MIN_WIDTH = 360, MIN_HEIGHT = 640;

    readonly CampaignWorld _world = new(saved: s =>
    {
        s.currentMapGroupID = "group2";
        s.tutorial.hasGotDiamondOnce = true;
        foreach (var (id, count) in new[] { ("coin", 1250), ("diamond", 15), ("wood", 18), ("steel", 7) })
            s.res.Add(new GameData.ResData("economy/" + id, count));
    }, frames: 0);

    public void Dispose()
    {
        Screen.Set(WIDTH, HEIGHT);
        _world.Dispose();
    }

    static (float left, float bottom, float right, float top) Rect(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    static List<(string name, (float left, float bottom, float right, float top) rect)> Elements()
    {
        var bar = Find("Count Bar").GetComponent<ResCountUIComponent>()!;
        var list = bar.panels.Where(p => p.owner!.gameObject.activeInHierarchy)
            .Select(p => ($"{p.item!.id} counter", Rect(p.owner!.transform))).ToList();
        foreach (var name in new[] { "EXP Bar", "Quest Panel", "Upgrade Button" })
            list.Add((name, Rect(SceneObject.Find(name)!.transform)));
        list.Add(("level badge", Rect(SceneObject.Find("EXP Bar")!.transform.Find("Card/Badge")!)));
        list.Add(("skins button", Rect(Find("Skin Screen").GetComponent<Orvane.Presentation.PlayerSkinUIComponent>()!.showButton!)));
        return list;
    }

    [Fact]
    public void Every_counter_badge_card_and_button_lies_whole_on_the_screen_and_clear_of_the_others_at_both_sizes()
    {
        Screen.Set(WIDTH, HEIGHT);
        _world.engine.scenes.LoadNow(_world.db.settings.startScene);
        _world.Seconds(QuestComponent.INITIAL_DELAY_SELECT_QUEST + 2f);
        Assert.Equal(4, Find("Count Bar").GetComponent<ResCountUIComponent>()!.panels.Count(p => p.owner!.gameObject.activeInHierarchy));

        foreach (var (w, h) in new[] { (WIDTH, HEIGHT), (MIN_WIDTH, MIN_HEIGHT) })
        {
            // A window made smaller while playing, as the player drags its corner.
            Screen.Set(w, h);
            _world.Frames(3);
            var elements = Elements();
            foreach (var (name, r) in elements)
                Assert.True(r.left >= 0 && r.bottom >= 0 && r.right <= w && r.top <= h, $"at {w}x{h} the {name} {r} leaves the screen");
            // The badge belongs to its bar; every other pair stays apart.
            foreach (var (a, ra) in elements)
                foreach (var (b, rb) in elements)
                {
                    if (string.CompareOrdinal(a, b) >= 0 || (a, b) is ("EXP Bar", "level badge")) continue;
                    bool overlap = ra.left < rb.right && rb.left < ra.right && ra.bottom < rb.top && rb.bottom < ra.top;
                    Assert.False(overlap, $"at {w}x{h} the {a} {ra} covers the {b} {rb}");
                }
        }
    }

    [Fact]
    public void The_quest_card_fades_while_a_payment_panel_shows_behind_it_and_comes_back_when_it_goes()
    {
        _world.engine.scenes.LoadNow(_world.db.settings.startScene);
        _world.Seconds(QuestComponent.INITIAL_DELAY_SELECT_QUEST + 2f);
        var card = System<QuestUISystem>().component!;
        Assert.Equal(1f, card.canvasGroup!.alpha);

        // A price panel pinned to the world point that the camera shows right under the card.
        var (left, bottom, right, top) = Rect(card.owner!.transform);
        var camera = Orvane.Platform.Rendering.Camera.main!;
        var anchor = new SceneObject("Anchor").transform;
        anchor.position = camera.ScreenToWorldPoint(new Vector3((left + right) / 2f, bottom - 40f, 15f));
        var panel = Hub.OnSpawnResDotPole!()!;
        var wood = _world.db.GetAsset<ResItem>("economy/wood");
        Hub.OnUpdateResDotPole!(panel, new ResDotPoleSystem.ResDotPoleData(anchor, "Bridge",
            new List<ResDotPoleSystem.ResDotPoleCounterData> { new(wood, 0, 10) }));
        _world.Seconds(1f);
        Assert.Equal(QuestUISystem.SEE_THROUGH_ALPHA, card.canvasGroup.alpha, 3);

        anchor.position = camera.ScreenToWorldPoint(new Vector3((left + right) / 2f, Screen.height / 3f, 15f));
        _world.Seconds(1f);
        Assert.Equal(1f, card.canvasGroup.alpha);
    }
}
