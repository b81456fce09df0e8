using Orvane.Platform.Audio;
using Orvane.Platform.Rendering;
using Orvane.Progression;

namespace Orvane.GameFlow;

/// <summary>
/// One playable map: the scene loaded next to the base scene, with its quests, music and lighting choice.
/// Read-only at run time. A map that belongs to no group is addressed by its own <see cref="id"/> wherever a
/// map-group id is expected.
/// </summary>
public class Map : Asset
{
    /// <summary>The map's identity (the asset's id).</summary>
    public string id = "";

    /// <summary>The group the map belongs to, or none.</summary>
    public MapGroup? mapGroup;

    /// <summary>The name of the map's scene under data/scenes, used to load it and to tell whether it is loaded.</summary>
    public string sceneName = "";

    public QuestList? questList;

    public AudioClip? bgm;

    /// <summary>The template of the ambient particle effect in front of the camera while the map is played.</summary>
    public ParticleSystem? camEnvironmentVFX;

    /// <summary>Whether the map's scene lighting is carried over to the base scene once the map is set up. Default true.</summary>
    public bool useLightingSettings = true;

    public string ID => id;
    public MapGroup? MapGroup => mapGroup;
    public string SceneName => sceneName;
    public QuestList? QuestList => questList;
    public AudioClip? BGM => bgm;
    public ParticleSystem? CamEnvironmentVFX => camEnvironmentVFX;
    public bool UseLightingSettings => useLightingSettings;

    /// <summary>The id of the map's group when it has one, else the map's own id.</summary>
    public string GroupID => mapGroup is not null ? mapGroup.id : id;

    protected override void OnLoaded()
    {
        if (string.IsNullOrEmpty(sceneName)) throw new InvalidOperationException("\"sceneName\" names no scene");
    }
}
