using System.Runtime.CompilerServices;
using Orvane.Platform.Audio;

namespace Orvane.Framework;

/// <summary>
/// Plays spawn sounds and other one-shots on pooled copies of an effect template, one pool per clip. A
/// request for a clip less than <see cref="minSoundFrameInterval"/> after the last accepted one is dropped,
/// so bursts do not stack. A copy is switched off again once its clip has been heard to the end, and a
/// switched-off copy is reused before a new one is made. Also holds the music and ambient volumes.
/// Registered through the base scene's list.
/// </summary>
public class SoundSystem : AGameSystem, IUpdateSystem
{
    public AudioSource? bgmSound;
    public AudioSource? ambientSound;
    public AudioSource? soundFXModel;

    /// <summary>Pools keyed by the clip's identity hash.</summary>
    public Dictionary<int, SoundFXPool> soundFXPools = new();

    public float soundFXVolume = 1f;
    public float ambientSoundVolume = 1f;
    public float bgmSoundVolume = 1f;

    /// <summary>Seconds that must pass between two accepted requests for one clip.</summary>
    public float minSoundFrameInterval = 0.1f;

    // Copies playing now, with the real time their clip has run out.
    readonly List<(AudioSource source, float endsAt)> _playing = new();
    readonly bool _findSources;
    readonly LogOnce _log = new();

    public SoundSystem(AudioSource? bgmSound, AudioSource? ambientSound, AudioSource? soundFXModel)
    {
        this.bgmSound = bgmSound;
        this.ambientSound = ambientSound;
        this.soundFXModel = soundFXModel;
    }

    /// <summary>For the base scene's list: the sources are those a <see cref="SoundSystemSources"/> in the
    /// loaded scenes names.</summary>
    public SoundSystem() => _findSources = true;

    public override void SetupEvents()
    {
        if (_findSources) TakeSources();
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.onChangeSoundFXVolume += OnChangedSoundFXVolume;
        gameEvent.onChangeBGMVolume += OnChangedBGMVolume;
        gameEvent.onChangeAmbientSoundVolume += OnChangeAmbientSoundVolume;
    }

    void TakeSources()
    {
        var named = SceneObject.FindObjectOfType<SoundSystemSources>(includeInactive: true);
        if (named is null)
        {
            Log.Warning("SoundSystem: no SoundSystemSources in the loaded scenes; spawn sounds stay silent");
            return;
        }
        bgmSound = named.bgmSound;
        ambientSound = named.ambientSound;
        soundFXModel = named.soundFXModel;
    }

    public void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out SpawnSoundComponent? spawn) || spawn.spawnSound is null) return;
        PlaySoundOneShot(spawn.spawnSound, entity.transform.position);
    }

    public void PlaySoundOneShot(AudioClip clip, Vector3 position)
    {
        if (clip is null) return;
        int key = RuntimeHelpers.GetHashCode(clip);
        float now = Time.timeSinceLevelLoad;
        if (!soundFXPools.TryGetValue(key, out var pool))
        {
            // The first request for a clip makes its pool and is heard too.
            pool = new SoundFXPool { lastPlayedTime = now };
            soundFXPools[key] = pool;
        }
        else
        {
            if (now - pool.lastPlayedTime < minSoundFrameInterval) return;
            pool.lastPlayedTime = now;
        }
        var source = TakeFreeSource(pool);
        if (source is null) return;
        source.volume = soundFXVolume;
        source.sceneObject.SetActive(true);
        source.transform.position = position;
        source.PlayOneShot(clip);
        float pitch = source.pitch;
        Release(source, Time.unscaledTime + (pitch > 0f ? clip.length / pitch : clip.length));
    }

    // A copy switched off by someone else and taken again must not be cut short by its earlier release.
    void Release(AudioSource source, float endsAt)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            if (!ReferenceEquals(_playing[i].source, source)) continue;
            _playing[i] = (source, endsAt);
            return;
        }
        _playing.Add((source, endsAt));
    }

    /// <summary>The first switched-off copy of the pool, in list order, else a new copy appended to it. Copies
    /// destroyed with their scene are dropped on the way.</summary>
    AudioSource? TakeFreeSource(SoundFXPool pool)
    {
        var sources = pool.sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsAlive())
            {
                sources.RemoveAt(i--);
                continue;
            }
            if (!s.sceneObject.activeSelf) return s;
        }
        if (!soundFXModel.IsAlive())
        {
            _log.Warning("model", "SoundSystem: there is no sound-effect template to copy; effects stay silent");
            return null;
        }
        // Beside the template, so the copies stay in its scene whichever scene is active.
        var copy = EngineObject.Instantiate(soundFXModel, soundFXModel.transform.parent);
        sources.Add(copy);
        return copy;
    }

    /// <summary>Switches off the copies whose clip ran out by the end of the last frame, so they are free again.</summary>
    public void OnUpdate(float deltaTime)
    {
        float heardUntil = Time.unscaledTime - Time.unscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var (source, endsAt) = _playing[i];
            if (source.IsAlive() && heardUntil < endsAt) continue;
            if (source.IsAlive()) source.sceneObject.SetActive(false);
            _playing[i] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
    }

    /// <summary>Effect sources take the volume at their next use.</summary>
    public void OnChangedSoundFXVolume(float volume) => soundFXVolume = volume;

    public void OnChangedBGMVolume(float volume)
    {
        bgmSoundVolume = volume;
        SetAudioSourceVolulme(bgmSound, volume);
    }

    public void OnChangeAmbientSoundVolume(float volume)
    {
        ambientSoundVolume = volume;
        SetAudioSourceVolulme(ambientSound, volume);
    }

    public static void SetAudioSourceVolulme(AudioSource? source, float volume)
    {
        if (source.IsAlive()) source.volume = volume;
    }
}
