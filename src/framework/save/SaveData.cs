namespace Orvane.Framework;

/// <summary>The outer record that is turned into the stored text: one key, "gameSaveData".</summary>
[Serializable]
public sealed class SaveData
{
    public GameData.SaveData gameSaveData = new();
}
