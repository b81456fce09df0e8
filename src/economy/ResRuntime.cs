namespace Orvane.Economy;

/// <summary>A kind with a count that its holder changes in place: one inventory entry.</summary>
public class ResRuntime
{
    public ResItem item;
    public int count;

    public ResRuntime(ResItem item, int count)
    {
        this.item = item;
        this.count = count;
    }
}
