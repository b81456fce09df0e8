using System;
using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>
/// A set of post-processing effects, at most one of each kind (in data: a list of settings, each with its
/// "type"). Of these the desktop host draws <see cref="ColorGrading"/> and <see cref="Bloom"/>;
/// <see cref="AmbientOcclusion"/> and <see cref="DepthOfField"/> are held and switched but not drawn.
/// </summary>
public sealed class PostProcessProfile : Asset
{
    /// <summary>The effects, at most one of each kind.</summary>
    public List<PostProcessEffectSettings> settings = new();

    /// <summary>Whether the profile holds an effect of this kind.</summary>
    public bool HasSettings<T>() where T : PostProcessEffectSettings => GetSetting<T>() is not null;

    /// <summary>The effect of a kind, or null.</summary>
    public T? GetSetting<T>() where T : PostProcessEffectSettings
    {
        foreach (var s in settings)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Whether the profile holds an effect of a kind, and that effect.</summary>
    public bool TryGetSettings<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? setting) where T : PostProcessEffectSettings
    {
        setting = GetSetting<T>();
        return setting is not null;
    }

    /// <summary>Adds an effect of a kind the profile does not hold yet; returns the one it holds otherwise.</summary>
    public T AddSettings<T>() where T : PostProcessEffectSettings, new()
    {
        var existing = GetSetting<T>();
        if (existing is not null) return existing;
        var created = new T();
        settings.Add(created);
        return created;
    }

    /// <summary>Removes the effect of a kind, if held.</summary>
    public void RemoveSettings<T>() where T : PostProcessEffectSettings => settings.RemoveAll(s => s is T);

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        var seen = new HashSet<Type>();
        foreach (var s in settings)
        {
            if (s is null) throw new InvalidOperationException("a settings entry is empty");
            if (!seen.Add(s.GetType())) throw new InvalidOperationException($"two {s.GetType().Name} settings; a profile holds one of each kind");
        }
    }
}
