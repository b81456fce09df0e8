using Orvane.Platform.Animation;

namespace Orvane.Diagnostics;

/// <summary>The attack test for a boss that starts turned to stone: right after the wait it wakes the animator
/// ("boo_stoned" off), then sets the boss on the hero.</summary>
public class Test_AttackPlayer_Boss : Test_AttackPlayer
{
    public Animator? animator;

    protected override void OnDelayPassed()
    {
        if (animator.IsAlive()) animator.SetBool("boo_stoned", false);
    }
}
