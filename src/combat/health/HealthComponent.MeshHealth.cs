using Orvane.Platform.Rendering;

namespace Orvane.Combat;

public partial class HealthComponent
{
    /// <summary>Mesh swaps of one renderer by remaining health.</summary>
    [Serializable]
    public class MeshHealthRatio
    {
        public Renderer? renderer;

        /// <summary>Thresholds with their meshes, normally in falling order of threshold.</summary>
        public List<MeshHealthBelow> meshesByHealth = new();

        [NonSerialized]
        public SkinnedMeshRenderer? SkinnedMesh;

        [NonSerialized]
        public MeshFilter? MeshFilter;

        [NonSerialized]
        public bool IsSkinnedMesh;

        /// <summary>Finds what carries the mesh; other renderer kinds leave the fields as they were.</summary>
        public void Init()
        {
            if (!renderer.IsAlive()) return;
            if (renderer is SkinnedMeshRenderer skinned)
            {
                SkinnedMesh = skinned;
                IsSkinnedMesh = true;
            }
            else if (renderer is MeshRenderer && renderer.TryGetComponent<MeshFilter>(out var filter))
            {
                MeshFilter = filter;
                IsSkinnedMesh = false;
            }
        }

        /// <summary>Shows the mesh when it is not shown already.</summary>
        public void SetMesh(Mesh? mesh)
        {
            if (IsSkinnedMesh)
            {
                if (SkinnedMesh.IsAlive() && SkinnedMesh.sharedMesh != mesh) SkinnedMesh.sharedMesh = mesh;
            }
            else if (MeshFilter.IsAlive() && MeshFilter.sharedMesh != mesh)
            {
                MeshFilter.sharedMesh = mesh;
            }
        }
    }

    /// <summary>A mesh shown while the health ratio is below <see cref="healthBelow"/>.</summary>
    [Serializable]
    public class MeshHealthBelow
    {
        /// <summary>A fraction of the maximum. Default 1.</summary>
        public float healthBelow = 1f;

        public Mesh? mesh;
    }
}
