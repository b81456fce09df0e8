using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The one pop-up canvas: a screen-space canvas whose local units are screen pixels from the screen
/// centre, and the templates of the five pop-up kinds.</summary>
[Serializable]
public class PopUpUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public EntityComponent? panelPrefab;
    public EntityComponent? panelPrefab_Calm;
    public EntityComponent? panelPrefab_Special;
    public EntityComponent? panelPrefab_Message;
    public EntityComponent? panelPrefab_Success;

    /// <summary>Minimum seconds between two special panels.</summary>
    public const float COOLDOWN_DURATION = 0.1f;

    /// <summary>Game clock at the last special panel.</summary>
    [NonSerialized] public float lastSpecialPopUpSpawnedTime;

    /// <summary>Half the screen in whole pixels, taken when the canvas is captured.</summary>
    [NonSerialized] public Vector2 halfScreenSize;

    public void ResetRuntimeData()
    {
        if (owner is { } entity)
            for (int i = entity.transform.childCount - 1; i >= 0; i--)
                EngineObject.Destroy(entity.transform.GetChild(i).sceneObject);
        lastSpecialPopUpSpawnedTime = 0f;
        halfScreenSize = new Vector2(Screen.width / 2, Screen.height / 2);
    }
}
