/*
 * Tests how PoolSystem makes, reuses and drops copies of a template. Spawn asks the hub for an
 * entity and then announces it, and Release reports it as removed, which switches it off and frees
 * it for reuse. The pool's list for a template holds the template itself first and then its copies
 * in the order they were made, so the expected list sizes are one more than the number of pooled
 * copies.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Data;

namespace Orvane.Tests.Framework.Systems;

public sealed class PoolSystemTests : IDisposable
{
    readonly GameWorld _world = new();
    readonly EntityComponent _template;

    /// <summary>
    /// The template is made after _world, because field initializers run before the constructor
    /// body.
    /// </summary>
    public PoolSystemTests() => _template = Make.Entity("Pickup", new ProbeComponent { label = "pickup" });

    public void Dispose() => _world.Dispose();

    Entity Spawn(EntityComponent? template = null)
    {
        var entity = _world.Hub.OnSpawnEntityFromPool!(template ?? _template)!;
        // The pool only hands the entity out. Announcing it is the caller's part, and without this
        // step the entity manager would not count it.
        _world.Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    void Release(Entity entity) => _world.Hub.OnRemovedEntity!(entity);

    /// <summary>
    /// The pool files its lists under the template's instanceId, so this reads the live list for
    /// _template.
    /// </summary>
    List<EntityComponent> Copies => _world.System<PoolSystem>().pool[_template.instanceId];

    [Fact]
    public void The_first_request_makes_one_copy_and_a_second_one_in_play_makes_another()
    {
        var first = Spawn();
        Assert.Equal(new[] { _template, first.gameObject.GetComponent<EntityComponent>() }, Copies);
        var second = Spawn();

        Assert.NotSame(first, second);
        Assert.Equal(3, Copies.Count);
        Assert.All(new[] { first, second }, e => Assert.True(e.gameObject.activeSelf));
        // The copy has a component object of its own, so changing its state leaves the template
        // untouched.
        Assert.NotSame(_template.components[0], first.GetComponent<ProbeComponent>());
        Assert.Same(first, first.GetComponent<ProbeComponent>()!.owner);
    }

    [Fact]
    public void Released_copies_go_out_again_in_the_order_they_were_made()
    {
        var c1 = Spawn();
        var c2 = Spawn();
        var c3 = Spawn();
        // Released as c3, c1, c2 on purpose: reuse follows the position in the list, not the order
        // of release.
        Release(c3);
        Release(c1);
        Release(c2);
        Assert.False(c1.gameObject.activeSelf);

        Assert.Same(c1, Spawn());
        Assert.Same(c2, Spawn());
        Assert.Same(c3, Spawn());
        // The template plus three copies: the three reuses added nothing to the list.
        Assert.Equal(4, Copies.Count);
        var c4 = Spawn();
        Assert.Same(c4.gameObject.GetComponent<EntityComponent>(), Copies[^1]);
        // Seven spawns were announced, but c1, c2 and c3 went out twice, so four entities are in
        // play.
        Assert.Equal(4, _world.master.entityManager.GetEntityNumbers<ProbeComponentGroup>());
    }

    [Fact]
    public void A_copy_released_twice_or_switched_on_again_behind_the_pools_back_goes_out_only_once()
    {
        var twice = Spawn();
        var revived = Spawn();
        Release(twice);
        Release(twice);
        Release(revived);
        // Switches the copy on without telling the hub. The pool must then treat it as in use,
        // although it was released.
        revived.gameObject.SetActive(true);

        Assert.Same(twice, Spawn());
        // Twice is out again and revived is active, so no copy is free and a third one has to be
        // made. With the template that gives 4 entries.
        var fresh = Spawn();
        Assert.NotSame(twice, fresh);
        Assert.NotSame(revived, fresh);
        Assert.Equal(4, Copies.Count);
    }

    [Fact]
    public void A_request_without_a_template_writes_the_message_and_gives_nothing()
    {
        using var log = new LogRecorder();

        Assert.Null(_world.Hub.OnSpawnEntityFromPool!(null));
        Assert.Null(_world.Hub.OnSpawnEntityBrandNew!(null));
        // The same message is expected twice, once from each of the two spawn delegates.
        Assert.Equal(new[] { "生成するprefabの割り当てがありません", "生成するprefabの割り当てがありません" }, log.Of(LogType.Log));
    }

    [Fact]
    public void Releasing_an_entity_that_never_came_from_the_pool_deactivates_it_too()
    {
        var sceneEntity = Make.Probe("Scene");

        Release(sceneEntity);

        Assert.False(sceneEntity.gameObject.activeSelf);
    }

    [Fact]
    public void A_brand_new_copy_is_never_handed_out_again()
    {
        var loose = _world.Hub.OnSpawnEntityBrandNew!(_template)!;
        // Even after a release the loose copy must not enter the pool, so the next request gets a
        // different entity.
        Release(loose);

        var pooled = Spawn();

        Assert.NotSame(loose, pooled);
        Assert.DoesNotContain(loose.gameObject.GetComponent<EntityComponent>(), Copies);
    }

    [Fact]
    public void An_inactive_template_is_never_handed_out_and_its_copies_come_out_active()
    {
        // The template sits in the pool's list, so once inactive it could be mistaken for a free
        // copy. Its copies must also be switched on, since they start from an inactive object.
        _template.sceneObject.SetActive(false);

        var first = Spawn();
        Release(first);
        var again = Spawn();

        Assert.NotSame(_template.sceneObject, first.gameObject);
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.False(_template.sceneObject.activeSelf);
    }

    [Fact]
    public void A_copy_destroyed_behind_the_pools_back_is_dropped_instead_of_handed_out()
    {
        var doomed = Spawn();
        var kept = Spawn();
        Release(doomed);
        Release(kept);
        // Doomed was made first and would be next in line. Its entry has to be removed, which
        // leaves the template and kept, 2 in all.
        EngineObject.DestroyImmediate(doomed.gameObject);

        Assert.Same(kept, Spawn());
        Assert.Equal(2, Copies.Count);
    }

    [Fact]
    public void Copies_of_a_data_template_get_records_of_their_own_with_their_own_owner()
    {
        var folder = Path.Combine(_world.profile, "data");
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "templates", "rock.json"), """
            { "name": "Rock", "components": [ { "type": "EntityComponent", "components": [ { "type": "HealthComponent" } ] } ] }
            """);
        // Registered before the load because the JSON names HealthComponent only by its type name.
        TypeRegistry.Register(GameFlow.GameAssembly.Instance);
        var template = AssetDatabase.LoadFresh(folder).GetTemplate("rock").GetComponent<EntityComponent>()!;

        var a = Spawn(template);
        var b = Spawn(template);

        // Two spawns must not give the template an owner. Otherwise its records would belong to an
        // entity that is not in play.
        Assert.Null(template.owner);
        Assert.NotSame(a.GetComponent<HealthComponent>(), b.GetComponent<HealthComponent>());
        Assert.Same(a, a.GetComponent<HealthComponent>()!.owner);
        Assert.Same(b, b.GetComponent<HealthComponent>()!.owner);
        Assert.Null(((HealthComponent)template.components[0]).owner);
    }
}
