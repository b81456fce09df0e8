/*
 * Supplies the component, asset and record types that the tests' JSON refers to, and DataFolder,
 * which writes that JSON below a random temp directory. A test chains With calls, finishes with
 * Load and disposes the folder to delete it.
 */
using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

[Serializable]
public sealed class Stats
{
    public int hp = 10;
    public List<int> levels = new();
    public Transform? anchor;
}

public sealed class Holder : Behaviour
{
    public Transform? target;
    public Holder? buddy;
    public Stats stats = new();
    /// <summary>
    /// Can be set to the same object as stats, to see whether a copy keeps the two fields on one
    /// record.
    /// </summary>
    public Stats? sameStats;
    public Rendering.Material? material;
    public SceneObject? spawnTemplate;
    public DataEvent onPoke = new();
    public DataEvent<int> onCount = new();
    /// <summary>
    /// Not carried into a copy, which starts at 7 again.
    /// </summary>
    [NonSerialized] public int runtimeOnly = 7;
    public List<string> pokes = new();

    public void Poke() => pokes.Add("poke");
    public void PokeWith(string text) => pokes.Add(text);
    public void Count(int n) => pokes.Add($"count {n}");
    public void Fail() => throw new InvalidOperationException("broken");
}

public sealed class Endless : Behaviour
{
    public float speed;
    public double range;
}

public sealed class Plain : Asset
{
    public int number;
    public Plain? other;
}

/// <summary>A throwaway data folder with files written by the test.</summary>
public sealed class DataFolder : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "orvane-data", Guid.NewGuid().ToString("N"));

    public DataFolder()
    {
        Directory.CreateDirectory(root);
        // Lets names such as Holder in the JSON resolve to the classes above.
        TypeRegistry.Register(typeof(DataFolder).Assembly);
    }

    public DataFolder With(string relative, string json)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public AssetDatabase Load() => AssetDatabase.LoadFresh(root);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException must not fail the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
