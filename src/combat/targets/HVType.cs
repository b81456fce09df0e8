namespace Orvane.Combat;

/// <summary>One target class for extra attack power. Two classes match only when they are the same asset;
/// <see cref="id"/> is never compared.</summary>
public class HVType : Asset
{
    public string id = "";

    public string ID => id;
}
