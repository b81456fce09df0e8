/*
 * Exercises the static engine helpers for hierarchy search, layer masks, box edges, ratios,
 * pointer triggers and mixer volumes. xUnit creates a new instance of the class for each test
 * case, so each one gets its own engine-only world, and Dispose tears that world down afterwards.
 * The tests build a small scene by hand, call a helper and read the result straight away. Only the
 * destruction test has to advance a frame, because its effect is deferred.
 */
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Quillon.GenericUti;
using Quillon.OrvaneUti;

namespace Orvane.Tests.Utility.OrvaneUti;

public sealed class EngineHelperTests : IDisposable
{
    readonly GameWorld _world = GameWorld.EngineOnly();

    public void Dispose() => _world.Dispose();

    sealed class Mark : Behaviour
    {
        public string label = "";
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // Passing false keeps the child's local transform instead of its world one.
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    [Fact]
    public void Children_destroyed_by_the_helper_still_count_until_the_frame_ends()
    {
        var parent = new SceneObject("parent");
        // Runs once on a parent without children, so an empty hierarchy has to be accepted without
        // an exception.
        ComponentUtility.DestroyChildren(parent.transform);
        for (int i = 0; i < 3; i++) Child(parent, $"c{i}");
        ComponentUtility.DestroyChildren(parent.transform);
        Assert.Equal(3, parent.transform.childCount);
        // Destruction is deferred, so it takes this frame to bring the count from 3 to 0. Code
        // that reads childCount right after the call still sees the old children.
        _world.Frames();
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void A_family_search_prefers_the_object_then_its_parents_then_its_children()
    {
        var grand = new SceneObject("grand");
        var parent = Child(grand, "parent");
        var self = Child(parent, "self");
        var child = Child(self, "child");
        // The marks go on from the least preferred place to the most preferred, so each lookup
        // proves that the newest one wins over those already there. With both ancestors marked,
        // the nearer one is returned.
        child.AddComponent<Mark>().label = "child";
        Assert.Equal("child", ComponentUtility.GetComponentInFamily<Mark>(self)!.label);
        grand.AddComponent<Mark>().label = "grand";
        parent.AddComponent<Mark>().label = "parent";
        Assert.Equal("parent", ComponentUtility.GetComponentInFamily<Mark>(self)!.label);
        self.AddComponent<Mark>().label = "self";
        Assert.True(ComponentUtility.TryGetComponentInFamily(self, out Mark? found));
        Assert.Equal("self", found.label);
        Assert.False(ComponentUtility.TryGetComponentInFamily(new SceneObject("alone"), out Mark? none));
        Assert.Null(none);
    }

    [Fact]
    public void A_direct_child_is_found_before_a_grandchild_of_the_same_name_under_an_earlier_child()
    {
        var root = new SceneObject("root");
        var first = Child(root, "first");
        // This "A" sits under the earlier sibling, so a plain depth-first walk from the root would
        // reach it before the direct child.
        var deep = Child(first, "A");
        var direct = Child(root, "A");
        Assert.Same(direct.transform, ComponentUtility.FindDescendant(root.transform, "A"));
        Assert.Same(deep.transform, ComponentUtility.FindDescendant(first.transform, "A"));
        Assert.False(ComponentUtility.TryFindDescendant(root.transform, "B", out _));
    }

    /// <summary>
    /// The mask 0b1010 is 8 + 2, so the values are 8 and 2 while the numbers are the bit positions
    /// 3 and 1; 8192 is 2^13, which is layer 13 alone. Zero gives empty lists, and so does -4, even
    /// though its two's complement form has many bits set.
    /// </summary>
    [Theory]
    [InlineData(0b1010, "8|2", "3|1")]
    [InlineData(8192, "8192", "13")]
    [InlineData(0, "", "")]
    [InlineData(-4, "", "")]
    public void Layer_masks_list_their_members_highest_first(int mask, string values, string numbers)
    {
        Assert.Equal(values, string.Join("|", LayerMaskUtility.GetMemberLayerValues(mask)));
        Assert.Equal(numbers, string.Join("|", LayerMaskUtility.GetMemberLayerNumbers(mask)));
    }

    [Fact]
    public void A_mask_has_a_layer_value_not_a_layer_number()
    {
        Assert.True(LayerMaskUtility.HasLayer(0b1010, 8));
        // Read as a value, 3 is 0b11 and shares only bit 1 with the mask, so a partial overlap
        // does not count as having the layer.
        Assert.False(LayerMaskUtility.HasLayer(0b1010, 3));
    }

    [Fact]
    public void Box_edges_come_from_position_size_and_scale()
    {
        var obj = new SceneObject("box");
        obj.transform.position = new Vector3(1, 1, 0);
        obj.transform.localScale = new Vector3(2, 3, 1);
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4, 2);
        // The scaled size is 4 * 2 by 2 * 3, or 8 by 6, so the edges lie 4 and 3 from the centre
        // (1, 1): right at x = 5, top at y = 4, bottom left at (-3, -2).
        Assert.Equal(new Vector2(5, 1), BoxCollider2DUtility.GetRightPos(box));
        Assert.Equal(new Vector2(1, 4), BoxCollider2DUtility.GetTopPos(box));
        Assert.Equal(new Vector2(-3, -2), BoxCollider2DUtility.GetBottomLeftPos(box));
        Assert.Equal(new Vector2(8, 6), BoxCollider2DUtility.GetScaledSize(box));
    }

    [Fact]
    public void The_ratio_of_an_empty_list_is_empty_instead_of_never_ending() =>
        Assert.Empty(MathUtility.GetRatio(new List<int>()));

    [Fact]
    public void Image_triggers_add_entries_in_their_fixed_order_and_keep_earlier_ones()
    {
        var image = new SceneObject("button").AddComponent<Image>();
        var heard = new List<string>();
        EventTriggerUtility.AddEventTrigger(image, () => heard.Add("click"));
        EventTriggerUtility.AddEventTriggers(image, onClick: () => heard.Add("click 2"), onDown: () => heard.Add("down"), onEnter: () => heard.Add("enter"));
        var trigger = image.GetComponent<EventTrigger>()!;
        // The first click comes from the earlier call. The other entries follow as enter, down,
        // click, although the call names them as click, down, enter.
        Assert.Equal(new[] { EventTriggerType.PointerClick, EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerClick },
            trigger.triggers.Select(t => t.eventID));
        trigger.OnPointerClick(new PointerEventData());
        trigger.OnPointerDown(new PointerEventData());
        // One click event runs both click entries in list order, and the enter handler stays
        // silent because that event is not raised.
        Assert.Equal(new[] { "click", "click 2", "down" }, heard);
        Assert.Single(image.GetComponents<EventTrigger>());
    }

    /// <summary>
    /// The stored value is 20 times the natural logarithm, not the base-10 one: 20 * ln(0.5) =
    /// -13.86, where base 10 would give about -6.02. Reading back inverts it with exp(value / 20).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.862944f)]
    [InlineData(0.1f, -46.0517f)]
    [InlineData(2f, 13.862944f)]
    public void Mixer_volumes_are_stored_as_logarithms_and_read_back(float volume, float decibels)
    {
        var mixer = new AudioMixer { parameters = { ["BGMVolume"] = 0f } };
        AudioUtility.SetFloatLog(mixer, "BGMVolume", volume);
        Assert.Equal(decibels, mixer.GetFloat("BGMVolume"), 3);
        Assert.Equal(volume, AudioUtility.GetFloatExp(mixer, "BGMVolume"), 4);
        // A parameter the mixer does not know reads as 0, not as exp(0) = 1, so it comes back as
        // silence rather than full volume.
        Assert.Equal(0f, AudioUtility.GetFloatExp(mixer, "Nothing"));
    }
}
