/*
 * Converts parsed JSON into typed values. Read is the way in: it hands a value to ReadCore, which
 * picks a method by target type, and arrays, lists, dictionaries, events and records send their
 * parts back through Read with a longer JSON path, so a failure names the exact spot. ReadRecord
 * creates an instance and FillMembers sets its members; ObjectLoader also calls FillMembers on
 * objects it has already built. A reader keeps nothing between calls beyond what its constructor
 * was given. "#" references are resolved the moment they are read, so the objects they name must
 * exist by then.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Orvane.Platform.Data;

/// <summary>
/// Turns JSON values into typed values for one file. References: "#Path/To/Object" and
/// "#Path/To/Object:Type" point into the same file, "@id" at an asset or a template. Every failure is a
/// <see cref="DataException"/> naming the file, the JSON path and what was expected.
/// </summary>
internal sealed class DataReader
{
    public readonly string file;
    readonly AssetDatabase _db;
    /// <summary>
    /// Finds an object of this file by its path. When it is null, every "#" reference fails as not
    /// found.
    /// </summary>
    readonly Func<string, SceneObject?>? _local;

    public DataReader(string file, AssetDatabase db, Func<string, SceneObject?>? localLookup)
    {
        this.file = file;
        _db = db;
        _local = localLookup;
    }

    /// <summary>
    /// Returns the exception and leaves the throwing to the caller: "throw Fail(...)" shows the
    /// compiler that the branch ends there, so no dummy return or out value is needed.
    /// </summary>
    public DataException Fail(string path, string problem, Exception? inner = null) => new(file, path, problem, inner);

    /// <summary>
    /// A DataException passes through untouched, which keeps the innermost path. The listed
    /// exception types, such as the InvalidOperationException that JsonElement.GetDouble throws on
    /// text, become a DataException at this value's path; other types leave unchanged.
    /// </summary>
    public object? Read(JsonElement e, Type t, string path)
    {
        try { return ReadCore(e, t, path); }
        catch (DataException) { throw; }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            throw Fail(path, $"expected {Describe(t)}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Tests run from special to general, and ReadRecord at the end takes whatever no earlier test
    /// claimed. A type with a JSON form of its own must be tested above that last line, or it is
    /// read as an object with members.
    /// </summary>
    object? ReadCore(JsonElement e, Type t, string path)
    {
        // Nullable types are unwrapped before the null check below, which would refuse null for
        // them as value types. For int?, null gives null and 5 is read as a plain int; a boxed
        // int? holding 5 is the same thing as a boxed 5.
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null) return e.ValueKind == JsonValueKind.Null ? null : Read(e, nullable, path);

        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw Fail(path, $"expected {Describe(t)}, found null");
            return null;
        }
        if (t == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected(path, t, e);
        if (t == typeof(bool)) return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Expected(path, t, e),
        };
        if (t.IsEnum) return ReadEnum(e, t, path);
        if (t.IsPrimitive || t == typeof(decimal)) return ReadNumber(e, t, path);
        if (t == typeof(Vector2)) { var v = Floats(e, path, 2, 2); return new Vector2(v[0], v[1]); }
        if (t == typeof(Vector3)) { var v = Floats(e, path, 3, 3); return new Vector3(v[0], v[1], v[2]); }
        if (t == typeof(Vector4)) { var v = Floats(e, path, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (t == typeof(Quaternion))
        {
            var v = Floats(e, path, 3, 4);
            // The count picks the meaning: three numbers are Euler angles, four are x, y, z, w.
            // The four are scaled to the unit length a rotation needs, so [0, 0, 2, 2] becomes
            // about [0, 0, 0.707, 0.707].
            return v.Length == 3 ? Rotations.Euler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }
        if (t == typeof(Color)) return ReadColor(e, path);
        if (t == typeof(LayerMask)) return new LayerMask(ReadMask(e, path));
        if (typeof(Asset).IsAssignableFrom(t)) return ReadAssetRef(e, t, path);
        if (typeof(EngineObject).IsAssignableFrom(t)) return ReadObjectRef(e, t, path);
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw Expected(path, t, e);
            var arr = Array.CreateInstance(et, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray()) { arr.SetValue(Read(item, et, $"{path}[{i}]"), i); i++; }
            return arr;
        }
        if (SerialModel.IsList(t, out var elem))
        {
            if (e.ValueKind != JsonValueKind.Array) throw Expected(path, t, e);
            var list = SerialModel.NewList(t);
            int i = 0;
            foreach (var item in e.EnumerateArray()) { list.Add(Read(item, elem, $"{path}[{i}]")); i++; }
            return list;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            if (e.ValueKind != JsonValueKind.Object) throw Expected(path, t, e);
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            var vt = t.GetGenericArguments()[1];
            // JSON names become the keys without conversion, so the key type has to accept a
            // string. With another key type the indexer throws an ArgumentException, which Read
            // reports as bad data. A name written twice keeps its last value.
            foreach (var p in e.EnumerateObject()) dict[p.Name] = Read(p.Value, vt, $"{path}.{p.Name}");
            return dict;
        }
        if (typeof(DataEvent).IsAssignableFrom(t)) return ReadEvent(e, t, path);
        return ReadRecord(e, t, path);
    }

    /// <summary>
    /// Used for error messages alone. Primitives show the runtime's type name, so a float is "a
    /// single" and an int is "a int32".
    /// </summary>
    static string Describe(Type t)
    {
        if (t == typeof(Vector3)) return "[x, y, z]";
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Color)) return "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])";
        if (typeof(Asset).IsAssignableFrom(t)) return $"\"@id\" of a {t.Name} asset";
        if (typeof(EngineObject).IsAssignableFrom(t)) return $"a reference (\"#Path\", \"#Path:Type\" or \"@template\") to a {t.Name}";
        if (t.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(t))}";
        if (t.IsArray || SerialModel.IsList(t, out _)) return "an array";
        return t.IsPrimitive ? $"a {t.Name.ToLowerInvariant()}" : $"a {t.Name}";
    }

    DataException Expected(string path, Type t, JsonElement e) =>
        Fail(path, $"expected {Describe(t)}, found {Show(e)}");

    static string Show(JsonElement e)
    {
        // Text longer than 60 characters is cut to 57 plus three dots, 60 in all, so a large
        // object cannot flood the message.
        var raw = e.GetRawText();
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }

    /// <summary>JSON has no number for an endless value, so data spells it as text.</summary>
    static bool TryReadEndless(JsonElement e, out double value)
    {
        // Zero means "not endless" here: the result is judged by IsInfinity, so other text, "NaN"
        // included, makes the method return false.
        value = e.ValueKind != JsonValueKind.String ? 0 : e.GetString() switch
        {
            "Infinity" or "inf" => double.PositiveInfinity,
            "-Infinity" or "-inf" => double.NegativeInfinity,
            _ => 0,
        };
        return double.IsInfinity(value);
    }

    object ReadNumber(JsonElement e, Type t, string path)
    {
        // Text is accepted just for float and double, the types read here that can hold infinity.
        // For other number types it drops to the kind check below and fails.
        if (e.ValueKind == JsonValueKind.String && (t == typeof(float) || t == typeof(double)))
        {
            if (!TryReadEndless(e, out double endless)) throw Expected(path, t, e);
            // Boxed as the field's own type: a double in a float field cannot be stored.
            return t == typeof(float) ? (object)(float)endless : endless;
        }
        if (e.ValueKind != JsonValueKind.Number) throw Expected(path, t, e);
        if (t == typeof(float)) return (float)e.GetDouble();
        if (t == typeof(double)) return e.GetDouble();
        if (t == typeof(decimal)) return e.GetDecimal();
        // Integers must fit exactly: the TryGet calls return false for a fraction or a value out
        // of range, so 1.5 for an int or 300 for a byte is an error and is not rounded or wrapped.
        if (t == typeof(int)) return e.TryGetInt32(out var i) ? i : throw Expected(path, t, e);
        if (t == typeof(long)) return e.TryGetInt64(out var l) ? l : throw Expected(path, t, e);
        if (t == typeof(uint)) return e.TryGetUInt32(out var u) ? u : throw Expected(path, t, e);
        if (t == typeof(ulong)) return e.TryGetUInt64(out var ul) ? ul : throw Expected(path, t, e);
        if (t == typeof(short)) return e.TryGetInt16(out var sh) ? sh : throw Expected(path, t, e);
        if (t == typeof(ushort)) return e.TryGetUInt16(out var ush) ? ush : throw Expected(path, t, e);
        if (t == typeof(byte)) return e.TryGetByte(out var b) ? b : throw Expected(path, t, e);
        if (t == typeof(sbyte)) return e.TryGetSByte(out var sb) ? sb : throw Expected(path, t, e);
        // Reached by primitives without a case above, such as char.
        throw Expected(path, t, e);
    }

    static readonly char[] FlagSeparators = ['|', ','];

    /// <summary>
    /// Flags can be written as a number, as names joined by "|" or a comma, or as an array mixing
    /// these forms, and the parts are combined with OR. With members A = 1 and C = 4, both "A|C"
    /// and ["A", 4] give 5. An empty array gives 0.
    /// </summary>
    object ReadEnum(JsonElement e, Type t, string path)
    {
        // A number is taken as it stands, without IsDefined, so a flag combination that has no
        // name of its own is accepted.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return Enum.ToObject(t, n);
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            long value = 0;
            // The separators go in an array: Split('|', ',', options) binds the comma to the count parameter.
            foreach (var part in s.Split(FlagSeparators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // TryParse also accepts digits written as text, so IsDefined is needed to refuse a
                // number that no member has. Upper and lower case must match.
                if (!Enum.TryParse(t, part, ignoreCase: false, out var v) || !Enum.IsDefined(t, v!))
                    throw Expected(path, t, e);
                // Values are combined as long. A ulong member above long.MaxValue overflows in
                // this conversion, and Read reports that as bad data.
                value |= Convert.ToInt64(v, CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(t, value);
        }
        if (e.ValueKind == JsonValueKind.Array)
        {
            long value = 0;
            foreach (var item in e.EnumerateArray())
                value |= Convert.ToInt64(ReadEnum(item, t, path), CultureInfo.InvariantCulture);
            return Enum.ToObject(t, value);
        }
        throw Expected(path, t, e);
    }

    /// <summary>
    /// Returns between min and max numbers; callers that allow both three and four use the array's
    /// length to tell which form was written.
    /// </summary>
    float[] Floats(JsonElement e, string path, int min, int max)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var names = new[] { "x", "y", "z", "w" };
            var list = new List<float>();
            // Components are taken in the order x, y, z, w, and the loop stops at the first one
            // missing: with a minimum of 3, an object with x, y and w counts as two and fails.
            // Other names in the object are not looked at.
            for (int i = 0; i < max && e.TryGetProperty(names[i], out var c); i++) list.Add((float)c.GetDouble());
            if (list.Count < min) throw Fail(path, $"expected {min} to {max} components x, y, z, w");
            return list.ToArray();
        }
        if (e.ValueKind != JsonValueKind.Array) throw Fail(path, $"expected an array of {min}{(min == max ? "" : $" to {max}")} numbers, found {Show(e)}");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Fail(path, $"expected {min}{(min == max ? "" : $" to {max}")} numbers, found {n}");
        var result = new float[n];
        int k = 0;
        foreach (var item in e.EnumerateArray())
        {
            // k is both the slot to fill and the index in the error path. The failing branch does
            // not advance it, so it still points at the bad element.
            if (item.ValueKind == JsonValueKind.Number) result[k++] = (float)item.GetDouble();
            else if (TryReadEndless(item, out double endless)) result[k++] = (float)endless;
            else throw Fail($"{path}[{k}]", $"expected a number, found {Show(item)}");
        }
        return result;
    }

    Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out var c)) return c;
            throw Expected(path, typeof(Color), e);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // Missing colour channels default to 0 and alpha to 1, so {"r": 1} is opaque red.
            float G(string n, float d) => e.TryGetProperty(n, out var v) ? (float)v.GetDouble() : d;
            return new Color(G("r", 0), G("g", 0), G("b", 0), G("a", 1));
        }
        // Arrays end up here, and so does any remaining kind, which Floats refuses. Three numbers
        // leave alpha at 1.
        var f = Floats(e, path, 3, 4);
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// A bare number is the mask itself, while a number inside an array is a layer index: 3 selects
    /// layers 0 and 1, but [3] gives 1 &lt;&lt; 3 = 8, layer 3 alone. A number too large for an int
    /// throws a FormatException, which becomes a DataException only when the call came through
    /// Read.
    /// </summary>
    public int ReadMask(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                return e.GetInt32();
            case JsonValueKind.String:
                return 1 << ReadLayer(e, path);
            case JsonValueKind.Array:
                int mask = 0, i = 0;
                foreach (var item in e.EnumerateArray()) mask |= 1 << ReadLayer(item, $"{path}[{i++}]");
                return mask;
            default:
                throw Fail(path, $"expected a layer mask (a number or a list of layer names), found {Show(e)}");
        }
    }

    public int ReadLayer(JsonElement e, string path)
    {
        // The limit of 31 keeps 1 << n meaningful for a 32-bit mask: C# uses just the low five
        // bits of the shift count, so 1 << 32 would be 1, the bit of layer 0.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and < 32) return n;
        if (e.ValueKind == JsonValueKind.String)
        {
            int l = LayerMask.NameToLayer(e.GetString()!);
            if (l >= 0) return l;
            if (!_db.hasProjectFile)
                throw Fail(path, $"unknown layer '{e.GetString()}': there is no project.json in the data folder to name the layers");
            throw Fail(path, $"unknown layer '{e.GetString()}'; layers are named in data/project.json");
        }
        throw Fail(path, $"expected a layer number 0-31 or a layer name, found {Show(e)}");
    }

    Asset ReadAssetRef(JsonElement e, Type t, string path)
    {
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } s || !s.StartsWith('@'))
            throw Expected(path, t, e);
        var id = s[1..];
        if (!_db.TryGetAsset(id, out var asset)) throw Fail(path, $"no asset with id '{id}'");
        // An id says nothing about the asset's type, so the type is checked here, where the JSON
        // path is known, and not left to fail when the member is set.
        if (!t.IsInstanceOfType(asset)) throw Fail(path, $"asset '{id}' is a {asset.GetType().Name}, expected a {t.Name}");
        return asset;
    }

    object? ReadObjectRef(JsonElement e, Type t, string path)
    {
        // The length test refuses a lone "#" or "@". A path that comes out empty can still get
        // through: "#/" has length 2 and reaches the lookup with no names in it.
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } s || s.Length < 2 || (s[0] != '#' && s[0] != '@'))
            throw Expected(path, t, e);
        string body = s[1..];
        string? typeName = null;
        // The last colon splits off the type: "#Arm/Hand:HealthComponent" gives the path
        // "Arm/Hand" and the type "HealthComponent". An earlier colon stays part of the path.
        int colon = body.LastIndexOf(':');
        if (colon >= 0)
        {
            typeName = body[(colon + 1)..];
            body = body[..colon];
        }
        SceneObject? obj;
        if (s[0] == '#')
        {
            obj = _local?.Invoke(body);
            if (obj is null) throw Fail(path, $"no object at '#{body}' in this file");
        }
        else
        {
            obj = _db.GetTemplateRoot(body, file, path);
        }
        return ResolveOn(obj, t, typeName, path, s);
    }

    /// <summary>
    /// Picks what the reference yields on the found object. Without a type name the field's own
    /// type decides; with one, the named type is searched for, so a field of a base component type
    /// can ask for a particular subclass.
    /// </summary>
    object ResolveOn(SceneObject obj, Type t, string? typeName, string path, string text)
    {
        Type want = t;
        if (typeName is not null)
        {
            if (!TypeRegistry.TryResolve(typeName, out var named, out var problem)) throw Fail(path, problem);
            if (!t.IsAssignableFrom(named) && !(t == typeof(SceneObject))) throw Fail(path, $"'{text}' names a {named.Name}, expected a {t.Name}");
            want = named;
        }
        if (want == typeof(SceneObject)) return obj;
        if (want == typeof(Transform)) return obj.transform;
        var c = obj.GetComponent(want);
        if (c is null) throw Fail(path, $"'{obj.name}' has no {want.Name} (from '{text}')");
        // In a SceneObject field a component name acts as a condition: "#Door:HealthComponent"
        // stores the object, but only after that component was found on it.
        if (t == typeof(SceneObject)) return obj;
        return c;
    }

    DataEvent ReadEvent(JsonElement e, Type t, string path)
    {
        var ev = (DataEvent)SerialModel.CreateInstance(t);
        JsonElement calls = e;
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (!e.TryGetProperty("calls", out calls)) throw Fail(path, "expected a list of calls or { \"calls\": [...] }");
        }
        if (calls.ValueKind != JsonValueKind.Array) throw Fail(path, $"expected a list of calls, found {Show(e)}");
        // The type of the value the event passes on when raised, taken from the event type or from
        // its direct base class if that is generic. Null means no such value, and then ReadCall
        // binds no argument to it.
        Type? dynamicArg = t.IsGenericType ? t.GetGenericArguments()[0] : t.BaseType is { IsGenericType: true } bt ? bt.GetGenericArguments()[0] : null;
        int i = 0;
        foreach (var c in calls.EnumerateArray()) ev.calls.Add(ReadCall(c, dynamicArg, $"{path}[{i++}]"));
        return ev;
    }

    /// <summary>
    /// Binds the call completely at load time, so a wrong component or method name fails here with
    /// its path and DataEventCall.Invoke has no names left to resolve.
    /// </summary>
    DataEventCall ReadCall(JsonElement e, Type? dynamicArg, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected a call { \"target\", \"component\", \"method\", \"argument\"? }");
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("target" or "component" or "method" or "argument"))
                throw Fail($"{path}.{p.Name}", "unknown key; a call has target, component, method and argument");
        if (!e.TryGetProperty("target", out var targetEl)) throw Fail(path, "a call needs a \"target\"");
        if (!e.TryGetProperty("method", out var methodEl) || methodEl.ValueKind != JsonValueKind.String) throw Fail(path, "a call needs a \"method\" name");
        // A null target is allowed: Read returns null for it, the component check below is
        // skipped, and Invoke later returns without calling anything.
        var call = new DataEventCall
        {
            target = (SceneObject?)Read(targetEl, typeof(SceneObject), $"{path}.target"),
            method = methodEl.GetString()!,
            component = e.TryGetProperty("component", out var compEl) && compEl.ValueKind == JsonValueKind.String ? compEl.GetString()! : "SceneObject",
        };
        Type receiver;
        // A null componentType tells Invoke to call the target object itself and not one of its
        // components.
        if (call.component == "SceneObject") { receiver = typeof(SceneObject); call.componentType = null; }
        else
        {
            if (!TypeRegistry.TryResolve(call.component, out receiver, out var problem)) throw Fail($"{path}.component", problem);
            if (!typeof(Component).IsAssignableFrom(receiver)) throw Fail($"{path}.component", $"{receiver.Name} is not a component");
            call.componentType = receiver;
            // Needs the target's components to be attached already, which holds because
            // ObjectLoader reads fields after it has built the objects.
            if (call.target is not null && call.target.GetComponent(receiver) is null)
                throw Fail($"{path}.component", $"'{call.target.name}' has no {receiver.Name}");
        }
        bool hasArg = e.TryGetProperty("argument", out var argEl);
        MethodInfo? chosen = null;
        // Chooses the overload. With a written argument, the first method with one parameter wins,
        // whatever that parameter's type. Without one, a method that can take the event's value
        // beats a parameterless one in either order: for an event of float with Set() and
        // Set(float), finding Set() only marks a candidate, while Set(float) replaces it and ends
        // the search.
        foreach (var m in receiver.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // An open generic method cannot be invoked without type arguments, so it is passed
            // over.
            if (m.Name != call.method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (hasArg && ps.Length == 1) { chosen = m; break; }
            if (!hasArg && ps.Length == 1 && dynamicArg is not null && ps[0].ParameterType.IsAssignableFrom(dynamicArg)) { chosen = m; break; }
            if (!hasArg && ps.Length == 0) chosen ??= m;
        }
        if (chosen is null)
            throw Fail($"{path}.method", $"{receiver.Name} has no public method '{call.method}' taking {(hasArg ? "one argument" : "no argument")}");
        call.methodInfo = chosen;
        if (hasArg)
        {
            call.hasArgument = true;
            // Converted once, to the chosen method's parameter type. An argument written as null
            // still counts as present, so it needs a one-parameter method, and Read refuses it if
            // that parameter is a value type. Invoke prefers this constant over the event's value.
            call.argument = Read(argEl, chosen.GetParameters()[0].ParameterType, $"{path}.argument");
        }
        return call;
    }

    /// <summary>
    /// Reads an object as the declared type, or as the subtype its "type" key names. Because "type"
    /// is reserved for that, a record's own member of that name cannot be set from JSON.
    /// </summary>
    public object ReadRecord(JsonElement e, Type declared, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(path, declared, e);
        var actual = declared;
        if (e.TryGetProperty("type", out var typeEl))
        {
            if (typeEl.ValueKind != JsonValueKind.String) throw Fail($"{path}.type", "expected a type name");
            if (!TypeRegistry.TryResolve(typeEl.GetString()!, out actual, out var problem)) throw Fail($"{path}.type", problem);
            if (!declared.IsAssignableFrom(actual)) throw Fail($"{path}.type", $"{actual.Name} is not a {declared.Name}");
        }
        if (actual.IsInterface || actual.IsAbstract) throw Fail(path, $"{declared.Name} needs a \"type\" naming a concrete class");
        if (!SerialModel.IsStorable(actual)) throw Fail(path, $"{actual.Name} is not storable (mark it [Serializable])");
        // ReadCore already sends fields declared as engine types to the reference readers, so this
        // catches an engine type that a "type" key names under a broader declared type.
        if (typeof(EngineObject).IsAssignableFrom(actual)) throw Fail(path, $"{actual.Name} must be referenced, not written inline");
        object instance;
        // A constructor may throw anything, including types that Read does not convert, so each
        // exception is caught here to keep the path.
        try { instance = SerialModel.CreateInstance(actual); }
        catch (Exception ex) { throw Fail(path, $"cannot create a {actual.Name}: {ex.Message}", ex); }
        // Members the JSON leaves out keep their constructor values. A struct is filled inside its
        // box, which is why the instance is held as object.
        FillMembers(instance, e, path, skip: "type");
        return instance;
    }

    /// <summary>Sets the members named in a JSON object; unknown names are an error.</summary>
    public void FillMembers(object target, JsonElement e, string path, params string[] skip)
    {
        // The runtime type is used, so members of a subclass are found. They are set in the order
        // of the JSON, which a setter that reads other members can notice, and a key written twice
        // keeps the last value.
        var type = target.GetType();
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(skip, p.Name) >= 0) continue;
            var m = SerialModel.Find(type, p.Name);
            if (m is null) throw Fail($"{path}.{p.Name}", $"{type.Name} has no stored field '{p.Name}'");
            var value = Read(p.Value, m.type, $"{path}.{p.Name}");
            // Reflection wraps an exception thrown by a setter; unwrapping it puts the setter's
            // own message at the member's path.
            try { m.set(target, value); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                throw Fail($"{path}.{p.Name}", ex.InnerException.Message, ex.InnerException);
            }
        }
    }
}
