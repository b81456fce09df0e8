/*
 * Builds scene objects from one file's JSON. The caller passes each top-level entry to BuildTop
 * and then calls Finish once. BuildObject recurses through children, sets plain values such as
 * name and position at once, and queues component fields and overrides together with their JSON
 * and path; Finish works through both queues with one DataReader, whose "#" lookups come back to
 * FindLocal. The queues hold JsonElements, so the JsonDocument must stay undisposed until Finish
 * returns. They are not emptied, so a second Finish would apply everything again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;

namespace Orvane.Platform.Data;

/// <summary>
/// Builds trees of scene objects from JSON in two passes: first every object and component exists (template
/// instances are copied whole), then fields are set, so "#Path" references can point anywhere in the file.
/// The trees belong to no scene until the caller places them.
/// </summary>
internal sealed class ObjectLoader
{
    readonly AssetDatabase _db;
    readonly string _file;
    /// <summary>
    /// Finished top-level objects in file order, the starting points for FindLocal.
    /// </summary>
    readonly List<SceneObject> _tops = new();
    /// <summary>
    /// Members waiting for Finish: the object to fill, its JSON, the path for errors and the keys
    /// that are not members.
    /// </summary>
    readonly List<(object target, JsonElement json, string path, string[] skip)> _fills = new();
    readonly List<(SceneObject instance, JsonElement overrides, string path)> _overrides = new();
    DataReader? _reader;

    // Keys of a component or transform entry that are not members.
    static readonly string[] s_typeKey = { "type" };

    /// <summary>
    /// The full set of keys an object may have; others are errors. "comment" is accepted but not
    /// read, which leaves room for notes in the data.
    /// </summary>
    static readonly string[] s_objectKeys =
        { "name", "active", "layer", "tag", "position", "rotation", "scale", "transform", "components", "children", "template", "overrides", "comment" };

    public ObjectLoader(AssetDatabase db, string file)
    {
        _db = db;
        _file = file;
    }

    /// <summary>
    /// Made on first use and then shared, so both passes resolve references through the same
    /// lookup.
    /// </summary>
    public DataReader Reader => _reader ??= new DataReader(_file, _db, FindLocal);

    /// <summary>Builds one top-level object (structure only; call <see cref="Finish"/> after all tops).</summary>
    public SceneObject BuildTop(JsonElement e, string path)
    {
        var obj = BuildObject(e, path);
        // Added only once its whole tree is built, so a "#" lookup during the first pass would not
        // find it. The values read in that pass are vectors, rotations and layers, which hold no
        // references.
        _tops.Add(obj);
        return obj;
    }

    /// <summary>Second pass: fields, then the overrides of template instances.</summary>
    public void Finish()
    {
        // Fields come first, so an override wins over a value from a "components" entry of the
        // same instance. It also means that "#Path" references in fields see the names from before
        // any renaming override.
        foreach (var (target, json, path, skip) in _fills) Reader.FillMembers(target, json, path, skip);
        foreach (var (instance, overrides, path) in _overrides) ApplyOverrides(instance, overrides, path);
    }

    /// <summary>
    /// Walks a path such as "Arm/Hand" from a top-level object down by exact name. If several tops
    /// share the first name, each is tried until the rest of the path fits; below that, the first
    /// child with a matching name is the one followed. A path without names means the only top, and
    /// gives null if there are none or several.
    /// </summary>
    SceneObject? FindLocal(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return _tops.Count == 1 ? _tops[0] : null;
        foreach (var top in _tops)
        {
            if (top.name != parts[0]) continue;
            var t = top.transform;
            for (int i = 1; i < parts.Length && t is not null; i++) t = FindChild(t, parts[i]);
            if (t is not null) return t.sceneObject;
        }
        return null;
    }

    static Transform? FindChild(Transform t, string name)
    {
        foreach (var c in t.children)
            if (c.sceneObject.name == name) return c;
        return null;
    }

    DataException Fail(string path, string problem) => new(_file, path, problem);

    SceneObject BuildObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected a scene object { \"name\", \"components\", \"children\", ... }");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(s_objectKeys, p.Name) < 0)
                throw Fail($"{path}.{p.Name}", $"unknown key; a scene object has {string.Join(", ", s_objectKeys)}");

        SceneObject obj;
        if (e.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String) throw Fail($"{path}.template", "expected a template id");
            var source = _db.GetTemplateRoot(tpl.GetString()!.TrimStart('@'), _file, $"{path}.template", forNesting: true);
            // Copied so that the changes below touch this instance and not the template. The map
            // from originals to copies is not needed, as overrides find their objects by name.
            obj = ObjectCloner.CloneTree(source, out _);
            if (e.TryGetProperty("transform", out _)) throw Fail($"{path}.transform", "a template instance keeps its template's transform kind");
        }
        else
        {
            Transform t;
            if (e.TryGetProperty("transform", out var te))
            {
                var tt = ResolveType(te, $"{path}.transform", typeof(Transform));
                t = (Transform)SerialModel.CreateInstance(tt);
                // These fields are set in Finish, after "position", "rotation" and "scale" below,
                // so they win if both name the same value.
                _fills.Add((t, te, $"{path}.transform", s_typeKey));
            }
            else t = new Transform();
            // The name is a placeholder: without a template, the step below either replaces it or
            // fails.
            obj = new SceneObject("Object", t, scene: null);
        }

        if (e.TryGetProperty("name", out var n))
        {
            if (n.ValueKind != JsonValueKind.String) throw Fail($"{path}.name", "expected a name");
            // Required for a new object; a template instance without the key keeps the template's
            // name.
            obj.name = n.GetString()!;
        }
        else if (!e.TryGetProperty("template", out _)) throw Fail(path, "a scene object needs a \"name\"");
        if (e.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"{path}.active", "expected true or false");
            obj.SetActiveSilently(a.GetBoolean());
        }
        if (e.TryGetProperty("layer", out var l)) obj.SetLayerSilently(Reader.ReadLayer(l, $"{path}.layer"));
        if (e.TryGetProperty("tag", out var tg)) obj.tag = tg.GetString() ?? "Untagged";
        // The cast cannot meet a null, since Read refuses null for a value type.
        if (e.TryGetProperty("position", out var pos)) obj.transform.localPosition = (Vector3)Reader.Read(pos, typeof(Vector3), $"{path}.position")!;
        if (e.TryGetProperty("rotation", out var rot)) obj.transform.localRotation = (Quaternion)Reader.Read(rot, typeof(Quaternion), $"{path}.rotation")!;
        if (e.TryGetProperty("scale", out var sc))
        {
            // A single number scales evenly: 2 becomes (2, 2, 2).
            obj.transform.localScale = sc.ValueKind == JsonValueKind.Number
                ? new Vector3((float)sc.GetDouble())
                : (Vector3)Reader.Read(sc, typeof(Vector3), $"{path}.scale")!;
        }

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Fail($"{path}.components", "expected an array of components");
            int i = 0;
            foreach (var ce in comps.EnumerateArray())
            {
                string cp = $"{path}.components[{i++}]";
                if (ce.ValueKind != JsonValueKind.Object) throw Fail(cp, "expected a component { \"type\": ..., fields }");
                var ct = ResolveType(ce, cp, typeof(Component));
                // Transform passes the component check above, so it needs a refusal of its own:
                // the object already has its transform.
                if (typeof(Transform).IsAssignableFrom(ct)) throw Fail($"{cp}.type", "set the transform with \"transform\", not as a component");
                var c = (Component)SerialModel.CreateInstance(ct);
                // No lifecycle is run, because the component still has its constructor values;
                // those from the JSON arrive in Finish. On a template instance the component joins
                // the copied ones.
                obj.AddComponent(c, runLifecycle: false);
                _fills.Add((c, ce, cp, s_typeKey));
            }
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fail($"{path}.children", "expected an array of scene objects");
            int i = 0;
            foreach (var ch in children.EnumerateArray())
            {
                var child = BuildObject(ch, $"{path}.children[{i++}]");
                child.transform.AttachChildRaw(obj.transform);
            }
        }
        if (e.TryGetProperty("overrides", out var ov))
        {
            if (!e.TryGetProperty("template", out _)) throw Fail($"{path}.overrides", "overrides only apply to template instances");
            if (ov.ValueKind != JsonValueKind.Object) throw Fail($"{path}.overrides", "expected { \"Child/Path:Type.field\": value }");
            // Queued after the children were built, so overrides of nested instances run first and
            // those of the outer instance win.
            _overrides.Add((obj, ov, $"{path}.overrides"));
        }
        return obj;
    }

    /// <summary>
    /// Resolves the "type" key and accepts just a concrete type that fits baseType, since the
    /// caller creates an instance of it straight away.
    /// </summary>
    Type ResolveType(JsonElement e, string path, Type baseType)
    {
        if (!e.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String)
            throw Fail(path, $"expected a \"type\" naming a {baseType.Name}");
        if (!TypeRegistry.TryResolve(te.GetString()!, out var t, out var problem)) throw Fail($"{path}.type", problem);
        if (!baseType.IsAssignableFrom(t) || t.IsAbstract) throw Fail($"{path}.type", $"{t.Name} is not a {baseType.Name}");
        return t;
    }

    // ---- overrides --------------------------------------------------------------------------------------

    /// <summary>Keys: "Child/Path:Type.member.sub[2].x" (object path relative to the instance, "" for itself);
    /// list elements by index or by the first element of a type ("components[HealthComponent]").
    /// ":SceneObject.active", ".name", ".layer" and ".tag" change the object itself.</summary>
    void ApplyOverrides(SceneObject instance, JsonElement overrides, string path)
    {
        foreach (var p in overrides.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            // The first colon ends the object path and the first dot after it ends the type:
            // "Arm/Hand:HealthComponent.max" gives "Arm/Hand", "HealthComponent" and "max". Keys
            // are applied in order, so after a key renames a child, later keys must use the new
            // name.
            int colon = p.Name.IndexOf(':');
            if (colon < 0) throw Fail(at, "expected \"Child/Path:Type.field\"");
            var objPath = p.Name[..colon];
            var rest = p.Name[(colon + 1)..];
            var t = instance.transform;
            // An empty object path makes no steps and leaves t at the instance itself.
            foreach (var part in objPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                t = FindChild(t, part) ?? throw Fail(at, $"'{instance.name}' has no child '{part}'");
            }
            var obj = t.sceneObject;
            int dot = rest.IndexOf('.');
            if (dot < 0) throw Fail(at, "expected a field after the type");
            var typeName = rest[..dot];
            var memberPath = rest[(dot + 1)..];
            if (typeName == "SceneObject")
            {
                ApplyObjectOverride(obj, memberPath, p.Value, at);
                continue;
            }
            if (!TypeRegistry.TryResolve(typeName, out var ct, out var problem)) throw Fail(at, problem);
            // "Transform" takes the object's transform whatever its subclass, without a component
            // search.
            object target = typeName == "Transform" ? obj.transform : obj.GetComponent(ct) ?? throw Fail(at, $"'{obj.name}' has no {typeName}");
            SetPath(target, Segments(memberPath, at), 0, p.Value, at);
        }
    }

    void ApplyObjectOverride(SceneObject obj, string member, JsonElement value, string at)
    {
        switch (member)
        {
            case "active": obj.SetActiveSilently(value.GetBoolean()); break;
            case "name": obj.name = value.GetString() ?? ""; break;
            case "tag": obj.tag = value.GetString() ?? "Untagged"; break;
            case "layer": obj.SetLayerSilently(Reader.ReadLayer(value, at)); break;
            default: throw Fail(at, "SceneObject overrides are active, name, tag and layer");
        }
    }

    /// <summary>
    /// Splits a member path into steps and keeps the brackets on indexes so that SetPath can tell
    /// them from names: "slots[2].x" gives "slots", "[2]" and "x".
    /// </summary>
    static List<string> Segments(string memberPath, string at)
    {
        var result = new List<string>();
        int i = 0;
        while (i < memberPath.Length)
        {
            if (memberPath[i] == '.') { i++; continue; }
            if (memberPath[i] == '[')
            {
                int end = memberPath.IndexOf(']', i);
                if (end < 0) throw new DataException("", at, "unclosed '['");
                result.Add(memberPath[i..(end + 1)]);
                i = end + 1;
                continue;
            }
            int j = i;
            while (j < memberPath.Length && memberPath[j] != '.' && memberPath[j] != '[') j++;
            result.Add(memberPath[i..j]);
            i = j;
        }
        return result;
    }

    /// <summary>Writes the value at the end of the path; returns the container (boxed structs are copied back by the caller).</summary>
    object SetPath(object container, List<string> segs, int i, JsonElement value, string at)
    {
        // Handles one step per call and recurses for the rest. Each level stores what the deeper
        // call returns, because a struct taken out of a member or list is a boxed copy.
        var seg = segs[i];
        bool last = i == segs.Count - 1;
        if (seg.StartsWith('['))
        {
            if (container is not System.Collections.IList list) throw Fail(at, $"'{seg}' indexes something that is not a list");
            var key = seg[1..^1];
            int index;
            if (int.TryParse(key, out var n)) index = n;
            else
            {
                if (!TypeRegistry.TryResolve(key, out var et, out var problem)) throw Fail(at, problem);
                index = -1;
                // A key that is not a number is a type name and picks the first element of that
                // type or a subclass; null elements do not match.
                for (int k = 0; k < list.Count; k++)
                    if (et.IsInstanceOfType(list[k])) { index = k; break; }
                if (index < 0) throw Fail(at, $"no {key} in the list");
            }
            // Overrides replace existing elements and cannot lengthen a list: with three elements,
            // indexes 0 to 2 are valid. A negative number also parses as an index and is stopped
            // here.
            if (index < 0 || index >= list.Count) throw Fail(at, $"index {index} is outside a list of {list.Count}");
            var elementType = list.GetType().IsArray ? list.GetType().GetElementType()! : list.GetType().GetGenericArguments()[0];
            // As the last step an empty element may be given a value, but a longer path cannot
            // pass through it, as there is nothing to set a member on.
            if (last) list[index] = Reader.Read(value, elementType, at);
            else list[index] = SetPath(list[index] ?? throw Fail(at, $"element {index} is empty"), segs, i + 1, value, at);
            return container;
        }
        var m = SerialModel.Find(container.GetType(), seg) ?? throw Fail(at, $"{container.GetType().Name} has no stored field '{seg}'");
        if (last) m.set(container, Reader.Read(value, m.type, at));
        else
        {
            var inner = m.get(container) ?? throw Fail(at, $"'{seg}' is empty");
            // For "position.x", get returns a boxed copy of the vector, the inner call changes x
            // in that box, and this set stores it back; without it the change would be lost. For a
            // class the same reference is stored again, so a property's setter runs in that case
            // too.
            m.set(container, SetPath(inner, segs, i + 1, value, at));
        }
        return container;
    }
}
