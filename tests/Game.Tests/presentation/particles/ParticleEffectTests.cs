/*
 * Checks how effects are placed on targets. PFXTargetSystem picks distinct points of a target and
 * puts a copy of the effect template under each, either directly through OnSpawnPFXOnTarget or
 * through an applier that is handed its targets. AutoDisableSystem later releases the copies,
 * which then leave their points. Tests raise the hub's events and read the result from the
 * children of the target's points.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

public sealed class ParticleEffectTests : IDisposable
{
    readonly GameWorld _w = new(new AutoDisableSystem(), new PFXApplierSystem(), new PFXTargetSystem());
    /// <summary>
    /// Released after half a second, and nullifyParent detaches it from its point at that time.
    /// </summary>
    readonly EntityComponent _effect = Make.Template("Bite", new AutoDisableComponent { duration = 0.5f, nullifyParent = true });

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds an entity with the given number of child points and announces it, so that the systems
    /// know the target before a test sends events about it.
    /// </summary>
    PFXTargetComponent Target(int points)
    {
        var target = new PFXTargetComponent();
        var ec = Make.Entity("Target", target);
        for (int i = 0; i < points; i++)
        {
            var point = new SceneObject("Point " + i).transform;
            point.SetParent(ec.transform, false);
            target.pos.Add(point);
        }
        _w.Announce(ec);
        return target;
    }

    static List<Transform> Points(int n) => Enumerable.Range(0, n).Select(i => new SceneObject("P" + i).transform).ToList();

    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 0, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(0, 2, 0)]
    public void Effect_points_are_picked_distinct_and_never_more_than_there_are(int points, int count, int expected)
    {
        var pos = Points(points);
        // The pick is random, so 20 seeds are tried to catch a repeated point. The expected size
        // is the smaller of the two numbers and never below 0: 2 points with 3 wanted give 2, and
        // a count of -1 gives 0.
        for (int seed = 0; seed < 20; seed++)
        {
            RandomSource.InitState(seed);
            var picked = PFXTargetSystem.GetRandomPos(pos, count);
            Assert.Equal(expected, picked.Count);
            Assert.Equal(expected, picked.Distinct().Count());
            Assert.All(picked, p => Assert.Contains(p, pos));
        }
    }

    [Fact]
    public void An_applier_puts_its_effects_on_the_targets_it_is_handed_and_each_sits_on_its_point()
    {
        var target = Target(5);
        var applier = new PFXApplierComponent { pfxPrefab = _effect, spawnCountMax = 3 };
        _w.Announce(Make.Entity("Biter", applier));

        _w.Hub.OnApplyPFXOnSpecifiedTargets!(applier, [target]);

        // Which 3 of the 5 points are used is random, so the used ones are found by their
        // children.
        var placed = target.pos.Where(p => p.childCount > 0).ToList();
        Assert.Equal(3, placed.Count);
        Assert.All(placed, p =>
        {
            var effect = Assert.Single(p.children);
            Assert.Equal(Vector3.Zero, effect.localPosition);
            Assert.Equal(Vector3.One, effect.localScale);
            Assert.True(effect.sceneObject.activeSelf);
        });
    }

    [Fact]
    public void A_dead_target_takes_no_effects_and_loses_its_own_a_resurrected_one_takes_them_again()
    {
        var target = Target(2);
        var request = new PFXTargetSystem.SpawnParamaters(_effect, Vector3.Zero, 2);
        _w.Hub.OnSpawnPFXOnTarget!(target, request);
        var first = target.pos[0].GetChild(0).sceneObject;

        _w.Hub.OnDeactivatePFXTarget!(target);
        _w.Hub.OnSpawnPFXOnTarget!(target, request);
        // One child each, left from the first request: a deactivated target ignores the second
        // one. Its effects stay on until OnResetPFXTargetPos switches them off.
        Assert.All(target.pos, p => Assert.Equal(1, p.childCount));
        _w.Hub.OnResetPFXTargetPos!(target);
        Assert.False(first.activeSelf);

        _w.Hub.OnActivatePFXTarget!(target);
        _w.Hub.OnSpawnPFXOnTarget!(target, request);
        // The same object is active again, so the switched-off effect was reused. The next line
        // counts only active children for that reason.
        Assert.True(first.activeSelf);
        Assert.All(target.pos, p => Assert.Single(p.children, c => c.sceneObject.activeSelf));
    }

    [Fact]
    public void A_released_effect_lets_go_of_its_point_so_it_outlives_the_model_it_sat_on()
    {
        var target = Target(1);
        _w.Hub.OnSpawnPFXOnTarget!(target, new PFXTargetSystem.SpawnParamaters(_effect, Vector3.Zero, 1));
        var effect = target.pos[0].GetChild(0).sceneObject;

        // 40 frames are about 0.67 s, past the effect's 0.5 s.
        _w.Frames(40);
        Assert.False(effect.activeSelf);
        Assert.Null(effect.transform.parent);
        EngineObject.Destroy(target.owner!.gameObject);
        // The frame lets the deferred destroy take place. An effect still attached to its point
        // would be destroyed along with the target.
        _w.Frames();
        Assert.False(effect.IsDestroyed);
    }
}
