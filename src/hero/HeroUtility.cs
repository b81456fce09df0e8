using System.Diagnostics.CodeAnalysis;
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>
/// Is this the hero? The hero is the entity that carries a <see cref="PlayerComponent"/>; a collider counts
/// when it belongs to that entity, directly or through a proxy. Features that react to the hero touching them
/// ask here rather than testing markers of their own.
/// </summary>
public static class HeroUtility
{
    public static bool IsHero(Entity? entity) => entity is not null && entity.HasComponent<PlayerComponent>();

    public static bool IsHero(Component? collider) => TryGetHero(collider, out _);

    /// <summary>The hero's marker when the collider belongs to the hero.</summary>
    public static bool TryGetHero(Component? collider, [NotNullWhen(true)] out PlayerComponent? hero)
    {
        hero = EntityComponentProxyUtility.TryGetEntity(collider, out var entity) ? entity.GetComponent<PlayerComponent>() : null;
        return hero is not null;
    }
}
