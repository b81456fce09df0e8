using System.IO;
using System.Linq;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Framework;

/// <summary>
/// The stored text of the saved game. Written: every record as an object with all its public fields in
/// declaration order, lists as arrays, a record or list that holds nothing as its fresh default, a string
/// that holds nothing as "", floats in their shortest exact form, compact. Read: into a fresh tree, where a
/// missing key (or a null, which is treated as missing) keeps the default, an unknown key is ignored and a
/// number below 0 is held to 0 (the owning systems hold what has an upper bound to it).
/// Anything else that does not fit the tree (not JSON, a wrong kind of value) makes the whole text
/// unreadable, so that it is never read half.
/// </summary>
internal static class SaveJson
{
    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    static readonly JsonWriterOptions s_writerOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(SaveData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions)) WriteRecord(writer, data, typeof(SaveData));
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The tree read from the text; false with the reason when the text does not fit.</summary>
    public static bool TryRead(string text, out SaveData data, out string problem)
    {
        data = new SaveData();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the text holds {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            var read = new SaveData();
            FillRecord(read, doc.RootElement, "$");
            data = read;
            problem = "";
            return true;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var fields)) return fields;
            // Metadata order is declaration order; sorting by token does not rely on reflection's listing order.
            fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                .OrderBy(f => f.MetadataToken).ToArray();
            s_fields[t] = fields;
            return fields;
        }
    }

    static object Fresh(Type t) => Activator.CreateInstance(t, nonPublic: true)!;

    // ---- writing ------------------------------------------------------------------------------------

    static void WriteRecord(Utf8JsonWriter w, object? record, Type t)
    {
        record ??= Fresh(t);
        w.WriteStartObject();
        foreach (var f in FieldsOf(t))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(record), f.FieldType);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value, Type t)
    {
        if (t == typeof(string)) w.WriteStringValue((string?)value ?? "");
        else if (t == typeof(int)) w.WriteNumberValue((int)value!);
        else if (t == typeof(long)) w.WriteNumberValue((long)value!);
        else if (t == typeof(bool)) w.WriteBooleanValue((bool)value!);
        else if (t == typeof(float)) WriteFloat(w, (float)value!);
        else if (t == typeof(double)) WriteDouble(w, (double)value!);
        else if (IsList(t, out var element))
        {
            w.WriteStartArray();
            if (value is IList list)
                foreach (var item in list) WriteValue(w, item, element);
            w.WriteEndArray();
        }
        else WriteRecord(w, value, t);
    }

    // JSON has no number for these; a stray NaN in a ratio must not make the whole save fail.
    static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    static void WriteDouble(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    // ---- reading ------------------------------------------------------------------------------------

    static void FillRecord(object record, JsonElement e, string path)
    {
        var fields = FieldsOf(record.GetType());
        foreach (var p in e.EnumerateObject())
        {
            var f = Array.Find(fields, x => x.Name == p.Name);
            if (f is null || p.Value.ValueKind == JsonValueKind.Null) continue;
            f.SetValue(record, ReadValue(p.Value, f.FieldType, $"{path}.{p.Name}"));
        }
    }

    static object ReadValue(JsonElement e, Type t, string path)
    {
        if (t == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Wrong(path, "a string", e);
        if (t == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(path, "true or false", e) };
        // Every number of the tree is a count, a level, an index, seconds or a ratio: none is below 0, so a
        // negative one read from a save is held to 0 (and saved back so).
        if (t == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? Math.Max(0, i) : throw Wrong(path, "a whole number", e);
        if (t == typeof(long))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? Math.Max(0L, l) : throw Wrong(path, "a whole number", e);
        if (t == typeof(float))
            return HeldAtZero(ReadFloat(e, path));
        if (t == typeof(double))
            return HeldAtZero(ReadDouble(e, path));
        if (IsList(t, out var element))
        {
            if (e.ValueKind != JsonValueKind.Array) throw Wrong(path, "an array", e);
            var list = (IList)Activator.CreateInstance(t)!;
            int n = 0;
            foreach (var item in e.EnumerateArray())
            {
                // A null element is a missing record: it is dropped, not read as a record full of nulls.
                if (item.ValueKind != JsonValueKind.Null) list.Add(ReadValue(item, element, $"{path}[{n}]"));
                n++;
            }
            return list;
        }
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(path, "an object", e);
        var record = Fresh(t);
        FillRecord(record, e, path);
        return record;
    }

    // A value that is not a number at all (NaN) counts as below 0.
    static float HeldAtZero(float v) => v >= 0f ? v : 0f;

    static double HeldAtZero(double v) => v >= 0d ? v : 0d;

    static float ReadFloat(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) return f;
        if (e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f)) return f;
        throw Wrong(path, "a number", e);
    }

    static double ReadDouble(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d)) return d;
        if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && !double.IsFinite(d)) return d;
        throw Wrong(path, "a number", e);
    }

    static bool IsList(Type t, out Type element)
    {
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            return true;
        }
        element = typeof(object);
        return false;
    }

    static FormatException Wrong(string path, string expected, JsonElement e)
    {
        string raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..37] + "...";
        return new FormatException($"{path}: expected {expected}, found {raw}");
    }
}
