/*
 * Follows a label panel through its life: spawned on a canvas through the hub, scaled up, idling
 * with a pulsing pole, shrunk on removal, hidden and reused. Tests advance the world in fixed
 * steps and compare scale and alpha with values worked out from the elapsed time. A label canvas
 * with a template has to exist before the default spawn call returns a panel.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Economy.Converters;

public sealed class LabelPanelTests : IDisposable
{
    // Steps of an exact binary size: the 0.2 s show ends on the fourth step, the 1 s pulse takes sixteen.
    const float Dt = 0.0625f;

    readonly GameWorld _w = ConverterKit.World();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Meant for cases where a panel is expected; the test of refused spawns calls the hub directly
    /// because it needs the null.
    /// </summary>
    StaticDotPoleComponent Spawn(Transform? target, Sprite? icon, string text) =>
        _w.Hub.OnSpawnStaticDotPole!(new StaticDotPoleSystem.StaticDotPoleData(target, icon, text))!;

    static float Scale(StaticDotPoleComponent panel) => panel.mainCanvasGroup!.transform.localScale.X;

    /// <summary>
    /// The icon is shown or hidden through its parent object, not through the image itself.
    /// </summary>
    static SceneObject Holder(StaticDotPoleComponent panel) => panel.iconImage!.transform.parent!.sceneObject;

    [Fact]
    public void A_label_pops_in_pinned_to_its_target_idles_with_a_pulsing_pole_and_is_released_once_after_two_removals()
    {
        var canvas = _w.LabelCanvas(ConverterKit.LabelTemplate(conversion: false));
        // A canvas scaled to the screen must not scale its labels a second time.
        canvas.owner!.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(1f, 2f, 8f);
        var icon = new Sprite();
        int released = 0;

        var panel = Spawn(target, icon, "Bridge");
        var entity = panel.owner!;
        // Counts removals of this entity alone, so a double release would show up as 2.
        _w.Hub.OnRemovedEntity += e => released += e == entity ? 1 : 0;

        Assert.Same(canvas.owner.transform, entity.transform.parent);
        Assert.Equal(Vector3.One, entity.transform.localScale);
        Assert.Equal("Bridge", panel.text!.text);
        Assert.Same(icon, panel.iconImage!.sprite);
        Assert.True(Holder(panel).activeSelf);
        Assert.Equal(0f, Scale(panel));

        _w.Frames(2, Dt);
        var pin = camera.WorldToScreenPoint(target.position);
        // The label takes the target's screen x and y, and the depth is dropped to 0.
        Assert.Equal(new Vector3(pin.X, pin.Y, 0f), entity.transform.position);
        // Two steps are 0.125 s of the 0.2 s show, so the scale is 0.125 / 0.2 = 0.625. Alpha runs
        // from 0.2 to 1: 0.2 + 0.8 × 0.625 = 0.7.
        Assert.Equal(0.625f, Scale(panel), 4);
        Assert.Equal(0.7f, panel.mainCanvasGroup!.alpha, 4);

        _w.Frames(2, Dt);
        Assert.IsType<StaticDotPoleSystem.AnimationState_Idle>(panel.currentAnimationState);
        Assert.Equal((1f, 1f), (Scale(panel), panel.mainCanvasGroup.alpha));
        _w.Frames(8, Dt);
        Assert.Equal(0.5f, panel.poleCanvasGroup!.alpha, 4);
        // Sixteen steps are one whole pulse, so the alpha is back at the same value.
        _w.Frames(16, Dt);
        Assert.Equal(0.5f, panel.poleCanvasGroup.alpha, 4);

        _w.Hub.OnRemoveStaticDotPole!(panel);
        _w.Frames(2, Dt);
        Assert.Equal(0.375f, Scale(panel), 4);
        // A second removal restarts the shrink; only its finishing action releases the panel.
        _w.Hub.OnRemoveStaticDotPole!(panel);
        _w.Frames(2, Dt);
        // The same 1 - 0.625 as after the first removal; without the restart, four steps would
        // have finished the shrink.
        Assert.Equal(0.375f, Scale(panel), 4);
        Assert.True(entity.gameObject.activeSelf);
        _w.Frames(10, Dt);

        Assert.Equal(1, released);
        Assert.False(entity.gameObject.activeSelf);
        Assert.IsType<StaticDotPoleSystem.AnimationState_Hidden>(panel.currentAnimationState);
        Assert.Equal((0f, 0.2f), (Scale(panel), panel.mainCanvasGroup.alpha));
    }

    [Fact]
    public void Removing_during_the_show_shrinks_from_the_full_size_and_a_reused_panel_shows_its_icon_only_when_given_one()
    {
        _w.LabelCanvas(ConverterKit.LabelTemplate(conversion: false));
        var first = Spawn(null, null, "No icon");
        Assert.False(Holder(first).activeSelf);
        _w.Frames(1, Dt);
        Assert.Equal(0.3125f, Scale(first), 4);

        _w.Hub.OnRemoveStaticDotPole!(first);
        _w.Frames(1, Dt);
        // One step shrinks by 0.3125 from full size, giving 0.6875. Starting from the current
        // 0.3125 would already have reached 0.
        Assert.Equal(0.6875f, Scale(first), 4);
        _w.Frames(4, Dt);
        Assert.False(first.owner!.gameObject.activeSelf);

        var icon = new Sprite();
        var second = Spawn(null, icon, "Icon");
        // The released panel is handed out again, so the target and the icon state of its earlier
        // use must be overwritten.
        Assert.Same(first, second);
        Assert.Null(second.targetPos);
        Assert.True(Holder(second).activeSelf);
        Assert.Same(icon, second.iconImage!.sprite);
    }

    [Fact]
    public void Nothing_is_spawned_without_a_canvas_or_from_a_template_that_is_not_a_label()
    {
        var data = new StaticDotPoleSystem.StaticDotPoleData(null, null, "x");
        var label = ConverterKit.LabelTemplate(conversion: false);
        // Even a valid template gives null while no canvas exists.
        Assert.Null(_w.Hub.OnSpawnStaticDotPoleCustom!(data, label));

        // This canvas has no template of its own, so the default spawn fails while the custom one
        // works with a real label.
        _w.LabelCanvas();
        Assert.Null(_w.Hub.OnSpawnStaticDotPole!(data));
        Assert.Null(_w.Hub.OnSpawnStaticDotPoleCustom!(data, Make.Entity("Not a label")));
        Assert.NotNull(_w.Hub.OnSpawnStaticDotPoleCustom!(data, label));
    }
}
