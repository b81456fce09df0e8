using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The stack of carried resources on the hero's back: one small model per unit of each kind it
/// is set up to show, in the slots of a bendable grid that follows an anchor on the hero's skin.</summary>
[Serializable]
public class ResDropDisplayerComponent : IComponent
{
    /// <summary>A kind the stack shows, with the model of one unit.</summary>
    [Serializable]
    public class TargetResItem
    {
        public ResItem? resItem;
        public EntityComponent? modelPrefab;

        public TargetResItem()
        {
        }

        public TargetResItem(ResItem? resItem, EntityComponent? modelPrefab)
        {
            this.resItem = resItem;
            this.modelPrefab = modelPrefab;
        }

        public ResItem? ResItem => resItem;
        public EntityComponent? ModelPrefab => modelPrefab;
    }

    /// <summary>One shown model.</summary>
    public class ModelDisplay
    {
        public ResItem ResItem { get; }
        public Entity EntityModel { get; }

        public ModelDisplay(ResItem resItem, Entity entityModel)
        {
            ResItem = resItem;
            EntityModel = entityModel;
        }
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public List<TargetResItem> targetResItems = new();

    /// <summary>The slot grid.</summary>
    public BenderAB? bender;

    /// <summary>The anchor the grid follows, or none; set when a skin is applied.</summary>
    public Transform? benderTargetPos;

    /// <summary>The grid's local position when there is no anchor.</summary>
    [NonSerialized]
    public Vector3 benderDefaultPos;

    /// <summary>The shown models, oldest first.</summary>
    [NonSerialized]
    public List<ModelDisplay> currentModels = new();

    /// <summary>Units gained but not shown yet, oldest first, each run with its kind: a gain larger than a
    /// frame's share of new models (a rich saved inventory at the start) is shown over the next frames.</summary>
    [NonSerialized]
    public List<(TargetResItem target, int count)> pendingDrops = new();

    public void ResetRuntimeData()
    {
        if (bender.IsAlive()) benderDefaultPos = bender.transform.localPosition;
        currentModels = new List<ModelDisplay>();
        pendingDrops = new List<(TargetResItem target, int count)>();
    }
}
