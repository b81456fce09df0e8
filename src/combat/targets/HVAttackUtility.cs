namespace Orvane.Combat;

public static class HVAttackUtility
{
    /// <summary>The largest extra power among the records aimed at one of the classes; 0 when none matches,
    /// so a negative extra never wins. Matches are not summed.</summary>
    public static int GetExtraAttack(List<HVAttack>? attacks, List<HVType>? types)
    {
        int best = 0;
        if (attacks is null || types is null) return best;
        foreach (var type in types)
        {
            if (type is null) continue;
            foreach (var attack in attacks)
                if (attack is not null && ReferenceEquals(attack.hvTarget, type) && attack.extraAttack > best)
                    best = attack.extraAttack;
        }
        return best;
    }
}
