/*
 * Tests how canvas groups and nested canvases change what is drawn and what can be used. The tests
 * build a small tree, advance one frame, and ask the UiSystem for its draw list, whose items carry
 * the final opacity and hit flag. Later changes are checked by building the list again without
 * another frame, so they must take effect at once.
 */
using Orvane.Platform.UI;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Nested_groups_multiply_opacity_and_all_must_allow_interaction_and_hits()
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var panel = Box("Panel", canvas.transform, new(400, 400));
        var outer = panel.sceneObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var inner = Box("Inner", panel, new(200, 200));
        var innerGroup = inner.sceneObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.4f;
        var image = inner.sceneObject.AddComponent<Image>();
        var button = inner.sceneObject.AddComponent<Button>();
        // Added last but expected first in the list: a parent is drawn before its children,
        // whatever the order of creation.
        var outside = canvas.sceneObject.AddComponent<Image>();
        _world.Advance();

        var items = new List<UiDrawItem>();
        var ui = _world.engine.GetModule<UiSystem>();
        ui.BuildDrawList(items);
        Assert.Equal(new Graphic[] { outside, image }, items.Select(i => i.graphic));
        Assert.Equal(1f, items[0].alpha, 5);
        // 0.5 from the outer group times 0.4 from the inner one.
        Assert.Equal(0.2f, items[1].alpha, 5);
        Assert.True(button.IsInteractable());

        // The inner group still allows interaction, so one refusal further up is enough.
        outer.interactable = false;
        Assert.False(button.IsInteractable());
        // A disabled group counts for nothing: its interactable is still false, yet the button
        // works again, and its 0.5 drops out of the opacity.
        outer.enabled = false;
        Assert.True(button.IsInteractable());
        ui.BuildDrawList(items);
        Assert.Equal(0.4f, items[1].alpha, 5);

        innerGroup.blocksRaycasts = false;
        ui.BuildDrawList(items);
        Assert.False(items[1].blocksRaycasts);
        Assert.True(items[0].blocksRaycasts);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Group_opacity_is_held_between_0_and_1(float set, float read)
    {
        var group = new SceneObject("G").AddComponent<CanvasGroup>();
        group.alpha = set;
        Assert.Equal(read, group.alpha);
    }

    [Fact]
    public void A_disabled_canvas_or_nested_canvas_draws_nothing_of_its_part()
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var a = Image("A", canvas.transform, new(10, 10));
        var sub = Box("Sub", canvas.transform, new(10, 10));
        var nested = sub.sceneObject.AddComponent<Canvas>();
        var b = Image("B", sub, new(10, 10));
        _world.Advance();
        var items = new List<UiDrawItem>();
        var ui = _world.engine.GetModule<UiSystem>();

        ui.BuildDrawList(items);
        Assert.Equal(new Graphic[] { a, b }, items.Select(i => i.graphic));
        // Takes away only b, which sits under the nested canvas. The list is refilled on each
        // build, not appended to.
        nested.enabled = false;
        ui.BuildDrawList(items);
        Assert.Equal(new Graphic[] { a }, items.Select(i => i.graphic));
        canvas.enabled = false;
        ui.BuildDrawList(items);
        Assert.Empty(items);
    }
}
