using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;

namespace Orvane.Platform.Data;

/// <summary>
/// Everything under the data folder: project settings, assets (one instance each for the life of the
/// process), template prototypes (object trees in no scene, copied by <c>Instantiate</c>) and scene files
/// (read each time a scene loads). Loading is all or nothing: the first bad file stops it with a
/// <see cref="DataException"/>.
/// </summary>
public sealed class AssetDatabase
{
    static readonly JsonDocumentOptions s_json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly Dictionary<string, AssetDatabase> s_loaded = new();

    readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _assetFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _templateFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    readonly HashSet<string> _templatesInProgress = new(StringComparer.Ordinal);
    readonly HashSet<string> _templatesBuilding = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _sceneFiles = new(StringComparer.Ordinal);

    /// <summary>The data folder this database was loaded from.</summary>
    public string root { get; }
    /// <summary>The project settings from data/project.json (defaults when the file is missing).</summary>
    public ProjectSettings settings { get; private set; } = new();

    AssetDatabase(string root) => this.root = root;

    /// <summary>The data of a folder, loaded once per process (later calls return the same instance).</summary>
    public static AssetDatabase Load(string dataRoot, params Assembly[] typeSources)
    {
        foreach (var a in typeSources) TypeRegistry.Register(a);
        var full = Path.GetFullPath(dataRoot);
        lock (s_loaded)
        {
            if (s_loaded.TryGetValue(full, out var db)) return db;
            db = LoadFresh(full);
            s_loaded[full] = db;
            return db;
        }
    }

    /// <summary>Loads a folder anew, bypassing the per-process cache (tests of data errors).</summary>
    public static AssetDatabase LoadFresh(string dataRoot, params Assembly[] typeSources)
    {
        foreach (var a in typeSources) TypeRegistry.Register(a);
        var db = new AssetDatabase(Path.GetFullPath(dataRoot));
        db.LoadAll();
        return db;
    }

    /// <summary>An empty database, for tests that build everything in code.</summary>
    public static AssetDatabase Empty() => new(Path.GetFullPath("."));

    string Rel(string file) => Path.GetRelativePath(Path.GetDirectoryName(root) ?? root, file).Replace('\\', '/');

    JsonDocument Parse(string file)
    {
        try
        {
            // Read as the UTF-8 it is: no text in between for the parser to turn back into bytes.
            var bytes = File.ReadAllBytes(file);
            var json = new ReadOnlyMemory<byte>(bytes);
            if (json.Span.StartsWith(s_byteOrderMark)) json = json[s_byteOrderMark.Length..];
            return JsonDocument.Parse(json, s_json);
        }
        catch (JsonException ex) { throw new DataException(Rel(file), $"line {ex.LineNumber + 1}", $"not valid JSON: {ex.Message}", ex); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataException(Rel(file), "$", $"cannot read: {ex.Message}", ex);
        }
    }

    static readonly byte[] s_byteOrderMark = { 0xEF, 0xBB, 0xBF };

    // A layer is a bit of a 32-bit mask.
    const int MaxLayers = 32;

    /// <summary>Whether the folder has a project.json (a folder without one runs on the default settings).</summary>
    public bool hasProjectFile { get; private set; }

    void LoadAll()
    {
        Rendering.Builtins.Register(this);
        var projectFile = Path.Combine(root, "project.json");
        if (File.Exists(projectFile))
        {
            hasProjectFile = true;
            using var doc = Parse(projectFile);
            var reader = new DataReader(Rel(projectFile), this, null);
            settings = (ProjectSettings)reader.ReadRecord(doc.RootElement, typeof(ProjectSettings), "$");
            // Layers are bits of a 32-bit mask; a name past the last would be dropped without a word.
            if (settings.layers.Count > MaxLayers)
                throw new DataException(Rel(projectFile), $"$.layers[{MaxLayers}]",
                    $"at most {MaxLayers} layer names (layers 0 to {MaxLayers - 1}), found {settings.layers.Count}");
        }
        LayerMask.SetNames(settings.layers);

        foreach (var file in Files("templates"))
        {
            var id = Path.GetRelativePath(Path.Combine(root, "templates"), file)[..^5].Replace('\\', '/');
            _templateFiles[id] = file;
        }
        foreach (var file in Files("scenes"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (_sceneFiles.ContainsKey(name)) throw new DataException(Rel(file), "$", $"a second scene named '{name}'");
            _sceneFiles[name] = file;
        }

        // Assets: all instances first, so that assets can refer to each other in any order.
        var pending = new List<(Asset asset, JsonDocument doc, string file)>();
        try
        {
            foreach (var file in Files("assets"))
            {
                var doc = Parse(file);
                pending.Add((CreateAsset(doc.RootElement, file), doc, file));
            }
            foreach (var (asset, doc, file) in pending)
            {
                var reader = new DataReader(Rel(file), this, null);
                var skip = SerialModel.Find(asset.GetType(), "id") is null ? new[] { "type", "id" } : new[] { "type" };
                reader.FillMembers(asset, doc.RootElement, "$", skip);
            }
        }
        finally
        {
            foreach (var p in pending) p.doc.Dispose();
        }
        // The assets that load apart (the slow ones, whose work touches only themselves) do so side by side
        // while the templates are built; then the rest in order. A broken template is still reported before
        // any asset, and the first file in order that fails is the one reported, as if all had loaded one by one.
        var failures = new Exception?[pending.Count];
        var apart = System.Threading.Tasks.Task.Run(() => System.Threading.Tasks.Parallel.For(0, pending.Count, i =>
        {
            if (!pending[i].asset.loadsApart) return;
            try { pending[i].asset.OnLoaded(); }
            catch (Exception ex) { failures[i] = ex; }
        }));
        try
        {
            foreach (var id in _templateFiles.Keys) GetTemplateRoot(id, "data", "$");
        }
        finally
        {
            apart.Wait();
        }
        for (int i = 0; i < pending.Count; i++)
        {
            var (asset, _, file) = pending[i];
            var failure = failures[i];
            if (!asset.loadsApart)
            {
                try { asset.OnLoaded(); }
                catch (Exception ex) { failure = ex; }
            }
            if (failure is not null) throw new DataException(Rel(file), "$", $"rejected by {asset.GetType().Name}: {failure.Message}", failure);
        }
    }

    string[] Files(string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        string[] files;
        try { files = Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataException(Rel(dir), "$", $"cannot list the folder: {ex.Message}", ex);
        }
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    Asset CreateAsset(JsonElement e, string file)
    {
        string rel = Rel(file);
        if (e.ValueKind != JsonValueKind.Object) throw new DataException(rel, "$", "expected an asset { \"type\", \"id\", fields }");
        if (!e.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String) throw new DataException(rel, "$.type", "expected the asset's type name");
        if (!e.TryGetProperty("id", out var ie) || ie.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(ie.GetString()))
            throw new DataException(rel, "$.id", "expected the asset's id");
        if (!TypeRegistry.TryResolve(te.GetString()!, out var type, out var problem)) throw new DataException(rel, "$.type", problem);
        if (!typeof(Asset).IsAssignableFrom(type) || type.IsAbstract) throw new DataException(rel, "$.type", $"{type.Name} is not an asset kind");
        var id = ie.GetString()!;
        if (_assets.ContainsKey(id))
        {
            string first = _assetFiles.TryGetValue(id, out var earlier) ? $"{earlier} has it already" : "a built-in asset has it";
            throw new DataException(rel, "$.id", $"a second asset with id '{id}' ({first})");
        }
        var asset = (Asset)SerialModel.CreateInstance(type);
        asset.assetId = id;
        asset.name = id;
        _assets[id] = asset;
        _assetFiles[id] = rel;
        return asset;
    }

    /// <summary>Adds an asset made in code (the built-in meshes, test fixtures).</summary>
    public void Register(string id, Asset asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(asset);
        if (!_assets.TryAdd(id, asset)) throw new InvalidOperationException($"an asset with id '{id}' exists already");
        asset.assetId = id;
        if (asset.name.Length == 0) asset.name = id;
    }

    /// <summary>The asset with an id, if there is one.</summary>
    public bool TryGetAsset(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Asset? asset) => _assets.TryGetValue(id, out asset);

    /// <summary>The asset with an id, of a kind; throws <see cref="KeyNotFoundException"/> when there is none of
    /// that kind.</summary>
    public T GetAsset<T>(string id) where T : Asset =>
        _assets.TryGetValue(id, out var a) && a is T t ? t : throw new KeyNotFoundException($"no {typeof(T).Name} asset '{id}'");

    /// <summary>Every asset of a kind, in no particular order.</summary>
    public IEnumerable<T> AssetsOfType<T>() where T : Asset
    {
        foreach (var a in _assets.Values)
            if (a is T t) yield return t;
    }

    /// <summary>Whether data/scenes has a scene of this name.</summary>
    public bool HasScene(string name) => _sceneFiles.ContainsKey(name);

    /// <summary>Names of the scenes in data/scenes.</summary>
    public IEnumerable<string> sceneNames => _sceneFiles.Keys;

    /// <summary>Ids of the templates in data/templates.</summary>
    public IEnumerable<string> templateIds => _templateFiles.Keys;

    /// <summary>A template's prototype root, built on first use. Prototypes belong to no scene and never run.</summary>
    public SceneObject GetTemplate(string id) => GetTemplateRoot(id, "code", "$");

    internal SceneObject GetTemplateRoot(string id, string fromFile, string fromPath, bool forNesting = false)
    {
        if (_templates.TryGetValue(id, out var done))
        {
            // A template that is still filling its fields may be referenced, not copied.
            if (forNesting && _templatesInProgress.Contains(id))
                throw new DataException(fromFile, fromPath, $"template '{id}' contains itself");
            return done;
        }
        if (!_templateFiles.TryGetValue(id, out var file)) throw new DataException(fromFile, fromPath, $"no template '{id}' in data/templates");
        if (!_templatesBuilding.Add(id)) throw new DataException(fromFile, fromPath, $"template '{id}' contains itself");
        try
        {
            using var doc = Parse(file);
            var loader = new ObjectLoader(this, Rel(file));
            var rootObj = loader.BuildTop(doc.RootElement, "$");
            _templates[id] = rootObj;
            _templatesInProgress.Add(id);
            try { loader.Finish(); }
            catch
            {
                _templates.Remove(id);
                throw;
            }
            finally { _templatesInProgress.Remove(id); }
            return rootObj;
        }
        finally { _templatesBuilding.Remove(id); }
    }

    /// <summary>Builds a scene's objects without waking them and throws them away: a check that the file loads.</summary>
    public void CheckScene(string name)
    {
        var scene = new Scenes.Scene(name, -1);
        BuildScene(name, scene);
        foreach (var root in scene.roots.ToArray()) Lifecycle.DestroyObject(root);
    }

    /// <summary>Checks every scene in name order (assets and templates are checked as they load): the first
    /// bad one throws its <see cref="DataException"/>, so a broken map stops the start and not the player who
    /// reaches it. The scenes are checked side by side, before any engine runs.</summary>
    public void CheckScenes()
    {
        var names = new List<string>(_sceneFiles.Keys);
        names.Sort(StringComparer.Ordinal);
        // Side by side: each check builds its own throw-away objects and only reads the database. The first
        // failure in name order is the one told, as if they had run one by one.
        var failures = new Exception?[names.Count];
        System.Threading.Tasks.Parallel.For(0, names.Count, i =>
        {
            try { CheckScene(names[i]); }
            catch (Exception ex) { failures[i] = ex; }
        });
        foreach (var failure in failures)
            if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Builds a scene's object trees into the (not yet loaded) scene; throws on bad data, adding nothing.</summary>
    internal void BuildScene(string name, Scenes.Scene scene)
    {
        if (!_sceneFiles.TryGetValue(name, out var file)) throw new DataException("data/scenes", "$", $"no scene named '{name}'");
        using var doc = Parse(file);
        var rel = Rel(file);
        var e = doc.RootElement;
        if (e.ValueKind != JsonValueKind.Object) throw new DataException(rel, "$", "expected a scene { \"objects\": [...] }");
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("name" or "lighting" or "objects" or "comment"))
                throw new DataException(rel, $"$.{p.Name}", "unknown key; a scene has name, lighting and objects");
        var loader = new ObjectLoader(this, rel);
        var tops = new List<SceneObject>();
        if (e.TryGetProperty("objects", out var objs))
        {
            if (objs.ValueKind != JsonValueKind.Array) throw new DataException(rel, "$.objects", "expected an array of scene objects");
            int i = 0;
            foreach (var o in objs.EnumerateArray()) tops.Add(loader.BuildTop(o, $"$.objects[{i++}]"));
        }
        loader.Finish();
        if (e.TryGetProperty("lighting", out var le))
            scene.lighting = (Rendering.LightingSettings)loader.Reader.ReadRecord(le, typeof(Rendering.LightingSettings), "$.lighting");
        foreach (var top in tops)
        {
            Scenes.Scene.MoveSubtree(top, scene);
            scene.AddRoot(top);
        }
    }
}
