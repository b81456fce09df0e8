namespace Orvane.GameFlow;

/// <summary>Kills its targets on the <see cref="countToInvoke"/>-th call of <see cref="AddCount"/>, once.</summary>
public class GEInvoker_DieHouse : GEInvoker_Die
{
    /// <summary>Default 4.</summary>
    public int countToInvoke = 4;

    [NonSerialized]
    public int count;

    [NonSerialized]
    public bool hasInvoked;

    public void AddCount()
    {
        if (hasInvoked) return;
        count++;
        if (count < countToInvoke) return;
        hasInvoked = true;
        InvokeGE();
    }
}
