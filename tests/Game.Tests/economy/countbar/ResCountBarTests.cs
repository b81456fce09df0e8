/*
 * Exercises the resource count bar: where its counters sit, how counts are written, the scale beat
 * on a change, and the target point for flying icons. Build assembles the UI tree by hand and
 * announces it to a world, after which tests send counts through the hub and read the panels back
 * from the shared bar field. The slots lie at x 100, 250 and 400, so a moved counter shows up as a
 * plain coordinate.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Tests.Economy;

public sealed class ResCountBarTests : IDisposable
{
    readonly GameWorld _w;
    readonly ResItem _coin = EconomyKit.Kind("coin");
    readonly ResItem _diamond = EconomyKit.Kind("diamond");
    /// <summary>
    /// Null until Build runs, so a test must call Build before it reads the bar.
    /// </summary>
    ResCountUIComponent _bar = null!;

    public ResCountBarTests() => _w = EconomyKit.World();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The position is set in world space after parenting, so the given point holds whatever the
    /// parent's own position is.
    /// </summary>
    static RectTransform Rect(string name, Vector2 at, Transform? parent = null)
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        obj.transform.position = new Vector3(at, 0);
        return (RectTransform)obj.transform;
    }

    static EntityComponent Counter(string name, Vector2 at)
    {
        var rect = Rect(name, at);
        var ec = rect.sceneObject.AddComponent<EntityComponent>();
        var label = SceneObject.CreateWith<RectTransform>("Count").AddComponent<Label>();
        label.transform.SetParent(rect, false);
        var icon = SceneObject.CreateWith<RectTransform>("Icon").AddComponent<Image>();
        icon.transform.SetParent(rect, false);
        // The curve is flat at 2, so the scale reads exactly 2 at whatever moment of the beat it
        // is sampled.
        ec.components.Add(new ResCountPanelComponent { countText = label, iconImage = icon, beatCurve = Curve.Linear(0, 2, 1, 2) });
        return ec;
    }

    /// <summary>
    /// Takes the world as a parameter so that a test with its own save can use it instead of the
    /// shared one.
    /// </summary>
    void Build(GameWorld w)
    {
        var diamond = Counter("Diamond", new Vector2(100, 900));
        var main = Counter("Main", new Vector2(250, 900));
        var block = Rect("Extras", new Vector2(400, 900));
        var row = Rect("Row", new Vector2(400, 900), block);
        // Gives the row a child at the start; the new-save test expects the row to be empty once
        // the bar is set up.
        Rect("Placeholder", Vector2.Zero, row);
        var extra = Counter("Extra", Vector2.Zero);
        // The template itself stays hidden; the counters made from it are the ones that show.
        extra.sceneObject.SetActive(false);
        _bar = new ResCountUIComponent
        {
            resCountPanelPrefab = extra, resCountPanelParent = row, resCountPanelGrandParentRT = block,
            flyingIconTargetPos = Rect("Target", new Vector2(270, 480)),
            diamondResItem = _diamond, diamondResPanelRT = (RectTransform)diamond.transform, diamondResPanelEC = diamond,
            mainResItem = _coin, mainResPanelRT = (RectTransform)main.transform, mainResPanelEC = main,
        };
        w.Announce(Make.Entity("Count Bar", _bar));
        w.Frames(1);
    }

    static Vector2 At(ResCountPanelComponent panel) => new(panel.owner!.transform.position.X, panel.owner.transform.position.Y);

    [Fact]
    public void A_new_save_shows_only_the_main_counter_in_the_first_slot_until_the_first_diamond()
    {
        Build(_w);
        Assert.False(_bar.diamondResPanel!.owner!.gameObject.activeSelf);
        // With the diamond counter hidden, the others each move one slot left: main from 250 to
        // 100, the extras block from 400 to 250.
        Assert.Equal(new Vector2(100, 900), At(_bar.mainResPanel!));
        Assert.Equal(new Vector3(250, 900, 0), _bar.resCountPanelGrandParentRT!.position);
        Assert.Empty(_bar.resCountPanelParent!.children);

        // The first diamond count restores the built layout and also sets the flag in the save,
        // which the next test starts from.
        _w.Hub.OnSpawnAndUpdateResCountPanel!(_diamond, 1);

        Assert.True(_bar.diamondResPanel.owner.gameObject.activeSelf);
        Assert.Equal(new Vector2(100, 900), At(_bar.diamondResPanel));
        Assert.Equal(new Vector2(250, 900), At(_bar.mainResPanel!));
        Assert.Equal(new Vector3(400, 900, 0), _bar.resCountPanelGrandParentRT.position);
        Assert.True(_w.gameData.saveData.tutorial.hasGotDiamondOnce);
        Assert.Equal("1", _bar.diamondResPanel.countText!.text);
    }

    [Fact]
    public void A_save_that_has_seen_a_diamond_starts_with_the_diamond_layout()
    {
        // The flag has to be in the save before the bar is built, because the layout is checked
        // with no diamond count ever sent.
        using var w = EconomyKit.World(s => s.tutorial.hasGotDiamondOnce = true);
        Build(w);

        Assert.True(_bar.diamondResPanel!.owner!.gameObject.activeSelf);
        Assert.Equal(new Vector2(250, 900), At(_bar.mainResPanel!));
    }

    [Fact]
    public void Extra_counters_go_to_the_front_and_the_oldest_of_four_goes_back_to_the_pool()
    {
        Build(_w);
        var kinds = new[] { "A", "B", "C", "D" }.Select(id => EconomyKit.Kind(id)).ToArray();
        foreach (var kind in kinds) _w.Hub.OnSpawnAndUpdateResCountPanel!(kind, 1);

        // Skips inactive children, so a counter returned to the pool is not listed even if it
        // still hangs under the row.
        string Row() => string.Join(",", _bar.resCountPanelParent!.children
            .Where(c => c.sceneObject.activeSelf).Select(c => c.sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<ResCountPanelComponent>()!.item!.id));
        // Each new kind goes in front, and the row holds three: D pushes out A. The five panels
        // match these three plus the main and diamond counters.
        Assert.Equal("D,C,B", Row());
        Assert.Equal(5, _bar.panels.Count);

        // A count of zero still brings the counter back. A returns to the front and B, now the
        // oldest, drops out.
        _w.Hub.OnSpawnAndUpdateResCountPanel!(kinds[0], 0);

        Assert.Equal("A,D,C", Row());
        Assert.Equal("0", _bar.panels[0].countText!.text);
    }

    /// <summary>
    /// One decimal is kept from 1000 up. The unit is picked before rounding, so 999999 / 1000 =
    /// 999.999 is written as 1000.0K and not as 1.0M.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1000000, "1.0M")]
    public void Counts_show_short(int count, string text)
    {
        Build(_w);
        _w.Hub.OnSpawnAndUpdateResCountPanel!(_coin, count);

        Assert.Equal(text, _bar.mainResPanel!.countText!.text);
    }

    [Fact]
    public void A_second_change_restarts_the_beat_and_the_scale_ends_at_one()
    {
        Build(_w);
        var panel = _bar.mainResPanel!;
        _w.Hub.OnSpawnAndUpdateResCountPanel!(_coin, 1);
        _w.Frames(2, 0.1f);
        Assert.Equal(2f, panel.owner!.transform.localScale.X);
        var first = panel.currentAnimationState;

        // The beat survives two steps of 0.1 and is over after the third. Without a restart the
        // first beat would have ended during these two steps, leaving no state to find.
        _w.Hub.OnSpawnAndUpdateResCountPanel!(_coin, 2);
        _w.Frames(2, 0.1f);
        Assert.NotSame(first, panel.currentAnimationState);
        Assert.NotNull(panel.currentAnimationState);
        _w.Frames(1, 0.1f);

        Assert.Null(panel.currentAnimationState);
        Assert.Equal(Vector3.One, panel.owner.transform.localScale);
    }

    [Fact]
    public void The_icon_target_is_computed_once_within_its_cache_time_and_nothing_breaks_before_a_bar_exists()
    {
        // With no bar, the position query gives zero, the transform query gives null, and sending
        // a count is harmless.
        Assert.Equal(Vector3.Zero, _w.Hub.GetResCountFlyingIconTargetWorldPos!());
        _w.Hub.OnSpawnAndUpdateResCountPanel!(_coin, 3);
        Assert.Null(_w.Hub.GetResCountFlyingIconTargetPos!());

        var camera = EconomyKit.MainCamera(new Vector3(0, 0, -10), Vector3.Zero);
        Build(_w);
        _w.Frames(10);
        var first = _w.Hub.GetResCountFlyingIconTargetWorldPos!();
        // Moves the target with no frame in between, so an equal second answer can only come from
        // the cached value.
        _bar.flyingIconTargetPos!.position = new Vector3(0, 0, 0);
        var second = _w.Hub.GetResCountFlyingIconTargetWorldPos!();

        Assert.Equal(first, second);
        // The expected point is the target's old screen position, 10 units beyond the near plane.
        Assert.Equal(camera.ScreenToWorldPoint(new Vector3(270, 480, camera.nearClipPlane + 10)), first);
        Assert.Same(_bar.flyingIconTargetPos, _w.Hub.GetResCountFlyingIconTargetPos!());
    }
}
