/*
 * Checks how an entity component's list of components becomes an entity, and how the component and
 * group tables number their classes. Most cases build a list with Make, call ToEntity and compare
 * lookups on the entity with the list it came from. Lookups and masks rest on the ids in
 * ECSDefinition, which are shared by the whole test process, so no test here may change them.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Presentation;

namespace Orvane.Tests.Framework.Entities;

public sealed class EntityTests
{
    [Fact]
    public void Two_records_of_one_class_leave_the_later_in_the_slot_and_both_get_the_owner()
    {
        var first = new ProbeComponent { label = "first" };
        var second = new ProbeComponent { label = "second" };
        var ec = Make.Entity("E", first, second);

        // Conversion visits both records: each gets its owner set, but they share one slot by
        // class, so the second replaces the first there.
        var entity = ec.ToEntity();

        Assert.Same(second, entity.GetComponent<ProbeComponent>());
        Assert.Same(entity, first.owner);
        Assert.Same(entity, second.owner);
        Assert.Same(entity, ec.owner);
        Assert.Same(ec.sceneObject, entity.gameObject);
        Assert.Same(ec.transform, entity.transform);
    }

    [Fact]
    public void Converting_twice_returns_the_same_entity_and_adds_nothing()
    {
        var ec = Make.Entity("E", new ProbeComponent());
        var entity = ec.ToEntity();
        // Added after the conversion, so it stays in the list without reaching the entity; the
        // second ToEntity returns the existing entity and does not read the list again.
        ec.components.Add(new OtherProbeComponent());

        Assert.Same(entity, ec.ToEntity());
        Assert.False(entity.HasComponent<OtherProbeComponent>());
    }

    [Fact]
    public void Lookups_on_an_entity_match_the_exact_class_while_raw_lookups_on_its_list_match_subclasses()
    {
        // Stored under its own class. The raw search on the list tests by type and so accepts it
        // as a PopUpPanelComponent, while the entity looks in the slot of the exact class and
        // finds nothing there.
        var special = new PopUpPanelComponent_Special();
        var ec = Make.Entity("Panel", special);
        Assert.True(ec.HasComponentRaw<PopUpPanelComponent>());
        Assert.True(ec.TryGetComponentRaw<PopUpPanelComponent>(out var raw));
        Assert.Same(special, raw);
        Assert.False(ec.TryGetComponentRaw<HealthComponent>(out _));

        var entity = ec.ToEntity();

        Assert.False(entity.TryGetComponent<PopUpPanelComponent>(out _));
        Assert.True(entity.TryGetComponent<PopUpPanelComponent_Special>(out var found));
        Assert.Same(special, found);
        Assert.Null(entity.GetComponent<PopUpPanelComponent>());
    }

    /// <summary>
    /// The entity holds a ProbeComponent and no OtherProbeComponent. An empty mask asks for nothing
    /// and so matches, while one missing component is enough to fail even when the other is
    /// present.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void HasComponents_needs_every_wanted_bit(bool wantProbe, bool wantOther, bool expected)
    {
        var entity = Make.Probe("E");
        var target = new bool[ECSDefinition.ComponentCount];
        if (wantProbe) target[ECSDefinition.GetComponentId<ProbeComponent>()] = true;
        if (wantOther) target[ECSDefinition.GetComponentId<OtherProbeComponent>()] = true;

        Assert.Equal(expected, entity.HasComponents(target));
    }

    [Fact]
    public void An_empty_element_in_the_list_is_skipped_with_an_error()
    {
        using var log = new LogRecorder();
        var ec = Make.Entity("Broken", new ProbeComponent());
        // Placed in front of the valid component, to show that conversion carries on past the hole
        // and that the error names the object and the index.
        ec.components.Insert(0, null!);

        var entity = ec.ToEntity();

        Assert.True(entity.HasComponent<ProbeComponent>());
        Assert.Contains(log.Of(LogType.Error), m => m.Contains("'Broken'") && m.Contains("index 0"));
    }

    [Fact]
    public void Tables_give_dense_distinct_ids_and_slots_that_a_second_start_leaves_unchanged()
    {
        var ids = new[] { typeof(HealthComponent), typeof(PopUpPanelComponent), typeof(PopUpPanelComponent_Special), typeof(ProbeComponent) }
            .Select(ECSDefinition.GetComponentId).ToArray();
        int slot = ECSDefinition.GetComponentGroupIDSlot(typeof(ProbeComponentGroup));
        var bit = ECSDefinition.GetComponentBit<ProbeComponent>();

        // The tables were already built when the assembly loaded. Building them again must not
        // renumber anything, because ids and slots taken earlier would then point at other
        // classes.
        ECSDefinition.Init();

        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(id, 0, ECSDefinition.ComponentCount - 1));
        Assert.Equal(ids, new[] { typeof(HealthComponent), typeof(PopUpPanelComponent), typeof(PopUpPanelComponent_Special), typeof(ProbeComponent) }
            .Select(ECSDefinition.GetComponentId));
        Assert.Equal(slot, ECSDefinition.GetComponentGroupIDSlot(typeof(ProbeComponentGroup)));
        Assert.Same(bit, ECSDefinition.GetComponentBit<ProbeComponent>());
        // The bit array of a class has one true entry, so it can serve as a mask for that class
        // alone.
        Assert.Equal(1, bit.Count(b => b));
        Assert.Equal(ECSDefinition.ComponentGroupCount, ECSDefinition.GroupTypes.Count);
        Assert.DoesNotContain(ECSDefinition.GroupTypes, t => t.IsAbstract || t.ContainsGenericParameters);
    }

    /// <summary>
    /// Neither string nor the base class ComponentGroup has an entry, and the lookup throws instead
    /// of returning an id that could be used as an index.
    /// </summary>
    [Fact]
    public void Asking_for_a_class_outside_the_tables_is_a_programming_error()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => ECSDefinition.GetComponentId(typeof(string)));
        Assert.Contains("System.String", ex.Message);
        Assert.Throws<InvalidOperationException>(() => ECSDefinition.GetComponentGroupIDSlot(typeof(ComponentGroup)));
    }
}
