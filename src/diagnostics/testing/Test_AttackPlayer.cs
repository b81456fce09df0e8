using System.Collections;
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;

namespace Orvane.Diagnostics;

/// <summary>A test aid for a creature placed in a scene: one second of game time after its scene starts, the
/// creature is allowed to attack and move and is sent after the hero. Nothing when the object is no entity,
/// lacks the move or attack component, or there is no game manager or hero.</summary>
public class Test_AttackPlayer : Behaviour
{
    /// <summary>Game seconds from the start to the attack.</summary>
    public const float DELAY = 1f;

    protected override void Start() => StartRoutine(AttackPlayerAfterDelay());

    /// <summary>Runs right after the wait, before the creature is set on the hero.</summary>
    protected virtual void OnDelayPassed()
    {
    }

    IEnumerator AttackPlayerAfterDelay()
    {
        yield return new WaitForSeconds(DELAY);
        OnDelayPassed();
        AttackPlayer();
    }

    void AttackPlayer()
    {
        if (!GEInvokerUtility.TryGetComponent(GetComponent<EntityComponent>(), out CharacterMoveComponent? move)) return;
        if (!move.owner!.TryGetComponent(out CharacterAttackComponent? attack)) return;
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        var hero = hub?.GetPlayer?.Invoke()?.owner;
        if (hub is null || hero is null) return;
        hub.OnAllowCharacterAttack?.Invoke(attack);
        hub.OnAllowCharacterMove?.Invoke(move);
        hub.OnSetCharacterMoveTarget?.Invoke(move, hero.transform);
    }
}
