using Orvane.Platform.Rendering;

namespace Orvane.Combat;

/// <summary>
/// The colour or colours and the mesh of one renderer as they were when the record was built, so that flashes
/// and mesh swaps can put them back exactly. Colours live on the renderer's own material instances.
/// </summary>
public class MeshRuntime
{
    public Renderer Renderer { get; set; }

    /// <summary>The colour property of the first material when the record was built.</summary>
    public Color InitialColor { get; set; }

    /// <summary>For a renderer with more than one material: every material's colour, in order; empty otherwise.</summary>
    public List<Color> InitialColors { get; set; } = new();

    public bool IsSkinnedMesh { get; set; }

    public SkinnedMeshRenderer? SkinnedMesh { get; set; }

    public MeshFilter? MeshFilter { get; set; }

    public Mesh? InitialMesh { get; set; }

    public MeshRuntime(Renderer renderer, string colorPropertyName)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Renderer = renderer;
        OwnMaterials(renderer);
        InitialColor = renderer.material.GetColor(colorPropertyName);
        InitialColors.Clear();
        if (renderer.sharedMaterials.Count > 1)
            for (int i = 0; i < renderer.sharedMaterials.Count; i++)
                InitialColors.Add(GetMaterial(i)?.GetColor(colorPropertyName) ?? Color.clear);

        if (renderer is SkinnedMeshRenderer skinned)
        {
            IsSkinnedMesh = true;
            InitialMesh = skinned.sharedMesh;
            SkinnedMesh = skinned;
        }
        else if (renderer is MeshRenderer && renderer.TryGetComponent<MeshFilter>(out var filter))
        {
            IsSkinnedMesh = false;
            InitialMesh = filter.sharedMesh;
            MeshFilter = filter;
        }
    }

    /// <summary>Material slot <paramref name="index"/> of the renderer; slot 0 is always its own instance.</summary>
    public Material? GetMaterial(int index)
    {
        if (!Renderer.IsAlive()) return null;
        if (index == 0) return Renderer.material;
        var slots = Renderer.sharedMaterials;
        return index < slots.Count ? slots[index] : null;
    }

    /// <summary>Sets the named colour of the first material.</summary>
    public void SetColor(string colorPropertyName, Color color) => GetMaterial(0)?.SetColor(colorPropertyName, color);

    /// <summary>The first material's colour back to <see cref="InitialColor"/>, and the recorded mesh. Other
    /// materials of a multi-material renderer are left as they are.</summary>
    public void Reset(string colorPropertyName)
    {
        SetColor(colorPropertyName, InitialColor);
        SetMesh(InitialMesh);
    }

    /// <summary>Sets the mesh even when it is the current one.</summary>
    public void SetMesh(Mesh? mesh)
    {
        if (IsSkinnedMesh)
        {
            if (SkinnedMesh.IsAlive()) SkinnedMesh.sharedMesh = mesh;
        }
        else if (MeshFilter.IsAlive())
        {
            MeshFilter.sharedMesh = mesh;
        }
    }

    // The engine copies only the first slot on demand; the other slots of a multi-material renderer get
    // their own copies here, once, so a flash never tints the shared asset.
    static void OwnMaterials(Renderer renderer)
    {
        var slots = renderer.sharedMaterials;
        if (slots.Count <= 1 || renderer.hasOwnMaterial) return;
        var own = new List<Material?>(slots.Count) { slots[0] };
        for (int i = 1; i < slots.Count; i++)
        {
            var source = slots[i];
            if (source is null)
            {
                own.Add(null);
                continue;
            }
            var copy = EngineObject.Instantiate(source);
            copy.name = source.name + " (Instance)";
            own.Add(copy);
        }
        renderer.sharedMaterials = own;
    }
}
