using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;

namespace Orvane.Platform.Preferences;

/// <summary>
/// A key-value store of strings in one JSON file. The file holds the values and a checksum of them; every
/// change is written atomically (a temporary file, then a rename), and the file it replaces is kept beside
/// it as the last good copy ("*.last-good"). A file that cannot be read or fails its check is moved aside
/// to a name of its own ("*.bad-&lt;time&gt;"), logged, and the last good copy is loaded instead; with no good
/// copy either the store starts empty. A file of an earlier version, without a checksum, is read as it is.
/// A write that fails (a full disk, a folder that became read-only) never throws: it is logged once, and
/// <see cref="writeError"/> says why until a write succeeds again.
/// </summary>
public sealed class PreferenceStore
{
    static readonly JsonWriterOptions s_indented = new() { Indented = true };

    readonly string _file;
    readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    bool _loaded;

    // Writes run one after another, in the background or on the caller's thread; each carries a number so
    // that a write queued earlier never replaces the file written by a later one.
    readonly object _writeLock = new();
    Task _pending = Task.CompletedTask;
    long _queued;
    long _written;
    bool _fileIsGood;
    volatile string? _failure;
    string? _reported;

    /// <summary>A store kept in <paramref name="file"/>; the file is read on first use.</summary>
    public PreferenceStore(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        _file = file;
    }

    /// <summary>The JSON file the store lives in.</summary>
    public string file => _file;

    /// <summary>The copy of the file as it was before the last write: the one loaded when the file fails its check.</summary>
    public string lastGoodFile => _file + ".last-good";

    /// <summary>Why the last write failed, or null when it succeeded (or nothing was written yet).</summary>
    public string? writeError => _failure;

    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(_file) && !Directory.Exists(_file)) return;
        if (TryReadFile(_file, out var read, out var problem))
        {
            Take(read);
            _fileIsGood = true;
            return;
        }
        string kept = MoveAside();
        string goodProblem = "";
        if (File.Exists(lastGoodFile) && TryReadFile(lastGoodFile, out var good, out goodProblem))
        {
            Take(good);
            Log.Error($"Preferences at '{_file}' could not be used ({problem}); {kept}; loaded the last good copy '{lastGoodFile}'");
            // Put back at once, or the next start, finding no file, would start empty.
            Write(inBackground: false);
            return;
        }
        string noCopy = File.Exists(lastGoodFile) ? $"the last good copy could not be used either ({goodProblem})" : "there is no last good copy";
        Log.Error($"Preferences at '{_file}' could not be used ({problem}); {kept}; {noCopy}; started empty");
    }

    void Take(Dictionary<string, string> read)
    {
        _values.Clear();
        foreach (var kv in read) _values[kv.Key] = kv.Value;
    }

    /// <summary>Reads a file of either version; false with the reason when it cannot be read or fails its check.</summary>
    static bool TryReadFile(string path, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file holds {root.ValueKind}, not an object";
                return false;
            }
            if (IsChecked(root, out var sum, out var stored))
            {
                if (!ReadStrings(stored, values, out problem)) return false;
                if (!string.Equals(sum, Checksum(values), StringComparison.Ordinal))
                {
                    problem = "its contents do not match their checksum";
                    return false;
                }
                return true;
            }
            // A file of an earlier version is the object of values itself.
            return ReadStrings(root, values, out problem);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    static bool IsChecked(JsonElement root, out string sum, out JsonElement values)
    {
        sum = "";
        values = default;
        int count = 0;
        foreach (var p in root.EnumerateObject())
        {
            count++;
            if (p.Name == "checksum" && p.Value.ValueKind == JsonValueKind.String) sum = p.Value.GetString()!;
            else if (p.Name == "values" && p.Value.ValueKind == JsonValueKind.Object) values = p.Value;
        }
        return count == 2 && sum.Length > 0 && values.ValueKind == JsonValueKind.Object;
    }

    static bool ReadStrings(JsonElement obj, Dictionary<string, string> values, out string problem)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"the entry '{p.Name}' holds {p.Value.ValueKind}, not text";
                return false;
            }
            values[p.Name] = p.Value.GetString()!;
        }
        problem = "";
        return true;
    }

    /// <summary>The hash of the values as compact JSON in key order: the same for the same values however the
    /// file spells them, different for any changed key or value.</summary>
    static string Checksum(IEnumerable<KeyValuePair<string, string>> values)
    {
        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in values) sorted[kv.Key] = kv.Value;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) WriteObject(w, sorted);
        return "sha256:" + Convert.ToHexStringLower(SHA256.HashData(buffer.ToArray()));
    }

    static void WriteObject(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, string>> values)
    {
        w.WriteStartObject();
        foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
        w.WriteEndObject();
    }

    /// <summary>Moves a file that failed aside to a name no earlier failure has taken; says what became of it.</summary>
    string MoveAside()
    {
        string stamp = $"{_file}.bad-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            File.Move(_file, aside, overwrite: false);
            return $"moved it to '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"could not move it to '{aside}' ({ex.Message}), so the next change overwrites it";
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

    /// <summary>Stores a value and writes the file when it changed, before returning.</summary>
    public void SetString(string key, string value) => Set(key, value, inBackground: false);

    /// <summary>Stores a value; when it changed, the file is written on a background thread from the values as
    /// they are now. <see cref="Flush"/> waits for it.</summary>
    public void SetStringInBackground(string key, string value) => Set(key, value, inBackground: true);

    void Set(string key, string value, bool inBackground)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Write(inBackground);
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
        if (_values.Remove(key)) Write(inBackground: false);
    }

    /// <summary>Removes every key and writes the empty file.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        Write(inBackground: false);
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

    /// <summary>Waits until every write asked for has been done; true when the file holds the values.</summary>
    public bool Flush()
    {
        _pending.Wait();
        ReportFailure();
        return _failure is null;
    }

    void Write(bool inBackground)
    {
        ReportFailure();
        long number = ++_queued;
        var snapshot = new KeyValuePair<string, string>[_values.Count];
        int i = 0;
        foreach (var kv in _values) snapshot[i++] = kv;
        if (!inBackground)
        {
            _pending.Wait();
            WriteNewest(number, snapshot);
            ReportFailure();
            return;
        }
        _pending = _pending.ContinueWith(_ => WriteNewest(number, snapshot), TaskScheduler.Default);
    }

    void WriteNewest(long number, KeyValuePair<string, string>[] snapshot)
    {
        lock (_writeLock)
        {
            if (number <= _written) return;
            _written = number;
            try
            {
                WriteFile(snapshot);
                _failure = null;
            }
            // Whatever stops a write is a failed write: on the background thread nothing else would see it.
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
                or System.Security.SecurityException)
            {
                _failure = ex.Message;
                try { File.Delete(_file + ".tmp"); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    void WriteFile(KeyValuePair<string, string>[] snapshot)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(_file))!;
        Directory.CreateDirectory(dir);
        var tmp = _file + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, s_indented))
            {
                w.WriteStartObject();
                w.WriteString("checksum", Checksum(snapshot));
                w.WritePropertyName("values");
                WriteObject(w, snapshot);
                w.WriteEndObject();
            }
            fs.Flush(flushToDisk: true);
        }
        // The file being replaced passed its check (or was written here), so it becomes the last good copy;
        // the replace keeps a file under the name at every moment.
        if (_fileIsGood && File.Exists(_file)) File.Replace(tmp, _file, lastGoodFile, ignoreMetadataErrors: true);
        else File.Move(tmp, _file, overwrite: true);
        _fileIsGood = true;
    }

    // Failures of background writes are told on the thread that uses the store, once each until a write
    // succeeds again.
    void ReportFailure()
    {
        var failure = _failure;
        if (failure == _reported) return;
        if (failure is not null) Log.Error($"Preferences could not be written to '{_file}' ({failure}); nothing is saved until a write succeeds");
        else Log.Info($"Preferences are written to '{_file}' again");
        _reported = failure;
    }
}
