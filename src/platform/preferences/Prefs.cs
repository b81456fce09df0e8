namespace Orvane.Platform.Preferences;

/// <summary>The preferences of the current engine (one file in the player's profile).</summary>
public static class Prefs
{
    static PreferenceStore Store => Engine.Require().preferences;

    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>The value under the key, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>Stores a value; the file is written at once.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>Stores a value; the file is written on a background thread from the values as they are now.</summary>
    public static void SetStringInBackground(string key, string value) => Store.SetStringInBackground(key, value);
    /// <summary>The value under the key as a whole number, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    /// <summary>Stores a whole number.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();
}
