using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.Progression;

/// <summary>The upgrades a character can have and where each stands, its model slots and its level-up effect.</summary>
[Serializable]
public class UpgradeHolderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The upgrades this character can have, in application order; levels set here are replaced at
    /// announcement by the saved ones.</summary>
    public List<UpgradeRuntime> upgrades = new();

    /// <summary>The model slots of the character's body; a skin change replaces the list.</summary>
    public List<UpgradeModel> upgradeModels = new();

    /// <summary>Where the level-up effect shows when no slot is involved; the owner's transform when empty.</summary>
    public Transform? defaultVFXPos;

    /// <summary>The level-up effect; none shows nothing.</summary>
    public EntityComponent? vfxPrefab;

    /// <summary>Added to every effect position.</summary>
    public Vector3 vfxPosOffset = new(0f, -0.5f, 0f);

    [NonSerialized] public bool isInitialized;

    /// <summary>The owner's local x scale, taken once at the first reset.</summary>
    [NonSerialized] public float intialScale;

    /// <summary>Scale increments by effect key.</summary>
    [NonSerialized] public Dictionary<string, float> upgradedScales = new();

    /// <summary>The initial scale plus every keyed increment.</summary>
    [NonSerialized] public float currentScale;

    public void ResetRuntimeData()
    {
        upgradedScales ??= new();
        if (!isInitialized && owner is not null)
        {
            isInitialized = true;
            intialScale = owner.transform.localScale.X;
            if (!defaultVFXPos.IsAlive()) defaultVFXPos = owner.transform;
        }
        foreach (var runtime in upgrades) runtime?.SetLevel(0);
        foreach (var slot in upgradeModels)
            if (slot?.parent.IsAlive() == true) ComponentUtility.DestroyChildren(slot.parent);
        currentScale = intialScale;
        upgradedScales.Clear();
    }

    /// <summary>A character's standing in one upgrade.</summary>
    [Serializable]
    public class UpgradeRuntime
    {
        /// <summary>Matched by identity.</summary>
        public Upgrade? upgrade;

        /// <summary>0 is the base level.</summary>
        public int level;

        /// <summary>Purchases made toward the next level.</summary>
        public int subLevel;

        public UpgradeRuntime()
        {
        }

        public UpgradeRuntime(Upgrade upgrade, int level)
        {
            this.upgrade = upgrade;
            this.level = level;
        }

        public Upgrade? Upgrade => upgrade;
        public int Level => level;
        public int SubLevel => subLevel;

        public void SetLevel(int value) => level = value;
        public void SetSubLevel(int value) => subLevel = value;
    }
}
