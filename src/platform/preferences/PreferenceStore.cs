using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Orvane.Platform.Preferences;

/// <summary>
/// A key-value store of strings in one JSON file. Every change is written at once, atomically (a temporary
/// file, then a rename), so a crash mid-write leaves the previous file. An unreadable file is moved aside to
/// "*.bad-&lt;time&gt;" (or, when it cannot be moved, left to be overwritten), logged as an error saying which,
/// and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    readonly string _file;
    readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    bool _loaded;

    /// <summary>A store kept in <paramref name="file"/>; the file is read on first use.</summary>
    public PreferenceStore(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        _file = file;
    }

    /// <summary>The JSON file the store lives in.</summary>
    public string file => _file;

    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(_file)) return;
        try
        {
            var text = File.ReadAllText(_file);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new JsonException("the file holds null");
            foreach (var kv in read) _values[kv.Key] = kv.Value ?? "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = $"{_file}.bad-{DateTime.UtcNow:yyyyMMddTHHmmss}";
            string kept;
            try
            {
                File.Move(_file, aside, overwrite: true);
                kept = $"moved them to '{aside}'";
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                kept = $"could not move them to '{aside}' ({moveEx.Message}), so the next change overwrites them";
            }
            _values.Clear();
            Log.Error($"Preferences at '{_file}' were unreadable ({ex.Message}); {kept}; started empty");
        }
    }

    /// <summary>Whether a value is stored under the key.</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>The value under the key, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores a value and writes the file when it changed.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Write();
    }

    /// <summary>The value under the key read as a whole number, or <paramref name="defaultValue"/> when absent or
    /// not a number.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>Stores a whole number as text.</summary>
    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Removes a key and writes the file when it was there.</summary>
    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) Write();
    }

    /// <summary>Removes every key and writes the empty file.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        Write();
    }

    /// <summary>The stored keys in ordinal order.</summary>
    public IReadOnlyCollection<string> keys
    {
        get
        {
            EnsureLoaded();
            return _values.Keys;
        }
    }

    void Write()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(_file))!;
        Directory.CreateDirectory(dir);
        var tmp = _file + ".tmp";
        var json = JsonSerializer.Serialize(_values, s_json);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(json);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _file, overwrite: true);
    }
}
