using System;

namespace Orvane.Platform.Rendering;

/// <summary>
/// Applies a post-processing profile to the whole view. <see cref="sharedProfile"/> is the asset; the first
/// read of <see cref="profile"/> gives this volume its own copy, which is then the profile in use, so run-time
/// changes leave the asset alone. Of several live volumes the one with the highest <see cref="priority"/>
/// applies (volumes are global; there is no blending between them). <see cref="weight"/> fades the colour
/// filter and the bloom towards none.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    /// <summary>The profile asset, shared with other volumes.</summary>
    public PostProcessProfile? sharedProfile;

    /// <summary>0 to 1; default 1.</summary>
    public float weight = 1f;

    /// <summary>Default 0.</summary>
    public float priority;

    [NonSerialized] PostProcessProfile? _instance;

    /// <summary>This volume's own profile, copied from the shared one on first use (an empty one without it).</summary>
    public PostProcessProfile profile
    {
        get
        {
            if (_instance is null)
            {
                _instance = sharedProfile is null ? new PostProcessProfile() : (PostProcessProfile)Data.ObjectCloner.CloneAsset(sharedProfile);
                _instance.name = (sharedProfile?.name ?? "profile") + " (Instance)";
            }
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>Whether this volume has made its own copy of the profile.</summary>
    public bool HasInstantiatedProfile() => _instance is not null;

    /// <summary>The profile that is drawn: the own copy once made, else the shared asset.</summary>
    public PostProcessProfile? profileInUse => _instance ?? sharedProfile;

    internal override void EngineEnable() => Engine.Require().GetModule<EffectsWorld>().volumes.Add(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<EffectsWorld>()?.volumes.Remove(this);
}
