/*
 * Checks how a hero's collected resources are shown as models stacked in a grid of slots, and how
 * that grid bends and follows an anchor. Stack builds a hero with a collector, a displayer and a
 * grid, announces it and runs a frame. The tests then raise hub events or call the grid directly,
 * and read the slots, currentModels and pendingDrops. xUnit creates a new instance for a test
 * case, so the world and the resource kinds are not shared between cases.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Tests.Economy;

public sealed class ResDropDisplayerTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _wood = EconomyKit.Kind("wood");
    readonly ResItem _steel = EconomyKit.Kind("steel");
    /// <summary>
    /// The collector's list holds this kind, but Stack gives it no template, so a gain of it must
    /// leave no model.
    /// </summary>
    readonly ResItem _coin = EconomyKit.Kind("coin");

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Parents the grid under the hero and hands it to the displayer before the hero is announced,
    /// then runs one frame. The grid holds ten slots when this returns.
    /// </summary>
    ResDropDisplayerComponent Stack(out ResCollectorComponent collector)
    {
        var gridObj = new SceneObject("Grid");
        var grid = gridObj.AddComponent<BenderAB>();
        var displayer = new ResDropDisplayerComponent { bender = grid };
        displayer.targetResItems.Add(new(_wood, Make.Template("Log")));
        displayer.targetResItems.Add(new(_steel, Make.Template("Ingot")));
        var list = new ResItemList();
        list.resItems.AddRange(new[] { _wood, _steel, _coin });
        collector = new ResCollectorComponent { resItemList = list };
        var hero = Make.Entity("Hero", new Orvane.Hero.PlayerComponent(), collector, displayer);
        gridObj.transform.SetParent(hero.transform, false);
        // The anchor test expects the grid to come back to this local position.
        gridObj.transform.localPosition = new Vector3(0, 1, -0.5f);
        _w.Announce(hero);
        _w.Frames(1);
        return displayer;
    }

    static string Names(ResDropDisplayerComponent d) =>
        string.Join(",", d.bender!.slots.Where(s => s.childCount > 0).Select(s => s.GetChild(0).name[0]));

    [Fact]
    public void Twenty_five_units_grow_the_grid_into_a_second_column_behind_the_first()
    {
        var displayer = Stack(out var collector);
        Assert.Equal(10, displayer.bender!.slots.Count);

        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 25);

        var slots = displayer.bender.slots;
        Assert.Equal(25, slots.Count);
        Assert.Equal(25, displayer.currentModels.Count);
        // A column holds 20 rows spaced 0.25 apart: slot 19 is at 19 x 0.25 = 4.75, slot 20 starts
        // again at height 0 one step back, and slot 24 is row 4 of that second column.
        Assert.Equal(new Vector3(0, 4.75f, 0), slots[19].localPosition);
        Assert.Equal(new Vector3(0, 0, -0.25f), slots[20].localPosition);
        Assert.Equal(new Vector3(0, 1, -0.25f), slots[24].localPosition);
        Assert.All(slots, s => Assert.Equal(1, s.childCount));
    }

    [Fact]
    public void Spending_takes_the_newest_models_of_that_kind_and_closes_the_gaps_in_order()
    {
        var displayer = Stack(out var collector);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);
        _w.Hub.OnIncreaseCollectorItem!(collector, _steel, 1);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);
        _w.Hub.OnIncreaseCollectorItem!(collector, _coin, 5);
        _w.Hub.OnIncreaseCollectorItem!(collector, _steel, 1);
        Assert.Equal("L,L,I,L,L,I", Names(displayer));
        var oldest = displayer.currentModels[0].EntityModel;

        // Wood sits at places 0, 1, 3 and 4. The newest three (4, 3 and 1) go, and the steel at 2
        // and 5 moves down to 1 and 2.
        _w.Hub.OnDecreaseCollectorItem!(collector, _wood, 3);

        Assert.Equal("L,I,I", Names(displayer));
        Assert.Same(oldest, displayer.currentModels[0].EntityModel);
        Assert.Equal(new[] { _wood, _steel, _steel }, displayer.currentModels.Select(m => m.ResItem));
        // A model that moves to another slot must also sit at that slot's centre, not just change
        // its parent.
        Assert.All(displayer.bender!.slots.Take(3), s => Assert.Equal(Vector3.Zero, s.GetChild(0).localPosition));
    }

    [Fact]
    public void A_large_gain_is_shown_over_the_next_frames_in_order_and_spending_takes_the_waiting_units_first()
    {
        const int share = ResDropDisplayerSystem.MODELS_PER_FRAME;
        var displayer = Stack(out var collector);
        // One share is shown at once; share + 50 wood wait, with the 3 steel queued behind them.
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2 * share + 50);
        _w.Hub.OnIncreaseCollectorItem!(collector, _steel, 3);
        Assert.Equal(share, displayer.currentModels.Count);

        // The newest units are the ones still waiting: all of those go before any shown model.
        _w.Hub.OnDecreaseCollectorItem!(collector, _wood, share + 60);
        // Of the share + 60 spent, share + 50 come out of the waiting wood and the other 10 are
        // shown models.
        Assert.Equal(share - 10, displayer.currentModels.Count);
        Assert.Equal(share - 10, displayer.bender!.slots.Count(s => s.childCount > 0));

        _w.Frames(1);
        Assert.Equal(share - 7, displayer.currentModels.Count);
        Assert.Equal(new[] { _steel, _steel, _steel }, displayer.currentModels.TakeLast(3).Select(m => m.ResItem));
        Assert.Empty(displayer.pendingDrops);

        // A gain that waits behind others is shown after them, and the slots stay gap-free and in order.
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, share);
        _w.Hub.OnIncreaseCollectorItem!(collector, _steel, 1);
        _w.Frames(2);
        // The share - 7 models already shown, plus share wood and 1 steel, make 2 x share - 6.
        Assert.Equal(2 * share - 6, displayer.currentModels.Count);
        Assert.Same(_steel, displayer.currentModels[^1].ResItem);
        var shown = displayer.bender.slots.Take(displayer.currentModels.Count).Select(s => s.GetChild(0)).ToList();
        Assert.Equal(displayer.currentModels.Select(m => m.EntityModel.transform), shown);
    }

    [Fact]
    public void The_grid_follows_its_anchor_and_goes_home_when_the_anchor_is_gone()
    {
        var displayer = Stack(out _);
        var anchor = new SceneObject("Back").transform;
        anchor.position = new Vector3(3, 2, 1);
        anchor.rotation = Rotations.Euler(0, 90, 0);
        _w.Hub.OnSetResDropDisplayerBenderPos!(displayer, anchor);

        _w.Frames(1);
        Assert.Equal(new Vector3(3, 2, 1), displayer.bender!.transform.position);

        EngineObject.Destroy(anchor.sceneObject);
        _w.Frames(1);
        _w.Frames(1);

        Assert.Equal(new Vector3(0, 1, -0.5f), displayer.bender.transform.localPosition);
        Assert.Equal(Quaternion.Identity, displayer.bender.transform.localRotation);
    }

    /// <summary>
    /// The expected values fit a base of 4 x 0.5 = 2 moved by 0.5: PlusMinus keeps the sign of e,
    /// Plus adds its size and Minus subtracts it. The last argument of the assertion is the number
    /// of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(Bender.NumberType.PlusMinus, -0.5f, 1.5f)]
    [InlineData(Bender.NumberType.Plus, -0.5f, 2.5f)]
    [InlineData(Bender.NumberType.Minus, 0.5f, 1.5f)]
    public void A_bend_offset_follows_its_sign_rule(Bender.NumberType type, float e, float expected)
    {
        Assert.Equal(expected, Bender.CalculateBendPos(4, e, 1f, 0.5f, type), 4);
    }

    [Fact]
    public void Bending_tilts_and_shifts_rows_by_the_curve_and_a_zero_force_puts_every_slot_back_unbent()
    {
        var displayer = Stack(out _);
        var grid = displayer.bender!;
        grid.bendCurve = Curve.Linear(0, 0, 1, 1);

        grid.SetBendForce(2f);
        // Row 5 of 20 bends by curve(0.25) x 2 = 0.5.
        Assert.True(Vector3.Distance(new Vector3(0, 0.25f * 5 - 0.5f * 0.2f, 0.5f), grid.slots[5].localPosition) < 1e-5f);
        // The same bend of 0.5 shows as a tilt of 15 degrees.
        Assert.Equal(15f, grid.slots[5].localEulerAngles.X, 3);

        grid.SetBendForce(0f);
        Assert.All(grid.slots.Select((s, i) => (s, i)), p =>
        {
            Assert.Equal(new Vector3(0, 0.25f * p.i, 0), p.s.localPosition);
            Assert.Equal(Quaternion.Identity, p.s.localRotation);
        });
    }

    /// <summary>
    /// The handle corBendToA is still set after the force has reached its end value of 1.
    /// StopBendForceToA clears it, and the next call then starts a new run under a new handle.
    /// </summary>
    [Fact]
    public void Transition_a_runs_once_until_it_is_stopped()
    {
        var grid = Stack(out _).bender!;
        grid.bendToADuration = 0.1f;
        grid.bendToAElastic = Curve.Linear(0, 0, 1, 1);

        grid.SetBendForceToA();
        var first = grid.corBendToA;
        grid.SetBendForceToA();
        _w.Frames(10);

        Assert.Same(first, grid.corBendToA);
        Assert.Equal(1f, grid.bendForce);
        grid.StopBendForceToA();
        Assert.Null(grid.corBendToA);
        grid.bendForce = 0.25f;
        grid.SetBendForceToA();
        Assert.NotSame(first, grid.corBendToA);
    }
}
