using Orvane.Framework;
using Orvane.Platform.Rendering;
using Quillon.GenericUti;

namespace Orvane.Combat;

/// <summary>An entity that can receive buffs: the renderers that flicker while its size changes and the buffs
/// that are running on it.</summary>
[Serializable]
public class BuffApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The material colour property the flicker sets.</summary>
    public string colorPropertyName = "_Color";

    /// <summary>Renderers that flash while the size changes; the hero's skin replaces them.</summary>
    public List<Renderer> meshes = new();

    /// <summary>Set once the renderers' states were first captured.</summary>
    [NonSerialized]
    public bool isInitialized;

    /// <summary>The captured state of each renderer of <see cref="meshes"/>.</summary>
    [NonSerialized]
    public List<MeshRuntime> meshRuntimes = new();

    /// <summary>Buffs with a running update, newest first.</summary>
    [NonSerialized]
    public List<BuffRuntime> buffRuntimes = new();

    /// <summary>
    /// The pending end of each timed keyed buff, by key. Every pickup of one kind sends its bonus under the
    /// same key, so a later pickup must take over the earlier one's end rather than be cut short by it.
    /// Kept through a respawn: an end left over from before only clears a key the respawn has cleared already,
    /// and a pickup after the respawn must still find it to re-arm it.
    /// </summary>
    [NonSerialized]
    public Dictionary<string, EventInvokerSystem.DelayedEvent> pendingBuffEnds = new();

    public void ResetRuntimeData()
    {
        meshes ??= new();
        meshRuntimes ??= new();
        if (!isInitialized)
        {
            isInitialized = true;
            ListUtility.RemoveNulls(meshes);
            CaptureMeshes();
        }
        else
        {
            foreach (var runtime in meshRuntimes) runtime.Reset(colorPropertyName);
        }
        (buffRuntimes ??= new()).Clear();
        pendingBuffEnds ??= new();
    }

    /// <summary>One captured state per live renderer of <see cref="meshes"/>, in list order.</summary>
    public void CaptureMeshes()
    {
        meshRuntimes.Clear();
        foreach (var renderer in meshes)
            if (renderer.IsAlive()) meshRuntimes.Add(new MeshRuntime(renderer, colorPropertyName));
    }

    /// <summary>A buff and its running update, which a new application of the same buff replaces.</summary>
    public class BuffRuntime
    {
        public Buff Buff { get; }
        public BuffUpdate BuffUpdate { get; set; }

        public BuffRuntime(Buff buff, BuffUpdate buffUpdate)
        {
            Buff = buff;
            BuffUpdate = buffUpdate;
        }
    }
}
