namespace Orvane.Combat;

/// <summary>One buff kind with its settings, applied to a buff applier.</summary>
[Serializable]
public abstract class Buff
{
}
