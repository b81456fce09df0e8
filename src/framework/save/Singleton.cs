using Orvane.Platform.Preferences;

namespace Orvane.Framework;

/// <summary>
/// The process-wide holder of the saved game. It outlives every reload of the base scene and reads the
/// store afresh at each start of it.
/// </summary>
public sealed class Singleton
{
    /// <summary>The preferences key of the saved game.</summary>
    public const string SaveDataPath = "GameSave";

    /// <summary>Where a stored text that could not be read is kept, so that the next save does not destroy it.</summary>
    public const string UnreadableSaveDataPath = "GameSave.unreadable";

    public static Singleton? instance { get; private set; }

    /// <summary>The outer record last read from the store, or made fresh.</summary>
    public SaveData saveData = new();

    /// <summary>Called at every start of the base scene. The first time in the process it sets the frame-rate
    /// target to 60, creates the holder and builds the component tables; every time it reads the store.</summary>
    public static void Init()
    {
        if (instance is null)
        {
            Application.targetFrameRate = 60;
            instance = new Singleton();
            ECSDefinition.Init();
        }
        instance.LoadSave();
    }

    /// <summary>Empties the holder, as at process start.</summary>
    public static void InitVariables() => instance = null;

    /// <summary>
    /// Reads the tree stored under <see cref="SaveDataPath"/>; no entry or an empty text gives a fresh tree.
    /// A text that cannot be read is kept under <see cref="UnreadableSaveDataPath"/> (with a time stamp when
    /// that key already holds another text), logged as an error, and the game starts from a fresh tree.
    /// </summary>
    public void LoadSave()
    {
        string text = Prefs.HasKey(SaveDataPath) ? Prefs.GetString(SaveDataPath) : "";
        if (string.IsNullOrEmpty(text))
        {
            saveData = new SaveData();
            return;
        }
        if (SaveJson.TryRead(text, out var read, out var problem))
        {
            saveData = read;
            return;
        }
        string backup = UnreadableSaveDataPath;
        if (Prefs.HasKey(backup) && Prefs.GetString(backup) != text)
            backup = $"{UnreadableSaveDataPath}-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        Prefs.SetString(backup, text);
        Log.Error($"The saved game could not be read ({problem}); it was kept under \"{backup}\" and the game starts from a fresh save");
        saveData = new SaveData();
    }

    /// <summary>Writes the tree under <see cref="SaveDataPath"/>; the store writes its file at once.
    /// <paramref name="useDebug"/> has no effect.</summary>
    public void Save(bool useDebug)
    {
        _ = useDebug;
        string text = SaveJson.Write(saveData);
        if (string.IsNullOrEmpty(text)) return;
        Prefs.SetString(SaveDataPath, text);
    }

    /// <summary>The same text as <see cref="Save"/>, made now from the tree as it is; the store writes its file
    /// on a background thread, so that a save during play costs the frame only the text.</summary>
    public void SaveInBackground()
    {
        string text = SaveJson.Write(saveData);
        if (string.IsNullOrEmpty(text)) return;
        Prefs.SetStringInBackground(SaveDataPath, text);
    }
}
