using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Presentation;

/// <summary>The music of the map the base scene loads first, on the music entity's source.</summary>
public class BGMSystem : AGameSystem
{
    /// <summary>The first music entity announced.</summary>
    public BGMComponent? component;

    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnPauseBGM += Pause;
        gameEvent.OnResumeBGM += Resume;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out BGMComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
    }

    public override void StartGame() => ChangeBGMByFirstMap();

    /// <summary>Puts the first map's music on the source; a map without music leaves the scene's clip.</summary>
    public void ChangeBGMByFirstMap()
    {
        var map = gameEvent.GetFirstMapWhenLoad?.Invoke();
        if (map?.bgm is { } clip) ChangeBGM(clip);
    }

    /// <summary>Sets the music clip. A source that plays on awake but had nothing to play when it woke starts
    /// now: the source's own setting decides whether music sounds from the start.</summary>
    public void ChangeBGM(AudioClip clip)
    {
        if (!TryGetSource(out var source)) return;
        source.clip = clip;
        if (source.playOnAwake && !source.isPlaying && source.isActiveAndEnabled) source.Play();
    }

    public void Pause()
    {
        if (TryGetSource(out var source)) source.Pause();
    }

    public void Resume()
    {
        if (TryGetSource(out var source)) source.UnPause();
    }

    bool TryGetSource([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioSource? source)
    {
        source = component?.audioSource;
        if (source.IsAlive()) return true;
        _log.Warning("source", component is null
            ? "BGMSystem: no music entity was announced; the music is left alone"
            : "BGMSystem: the music entity has no audio source; the music is left alone");
        source = null;
        return false;
    }
}
