using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A melee weapon, listed on the weapon's own object in a skin: the models it shows against target
/// classes, the model shown otherwise, and the point hit effects are aimed from. Read from the list
/// directly; the weapon is never an entity.</summary>
[Serializable]
public class CloseWeaponComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Transform? hitVFXPos;

    /// <summary>Whether the rope swing becomes the primary weapon. Default true.</summary>
    public bool autoActivateSwing = true;

    /// <summary>Shown when no model matches a melee switch.</summary>
    public SceneObject? defaultModel;

    public List<WeaponModel> weaponModels = new();

    public void ResetRuntimeData()
    {
    }

    /// <summary>A model of the weapon, matched against a melee switch's model id.</summary>
    [Serializable]
    public class WeaponModel
    {
        public string id = "";
        public SceneObject? model;

        public string ID => id;
        public SceneObject? Model => model;
    }
}
