using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Presentation;

/// <summary>The sound table on the base scene's one sound entity: the pooled audio-source template every
/// sound plays on, and one clip per named sound.</summary>
[Serializable]
public class SFXComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Kept for the interface's own sounds; nothing reads it.</summary>
    public AudioSource? uiAudioSource;

    /// <summary>A template carrying an audio source and an auto-disable component; every sound plays on a
    /// pooled copy of it.</summary>
    public EntityComponent? sfxAudioSourcePrefab;

    /// <summary>Seconds within which a second hit, last-hit or pick-up sound is dropped.</summary>
    public const float SFX_COOLDOWN = 0.05f;

    public AudioClip? hitSFX;
    public AudioClip? lastHitSFX;
    public AudioClip? getSFX;
    public AudioClip? giveSFX;
    public AudioClip? completeSFX;
    public AudioClip? successSFX;
    public AudioClip? getMoneySFX;
    public AudioClip? clickSFX;
    public AudioClip? upgradeSFX;
    public AudioClip? getBuffSFX;
    public AudioClip? loseBuffSFX;

    /// <summary>Game time (seconds) at which the hit sound last started.</summary>
    [NonSerialized] public float lastTimeHitSFXPlayed;

    /// <summary>Game time (seconds) at which the pick-up sound last started.</summary>
    [NonSerialized] public float lastTimeGetSFXPlayed;

    /// <summary>Game time (seconds) at which the last-hit sound last started.</summary>
    [NonSerialized] public float lastTimeLastHitSFXPlayed;

    public void ResetRuntimeData()
    {
        lastTimeHitSFXPlayed = 0f;
        lastTimeGetSFXPlayed = 0f;
        lastTimeLastHitSFXPlayed = 0f;
    }
}
