/*
 * Checks the payment panel from spawn to reuse: its rows, its height, its place on screen, its
 * animation states and its return to the pool. The constructor assembles a panel template by hand,
 * gives it to a canvas component, announces that canvas and runs one frame. The tests then take a
 * panel with `Spawn`, feed it `Data` through the hub, advance frames with a chosen step and read
 * the scale, opacity and state left on the component.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;
using Data = Orvane.Economy.ResDotPoleSystem.ResDotPoleData;
using Row = Orvane.Economy.ResDotPoleSystem.ResDotPoleCounterData;

namespace Orvane.Tests.Economy;

public sealed class ResDotPoleTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _wood = EconomyKit.Kind("wood");
    readonly ResItem _stone = EconomyKit.Kind("stone");
    readonly EntityComponent _template;
    readonly ResDotPoleUIComponent _canvas;

    public ResDotPoleTests()
    {
        var panel = SceneObject.CreateWith<RectTransform>("Payment Panel");
        var ec = panel.AddComponent<EntityComponent>();
        CanvasGroup Group(string name)
        {
            var obj = SceneObject.CreateWith<RectTransform>(name);
            obj.transform.SetParent(panel.transform, false);
            return obj.AddComponent<CanvasGroup>();
        }
        var title = SceneObject.CreateWith<RectTransform>("Title");
        title.transform.SetParent(panel.transform, false);
        var rows = SceneObject.CreateWith<RectTransform>("Rows");
        rows.transform.SetParent(panel.transform, false);
        var rowTemplate = SceneObject.CreateWith<RectTransform>("Row");
        // The row template sits beside "Rows" and not inside it, so the children of
        // `counterParent` are just the rows the system has made.
        rowTemplate.transform.SetParent(panel.transform, false);
        var counter = rowTemplate.AddComponent<ResDotPoleCounter>();
        counter.countText = rowTemplate.AddComponent<Label>();
        counter.iconImage = SceneObject.CreateWith<RectTransform>("Icon").AddComponent<Image>();
        counter.iconImage.transform.SetParent(rowTemplate.transform, false);
        rowTemplate.SetActive(false);
        // The straight 0 to 1 curves make scale and opacity equal to the elapsed share of an
        // animation, which is what lets the tests name exact values at a given frame.
        ec.components.Add(new ResDotPoleComponent
        {
            titleText = title.AddComponent<Label>(), counterPrefab = counter, counterParent = (RectTransform)rows.transform,
            mainCanvasGroup = Group("Main"), poleCanvasGroup = Group("Pole"), checkCanvasGroup = Group("Check"),
            showScaleCurve = Curve.Linear(0, 0, 1, 1), showOpacityCurve = Curve.Linear(0, 0, 1, 1),
            beatScaleCurve = Curve.Linear(0, 0.5f, 1, 1), checkScaleCurve = Curve.Linear(0, 0, 1, 1),
        });
        panel.SetActive(false);
        _template = ec;
        _canvas = new ResDotPoleUIComponent { resDotPolePrefab = _template };
        var canvas = Make.Entity("Panels", _canvas);
        // Planted before the announcement so that a test can see the canvas clear it: if it
        // stayed, the canvas would have two children after one spawn.
        SceneObject.CreateWith<RectTransform>("Leftover").transform.SetParent(canvas.transform, false);
        _w.Announce(canvas);
        _w.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Goes through the hub as game code would, so a call may hand back a panel that was released
    /// earlier.
    /// </summary>
    ResDotPoleComponent Spawn() => _w.Hub.OnSpawnResDotPole!()!;

    static float Scale(CanvasGroup? group) => group!.transform.localScale.X;

    [Fact]
    public void A_panel_comes_under_the_canvas_which_lost_its_leftovers_and_shows_paid_over_asked_per_kind()
    {
        var panel = Spawn();
        Assert.Equal(_canvas.owner!.transform, panel.owner!.transform.parent);
        Assert.Single(_canvas.owner.transform.children);

        var target = new SceneObject("Anchor").transform;
        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, "Bridge", new List<Row> { new(_wood, 1500, 2000), new(_stone, 0, 3) }));
        // This update lists wood alone, yet the stone row is expected to stay: rows are matched by
        // kind and rewritten, not rebuilt from the latest list.
        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, "", new List<Row> { new(_wood, 1501, 2000) }));

        Assert.Equal(new[] { "1,501/2,000", "0/3" }, panel.counterParent!.children.Select(c => c.sceneObject.GetComponent<Label>()!.text));
        Assert.False(panel.titleText!.sceneObject.activeSelf);
        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, "Bridge", new List<Row>()));
        Assert.True(panel.titleText.sceneObject.activeSelf);
        Assert.Equal("Bridge", panel.titleText.text);
    }

    [Fact]
    public void A_panel_grows_upwards_by_a_row_for_each_price_line_past_the_first()
    {
        // The sizes are set on the template before `Spawn`, because the spawned panel takes its
        // base height and row height from there.
        var template = _template.components.OfType<ResDotPoleComponent>().Single();
        ((RectTransform)_template.transform).sizeDelta = new Vector2(380, 290);
        ((RectTransform)template.counterPrefab!.transform).sizeDelta = new Vector2(330, 96);
        template.counterParent!.sceneObject.AddComponent<VerticalLayoutGroup>().spacing = 6;
        var panel = Spawn();
        var root = (RectTransform)panel.owner!.transform;
        var target = new SceneObject("Anchor").transform;

        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, "Bridge", new List<Row> { new(_wood, 0, 12) }));
        Assert.Equal(290f, root.sizeDelta.Y);
        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, "Bridge", new List<Row> { new(_wood, 0, 12), new(_stone, 0, 5) }));
        // The first row is already part of the 290 base; the second adds its own 96 plus the
        // layout's spacing of 6, giving 392, and the width stays at 380.
        Assert.Equal(new Vector2(380, 290 + 96 + 6), root.sizeDelta);
    }

    [Fact]
    public void The_panel_is_pinned_to_its_targets_screen_point_every_frame()
    {
        var camera = EconomyKit.MainCamera(new Vector3(0, 5, -10), new Vector3(20, 0, 0));
        var panel = Spawn();
        var target = new SceneObject("Anchor").transform;
        _w.Hub.OnUpdateResDotPole!(panel, new Data(target, null, new List<Row>()));
        // The target moves after the update, so the panel can only match it if the position is
        // read again during the frame.
        target.position = new Vector3(3, 1, 2);

        _w.Frames(1);

        var p = camera.WorldToScreenPoint(target.position);
        // The depth that the camera returns in Z is dropped; the panel lies at Z 0.
        Assert.Equal(new Vector3(p.X, p.Y, 0), panel.owner!.transform.position);
    }

    [Fact]
    public void Show_goes_to_idle_a_beat_restarts_from_zero_and_leaves_the_opacity_and_hide_ends_hidden()
    {
        var panel = Spawn();
        Assert.IsType<ResDotPoleSystem.AnimationState_Show>(panel.currentAnimationState);
        _w.Frames(1, 0.1f);
        // One step of 0.1 s gives half the scale on a straight curve, so showing takes 0.2 s.
        Assert.Equal(0.5f, Scale(panel.mainCanvasGroup), 4);

        _w.Hub.OnBeatResDotPole!(panel);
        // Read before another frame runs, so the zero is set on entering the beat; a sample of the
        // beat curve would start at 0.5.
        Assert.Equal(0f, Scale(panel.mainCanvasGroup));
        _w.Frames(3, 0.1f);
        // The beat cut the show off halfway and moves the scale alone, so the opacity stays at the
        // 0.5 it had reached, even in idle.
        Assert.Equal(0.5f, panel.mainCanvasGroup!.alpha, 4);
        Assert.IsType<ResDotPoleSystem.AnimationState_Idle>(panel.currentAnimationState);
        Assert.Equal(1f, Scale(panel.mainCanvasGroup), 4);

        _w.Hub.OnHideResDotPole!(panel);
        _w.Frames(3, 0.1f);
        Assert.IsType<ResDotPoleSystem.AnimationState_Hidden>(panel.currentAnimationState);
        Assert.Equal(0f, Scale(panel.mainCanvasGroup));
        Assert.Equal(0f, panel.mainCanvasGroup.alpha);
    }

    [Fact]
    public void A_completed_panel_goes_back_to_the_pool_once_and_comes_out_again_without_a_tick()
    {
        var panel = Spawn();
        _w.Hub.OnUpdateResDotPole!(panel, new Data(null, "x", new List<Row> { new(_wood, 1, 2) }));
        var released = new List<Entity>();
        _w.Hub.OnRemovedEntity += released.Add;

        _w.Hub.OnRemoveResDotPole_Completed!(panel);
        // The second call must be ignored while the first is playing out; otherwise the panel
        // would be released twice.
        _w.Hub.OnRemoveResDotPole_Completed!(panel);
        _w.Frames(2, 0.1f);
        // After 0.2 s the check mark is growing and the main group is already at zero; release
        // comes by 0.4 s.
        Assert.True(Scale(panel.checkCanvasGroup) > 0f);
        Assert.Equal(0f, Scale(panel.mainCanvasGroup));
        _w.Frames(2, 0.1f);

        Assert.Equal(new[] { panel.owner! }, released);
        Assert.Equal(1f, Scale(panel.checkCanvasGroup));
        Assert.IsType<ResDotPoleSystem.AnimationState_Hidden>(panel.currentAnimationState);

        var again = Spawn();
        Assert.Same(panel, again);
        // The check mark was still at full scale after release, so this zero, like the empty
        // counters and target, is due to the spawn and needs no frame.
        Assert.Equal(0f, Scale(again.checkCanvasGroup));
        Assert.Empty(again.counters);
        Assert.Null(again.target);
    }
}
