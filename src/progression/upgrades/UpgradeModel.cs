namespace Orvane.Progression;

/// <summary>A model slot on a character or a skin: its object's name is what the upgrade data refers to.</summary>
[Serializable]
public class UpgradeModel
{
    public Transform? parent;

    public Transform? Parent => parent;
}
