using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>A kind of grabbable object a spawner can stock: its template.</summary>
public class GrabbableItem : Asset
{
    public string id = "";

    /// <summary>The grabbable template; its <see cref="GrabbableComponent"/> is checked at load.</summary>
    public EntityComponent? prefab;

    public string ID => id;
    public EntityComponent? Prefab => prefab;

    /// <summary>A wear count below 1 would divide the wear by nothing; such a template is refused here,
    /// before play.</summary>
    protected override void OnLoaded()
    {
        if (prefab is null || !prefab.TryGetComponentRaw(out GrabbableComponent? grabbable))
            throw new InvalidOperationException($"the grabbable item '{assetId}' needs a \"prefab\" carrying a GrabbableComponent");
        if (grabbable.maxApplyDamageCount < 1)
            throw new InvalidOperationException(
                $"the grabbable item '{assetId}': its template's maxApplyDamageCount is {grabbable.maxApplyDamageCount}; it must be at least 1");
    }
}
