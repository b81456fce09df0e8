using System;
using System.Collections;
using System.Collections.Generic;
using System.Text.Json;

namespace Orvane.Platform.Input;

/// <summary>
/// A set of action maps, usually read from JSON text: { "name", "maps": [ { "name", "id", "actions":
/// [ { "name", "type": "Button" | "Value" | "PassThrough", "id", "expectedControlType", "initialStateCheck" } ],
/// "bindings": [ { "name", "id", "path", "groups", "action", ... } ] } ], "controlSchemes": [ { "name",
/// "bindingGroup" } ] }. Destroying it disables its actions.
/// </summary>
public sealed class InputActionAsset : EngineObject, IEnumerable<InputAction>
{
    string _name = "";
    readonly List<InputActionMap> _maps = new();
    readonly List<InputControlScheme> _schemes = new();
    InputBinding? _mask;

    /// <summary>The asset's name; null is stored as "".</summary>
    public override string name { get => _name; set => _name = value ?? ""; }

    /// <summary>The maps in order.</summary>
    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    /// <summary>The control schemes the data declares.</summary>
    public IReadOnlyList<InputControlScheme> controlSchemes => _schemes;

    /// <summary>Keeps only the bindings that match this mask; none means every binding counts.</summary>
    public InputBinding? bindingMask
    {
        get => _mask;
        set
        {
            _mask = value;
            foreach (var m in _maps)
                foreach (var a in m.actions) a.RefreshBindings();
        }
    }

    /// <summary>The pointers the actions listen to; none (the default) means any.</summary>
    public IReadOnlyList<PointerDevice>? devices { get; set; }

    /// <summary>Every binding of every map, in order (the index <see cref="FindBinding"/> returns).</summary>
    public IReadOnlyList<InputBinding> bindings
    {
        get
        {
            var all = new List<InputBinding>();
            foreach (var m in _maps) all.AddRange(m.bindings);
            return all;
        }
    }

    /// <summary>Whether any map is enabled.</summary>
    public bool enabled => _maps.Exists(static m => m.enabled);

    /// <summary>Adds an empty map; throws <see cref="ArgumentException"/> when one of that name exists.</summary>
    public InputActionMap AddActionMap(string name)
    {
        if (FindActionMap(name) is not null) throw new ArgumentException($"the asset already has a map '{name}'", nameof(name));
        var map = new InputActionMap(name) { asset = this };
        _maps.Add(map);
        return map;
    }

    /// <summary>The map with this name (ordinal, then ignoring case) or id text.</summary>
    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var found = _maps.Find(m => string.Equals(m.name, nameOrId, StringComparison.Ordinal))
            ?? _maps.Find(m => string.Equals(m.name, nameOrId, StringComparison.OrdinalIgnoreCase))
            ?? (Guid.TryParse(nameOrId.Trim('{', '}'), out var g) ? _maps.Find(m => m.id == g) : null);
        if (found is null && throwIfNotFound) throw new ArgumentException($"no action map '{nameOrId}' in '{name}'", nameof(nameOrId));
        return found;
    }

    /// <summary>An action by "Map/Action", by name in any map (the first), or by id text.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(actionNameOrId);
        InputAction? found = null;
        int slash = actionNameOrId.IndexOf('/');
        if (slash > 0) found = FindActionMap(actionNameOrId[..slash])?.FindAction(actionNameOrId[(slash + 1)..]);
        else
            foreach (var m in _maps)
                if ((found = m.FindAction(actionNameOrId)) is not null) break;
        if (found is null && throwIfNotFound) throw new ArgumentException($"no action '{actionNameOrId}' in '{name}'", nameof(actionNameOrId));
        return found;
    }

    /// <summary>The index in <see cref="bindings"/> of the first binding that matches the mask, with its action;
    /// -1 and none when no binding matches.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        int index = 0;
        foreach (var m in _maps)
            foreach (var a in m.actions)
                foreach (var b in a.bindings)
                {
                    if (mask.Matches(b)) { action = a; return index; }
                    index++;
                }
        action = null;
        return -1;
    }

    /// <summary>Whether the action belongs to one of this asset's maps.</summary>
    public bool Contains(InputAction action) => action?.actionMap is { } m && m.asset == this;

    /// <summary>Enables every map.</summary>
    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    /// <summary>Disables every map, cancelling actions in progress.</summary>
    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>Every action of every map, in order.</summary>
    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
            foreach (var a in m.actions) yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- JSON ---------------------------------------------------------------------------------------

    /// <summary>Builds an asset from its JSON text; throws <see cref="ArgumentException"/> naming what is wrong.</summary>
    public static InputActionAsset FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex) { throw new ArgumentException($"input actions: not valid JSON: {ex.Message}", nameof(json), ex); }
        using (doc)
        {
            try { return Read(doc.RootElement); }
            catch (FormatException ex) { throw new ArgumentException(ex.Message, nameof(json), ex); }
        }
    }

    static InputActionAsset Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Bad("$", "expected an object with \"maps\"");
        var asset = new InputActionAsset { name = Text(root, "name", "$") };
        if (!root.TryGetProperty("maps", out var maps) || maps.ValueKind != JsonValueKind.Array) throw Bad("$.maps", "expected a list of action maps");
        int mi = 0;
        foreach (var me in maps.EnumerateArray()) ReadMap(asset, me, $"$.maps[{mi++}]");
        if (root.TryGetProperty(nameof(controlSchemes), out var schemes))
        {
            if (schemes.ValueKind != JsonValueKind.Array) throw Bad("$.controlSchemes", "expected a list");
            int si = 0;
            foreach (var se in schemes.EnumerateArray())
            {
                string at = $"$.controlSchemes[{si++}]";
                asset._schemes.Add(new InputControlScheme(Text(se, "name", at), Text(se, "bindingGroup", at)));
            }
        }
        return asset;
    }

    static void ReadMap(InputActionAsset asset, JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(at, "expected an action map");
        string name = Text(e, "name", at);
        if (name.Length == 0) throw Bad($"{at}.name", "a map needs a name");
        if (asset.FindActionMap(name) is not null) throw Bad($"{at}.name", $"a second map named '{name}'");
        var map = asset.AddActionMap(name);
        map.id = Id(e, at);
        if (e.TryGetProperty("actions", out var actions))
        {
            if (actions.ValueKind != JsonValueKind.Array) throw Bad($"{at}.actions", "expected a list");
            int ai = 0;
            foreach (var ae in actions.EnumerateArray())
            {
                string aat = $"{at}.actions[{ai++}]";
                string an = Text(ae, "name", aat);
                if (an.Length == 0) throw Bad($"{aat}.name", "an action needs a name");
                if (map.FindAction(an) is not null) throw Bad($"{aat}.name", $"a second action named '{an}'");
                string typeText = Text(ae, "type", aat);
                if (!Enum.TryParse<InputActionType>(typeText.Length == 0 ? "Value" : typeText, false, out var type))
                    throw Bad($"{aat}.type", $"expected Button, Value or PassThrough, found '{typeText}'");
                var action = map.AddAction(an, type, null, Text(ae, "expectedControlType", aat));
                action.id = Id(ae, aat);
                if (ae.TryGetProperty("initialStateCheck", out var isc))
                    action.wantsInitialStateCheck = isc.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Bad($"{aat}.initialStateCheck", "expected true or false"),
                    };
            }
        }
        if (e.TryGetProperty(nameof(InputActionMap.bindings), out var bindings))
        {
            if (bindings.ValueKind != JsonValueKind.Array) throw Bad($"{at}.bindings", "expected a list");
            int bi = 0;
            foreach (var be in bindings.EnumerateArray())
            {
                string bat = $"{at}.bindings[{bi++}]";
                var b = new InputBinding
                {
                    name = Text(be, "name", bat),
                    id = Id(be, bat),
                    path = Text(be, "path", bat),
                    interactions = Text(be, "interactions", bat),
                    processors = Text(be, "processors", bat),
                    groups = Text(be, "groups", bat),
                    action = Text(be, "action", bat),
                    isComposite = Flag(be, "isComposite", bat),
                    isPartOfComposite = Flag(be, "isPartOfComposite", bat),
                };
                if (b.isComposite || b.isPartOfComposite) throw Bad(bat, "composite bindings are not supported");
                var target = map.FindAction(b.action!) ?? throw Bad($"{bat}.action", $"no action '{b.action}' in map '{name}'");
                try { target.AddBinding(b); }
                catch (ArgumentException ex) { throw Bad($"{bat}.path", ex.Message); }
            }
        }
    }

    static string Text(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad($"{at}.{key}", "expected a text");
    }

    static bool Flag(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v)) return false;
        return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Bad($"{at}.{key}", "expected true or false") };
    }

    static Guid Id(JsonElement e, string at)
    {
        string text = Text(e, "id", at);
        if (text.Length == 0) return Guid.NewGuid();
        return Guid.TryParse(text, out var g) ? g : throw Bad($"{at}.id", $"expected an id like 0cfd74a6-0363-43ad-9011-c4deab20c8d8, found '{text}'");
    }

    /// <summary>A fault in the text; <see cref="FromJson"/> turns it into the argument exception callers see.</summary>
    static FormatException Bad(string at, string problem) => new($"input actions: {at}: {problem}");
}
