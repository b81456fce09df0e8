/*
 * Locates the shipped data folder above the test binaries and writes a filtered copy of it into a
 * temporary DataFolder. Root finds the source; EngineOnlyCopy goes through assets, templates and
 * other JSON first and the requested scenes last, asking IsEngineKind and EngineKindsOnly what may
 * stay. The caller owns the returned folder and has to dispose it.
 */
using System.Text.Json.Nodes;
using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

/// <summary>
/// The game's shipped data folder as the engine alone can read it: the game's own kinds are not loaded in
/// these tests, so a copy keeps only assets and templates of engine kinds, and of the scenes asked for only
/// the objects made of engine kinds.
/// </summary>
public static class ShippedData
{
    public static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "data");
            // A folder counts only if it holds project.json, so another one that happens to be
            // called data is passed over.
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    public static DataFolder EngineOnlyCopy(params string[] scenes)
    {
        var source = Root();
        var copy = new DataFolder();
        var keptTemplates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            // Scenes wait for the second loop, when the set of kept templates is complete.
            if (relative.StartsWith("scenes/", StringComparison.Ordinal)) continue;
            var node = JsonNode.Parse(File.ReadAllText(file));
            if (relative.StartsWith("assets/", StringComparison.Ordinal) && !IsEngineKind((string?)node?["type"])) continue;
            if (relative.StartsWith("templates/", StringComparison.Ordinal))
            {
                if (node is null || !EngineKindsOnly(node, keptTemplates)) continue;
                // The name is the path without folder prefix and extension: "templates/a/b.json"
                // becomes "a/b".
                keptTemplates.Add(relative["templates/".Length..^".json".Length]);
            }
            copy.With(relative, File.ReadAllText(file));
        }
        foreach (var name in scenes)
        {
            var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(source, "scenes", name + ".json")))!;
            var objects = scene["objects"]!.AsArray();
            // The loop runs over a snapshot, because Remove changes the array itself.
            foreach (var obj in objects.ToArray())
                if (!EngineKindsOnly(obj!, keptTemplates)) objects.Remove(obj);
            copy.With(Path.Combine("scenes", name + ".json"), scene.ToJsonString());
        }
        return copy;
    }

    /// <summary>
    /// A name that resolves is not enough: the type must come from the engine's own assembly, which
    /// rules out test classes such as Holder.
    /// </summary>
    static bool IsEngineKind(string? typeName) =>
        typeName is not null && TypeRegistry.TryResolve(typeName, out var type, out _) && type.Assembly == typeof(Engine).Assembly;

    /// <summary>
    /// Descends through the children, so one foreign component or dropped template anywhere below
    /// rejects the whole object.
    /// </summary>
    static bool EngineKindsOnly(JsonNode obj, HashSet<string> keptTemplates)
    {
        if (obj["template"] is { } template && !keptTemplates.Contains((string)template!)) return false;
        foreach (var c in obj["components"]?.AsArray() ?? new JsonArray())
            if (!IsEngineKind((string?)c!["type"])) return false;
        foreach (var child in obj["children"]?.AsArray() ?? new JsonArray())
            if (!EngineKindsOnly(child!, keptTemplates)) return false;
        return true;
    }
}
