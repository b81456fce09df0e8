namespace Orvane.Framework;

/// <summary>
/// The game-data asset handed to every system's <see cref="AGameSystem.Load"/> and <see cref="AGameSystem.Save"/>.
/// At every start-up the game manager points <see cref="saveData"/> at the tree the <see cref="Singleton"/> has
/// just read, so the asset and the holder share one tree object.
/// </summary>
public sealed partial class GameData : Asset
{
    /// <summary>The live saved-game tree.</summary>
    [NonSerialized]
    public SaveData saveData = new();

    /// <summary>A spare tree that nothing reads or writes.</summary>
    [NonSerialized]
    public SaveData debugSaveData = new();

    /// <summary>When true the game manager also saves when it is destroyed. Default false.</summary>
    public bool isAutoSaveOnDestroy;

    public SaveData Save => saveData;

    public bool IsAutoSaveWhenDestroy
    {
        get => isAutoSaveOnDestroy;
        set => isAutoSaveOnDestroy = value;
    }

    public void Load(SaveData saveData) => this.saveData = saveData;

    public void CreateNewSaveData() => saveData = new SaveData();
}
