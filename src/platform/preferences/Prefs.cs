using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Orvane.Platform.Preferences;

/// <summary>The preferences of the current engine (one file in the player's profile).</summary>
public static class Prefs
{
    static PreferenceStore Store => Engine.Require().preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
