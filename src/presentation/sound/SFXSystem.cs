using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Audio;

namespace Orvane.Presentation;

/// <summary>Plays every one-shot sound of the hub on a pooled copy of one audio-source template, which
/// switches itself off when its clip has played. The hit, last-hit and pick-up sounds are throttled so that
/// bursts do not stack.</summary>
public class SFXSystem : AGameSystem
{
    /// <summary>The first sound entity announced.</summary>
    public SFXComponent? component;

    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnPlaySFX += PlaySFX;
        e.OnPlaySFXHit += PlaySFXHit;
        e.OnPlaySFXLastHit += PlaySFXLastHit;
        e.OnPlaySFXGet += PlaySFXGet;
        e.OnPlaySFXGive += PlaySFXGive;
        e.OnPlaySFXComplete += PlaySFXComplete;
        e.OnPlaySFXSuccess += PlaySFXSuccess;
        e.OnPlaySFXGetMoney += PlaySFXGetMoney;
        e.OnPlaySFXClick += PlaySFXClick;
        e.OnPlaySFXUpgrade += PlaySFXUpgrade;
        e.OnPlaySFXGetBuff += PlaySFXGetBuff;
        e.OnPlaySFXLoseBuff += PlaySFXLoseBuff;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out SFXComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
    }

    /// <summary>Plays the clip once at the position, at pitch 1 or a pitch drawn from [0.9, 1.1].</summary>
    public void PlaySFX(AudioClip sfxClip, Vector3 pos, bool changePitch)
    {
        if (!TryGetComponent(out var c)) return;
        if (sfxClip is null)
        {
            _log.Warning("clip", "SFXSystem: a sound was requested without a clip; it is skipped");
            return;
        }
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(c.sfxAudioSourcePrefab);
        if (entity is null) return;
        float pitch = changePitch ? RandomSource.Range(0.9f, 1.1f) : 1f;
        if (entity.gameObject.GetComponent<AudioSource>() is { } source)
        {
            source.clip = sfxClip;
            source.transform.position = pos;
            source.pitch = pitch;
            source.Play();
        }
        // The copy is released when the clip has been heard to its end, which at a raised pitch is sooner.
        if (entity.TryGetComponent(out AutoDisableComponent? autoDisable)) autoDisable.duration = sfxClip.length / pitch;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
    }

    public void PlaySFXHit(Vector3 pos)
    {
        if (!TryGetComponent(out var c) || !Throttle(ref c.lastTimeHitSFXPlayed)) return;
        PlayNamed(c.hitSFX, nameof(SFXComponent.hitSFX), pos, true);
    }

    public void PlaySFXLastHit(Vector3 pos)
    {
        if (!TryGetComponent(out var c) || !Throttle(ref c.lastTimeLastHitSFXPlayed)) return;
        PlayNamed(c.lastHitSFX, nameof(SFXComponent.lastHitSFX), pos, true);
    }

    public void PlaySFXGet()
    {
        if (!TryGetComponent(out var c) || !Throttle(ref c.lastTimeGetSFXPlayed)) return;
        PlayNamed(c.getSFX, nameof(SFXComponent.getSFX), SoundEntityPosition(c), false);
    }

    public void PlaySFXGive() => PlayAtSoundEntity(c => c.giveSFX, nameof(SFXComponent.giveSFX));
    public void PlaySFXComplete() => PlayAtSoundEntity(c => c.completeSFX, nameof(SFXComponent.completeSFX));
    public void PlaySFXSuccess() => PlayAtSoundEntity(c => c.successSFX, nameof(SFXComponent.successSFX));
    public void PlaySFXGetMoney() => PlayAtSoundEntity(c => c.getMoneySFX, nameof(SFXComponent.getMoneySFX));
    public void PlaySFXClick() => PlayAtSoundEntity(c => c.clickSFX, nameof(SFXComponent.clickSFX));
    public void PlaySFXUpgrade() => PlayAtSoundEntity(c => c.upgradeSFX, nameof(SFXComponent.upgradeSFX));
    public void PlaySFXGetBuff() => PlayAtSoundEntity(c => c.getBuffSFX, nameof(SFXComponent.getBuffSFX));
    public void PlaySFXLoseBuff() => PlayAtSoundEntity(c => c.loseBuffSFX, nameof(SFXComponent.loseBuffSFX));

    void PlayAtSoundEntity(Func<SFXComponent, AudioClip?> clip, string field)
    {
        if (!TryGetComponent(out var c)) return;
        PlayNamed(clip(c), field, SoundEntityPosition(c), false);
    }

    void PlayNamed(AudioClip? clip, string field, Vector3 pos, bool changePitch)
    {
        if (clip is null)
        {
            _log.Warning(field, $"SFXSystem: the sound entity has no {field}; that sound is skipped");
            return;
        }
        PlaySFX(clip, pos, changePitch);
    }

    /// <summary>True, and the stamp moved to now, when the last start lies at least the cooldown back. The
    /// stamps start at 0, so nothing throttled plays in the first 0.05 s of the game clock.</summary>
    static bool Throttle(ref float lastPlayed)
    {
        float now = Time.time;
        if (now - lastPlayed < SFXComponent.SFX_COOLDOWN) return false;
        lastPlayed = now;
        return true;
    }

    static Vector3 SoundEntityPosition(SFXComponent c) => c.owner?.transform.position ?? Vector3.Zero;

    bool TryGetComponent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SFXComponent? c)
    {
        c = component;
        if (c is not null) return true;
        _log.Warning("entity", "SFXSystem: no sound entity was announced; sounds are skipped");
        return false;
    }
}
