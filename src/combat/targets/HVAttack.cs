namespace Orvane.Combat;

/// <summary>Extra attack power against one target class.</summary>
[Serializable]
public class HVAttack
{
    public HVType? hvTarget;
    public int extraAttack;

    public HVType? HVTarget => hvTarget;
    public int ExtraAttack => extraAttack;
}
