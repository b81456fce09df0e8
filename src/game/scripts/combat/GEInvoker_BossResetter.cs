/*
 * Returns a boss to its inactive state by raising hub events, then writes animator flags. InvokeGE
 * runs InvokeGEModule at once or after the delay; the module finds the hub, checks for a player
 * entity and raises events for those combat components the boss's entity holds. It changes none of
 * these components itself, so the effect comes from the systems that subscribe to the events.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>Puts a boss back to sleep: undamageable, not thinking, standing, not attacking, not spawning,
/// then the listed animator flags.</summary>
public class GEInvoker_BossResetter : Behaviour
{
    public EntityComponent? boss;

    /// <summary>Seconds to wait first; 0 or less acts at once. Default -1.</summary>
    public float delay = -1f;

    public Animator? animator;

    public List<BoolParameter> boolParameters = new();

    public void InvokeGE()
    {
        if (delay > 0f) CoroutineUtility.StartDelay(this, delay, InvokeGEModule);
        else InvokeGEModule();
    }

    public void InvokeGEModule()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        var player = hub?.GetPlayer?.Invoke();
        // Without a started game manager and a player that is already an entity nothing happens,
        // and the animator flags stay unwritten too.
        if (hub is null || player?.owner is null) return;
        // A missing or not yet spawned boss skips only the events; the flags below are still set.
        var entity = boss.IsAlive() ? boss.owner : null;
        if (entity is not null)
        {
            if (entity.TryGetComponent(out HealthComponent? health)) hub.OnSetHealthCannotBeDamaged?.Invoke(health);
            if (entity.TryGetComponent(out CharacterBrainComponent? brain)) hub.OnDeactivateCharacterBrain?.Invoke(brain);
            if (entity.TryGetComponent(out CharacterMoveComponent? move))
            {
                hub.OnDisallowCharacterMove?.Invoke(move);
                hub.OnSetCharacterMoveTarget?.Invoke(move, null);
            }
            if (entity.TryGetComponent(out CharacterAttackComponent? attack)) hub.OnDisallowCharacterAttack?.Invoke(attack);
            if (entity.TryGetComponent(out CharacterSpawnerComponent? spawner)) hub.OnDeactivateCharacterSpawner?.Invoke(spawner);
        }
        if (!animator.IsAlive()) return;
        // Flags apply in list order, so the later of two entries with the same name wins.
        foreach (var p in boolParameters)
            if (p is not null) animator.SetBool(p.ParameterName, p.BoolValue);
    }

    /// <summary>An animator flag and its value.</summary>
    [Serializable]
    public class BoolParameter
    {
        public string parameterName = "";
        public bool boolValue;

        public string ParameterName => parameterName;
        public bool BoolValue => boolValue;
    }
}
