/*
 * Plays one fight from start to finish: the nest must stay idle while the hero stands still, then
 * the hero walks up and the frames run until the fight has produced what the asserts need. Hub
 * handlers gather removals and health bars along the way, so they are subscribed before the first
 * frame.
 */
using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.Tests.Combat;

/// <summary>The real game headless: the hero is steered through the pointer to the first map's nest and fights.</summary>
public sealed class FirstMapFightTests : IDisposable
{
    readonly CampaignWorld _world = new();
    readonly GameEvent _hub = CampaignWorld.Hub;
    readonly HealthComponent _heroHealth = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
    readonly CharacterSpawnerComponent _nest = CampaignWorld.Find("Creature Nest").GetComponent<CharacterSpawnerComponent>()!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_nest_sleeps_until_the_hero_comes_near_then_its_creatures_bite_the_hero_and_fall_to_the_sword()
    {
        int fallen = 0;
        _hub.OnRemovedEntity += e => { if (e.HasComponent<CharacterComponent>()) fallen++; };
        var bars = new HashSet<HealthBarComponent>();
        bool heroBar = false;
        _hub.OnUpdateHealthBar += (bar, _) =>
        {
            bars.Add(bar);
            // The hero's bar is told apart by reference, so once this is true a second entry in
            // bars must be another bar than the hero's.
            heroBar |= ReferenceEquals(bar, _heroHealth.healthBar);
        };
        _world.Frames(120);
        Assert.False(_nest.isSpawning);
        Assert.Empty(_nest.spawnedCharacters);

        _world.WalkTo(_nest.owner!.transform.position, 5f);
        Assert.True(_nest.isSpawning);
        bool Bitten() => _heroHealth.currentHealth < _heroHealth.CurrentMaxHealth;
        // Ends early once three have fallen and the hero is hurt, or when the hero dies; otherwise
        // it gives up after 40 * 60 = 2400 passes.
        for (int i = 0; i < 40 * 60 && (fallen < 3 || !Bitten()) && !_heroHealth.isDead; i++) _world.Frames();

        Assert.True(fallen >= 3, $"{fallen} creatures fell");
        Assert.True(Bitten(), "the hero was never bitten");
        Assert.True(heroBar, "the hero showed no bar");
        Assert.True(bars.Count >= 2, "no creature showed a bar");
    }
}
