using Orvane.Platform.Rendering;

namespace Orvane.Presentation;

/// <summary>
/// Variety in repeated props: every descendant (a parent before its children) takes a random mesh from the
/// first entry whose name occurs in its own name, at creation and on a call bound in data. The behaviour's
/// own object is left as it is.
/// </summary>
public sealed class MeshRandomizer : Behaviour
{
    public bool autoRandomizeAtAwake = true;

    public List<RandomMesh> randomMeshes = new();

    protected override void Awake()
    {
        if (autoRandomizeAtAwake) RandomizeMyChildrenMeshes();
    }

    public void RandomizeMyChildrenMeshes() => RandomizeMeshes(transform);

    public void RandomizeMeshes(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            RandomizeMesh(child);
            if (child.childCount > 0) RandomizeMeshes(child);
        }
    }

    /// <summary>The first matching entry decides, mesh filter or not; an entry without meshes changes nothing.</summary>
    public void RandomizeMesh(Transform target)
    {
        foreach (var entry in randomMeshes)
        {
            if (entry is null || !target.name.Contains(entry.targetGOName ?? "", StringComparison.OrdinalIgnoreCase)) continue;
            var filter = target.sceneObject.GetComponent<MeshFilter>();
            if (filter is not null && entry.meshes.Count > 0) filter.sharedMesh = entry.meshes[RandomSource.Range(0, entry.meshes.Count)];
            return;
        }
    }

    /// <summary>Meshes for objects whose name contains <see cref="targetGOName"/> (empty: every name).</summary>
    [Serializable]
    public sealed class RandomMesh
    {
        public string targetGOName = "";
        public List<Mesh> meshes = new();

        public string TargetGOName => targetGOName;
        public List<Mesh> Meshes => meshes;
    }
}
