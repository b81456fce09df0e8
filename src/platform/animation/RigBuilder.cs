namespace Orvane.Platform.Animation;

/// <summary>
/// The rig of an animated model, holding the aim constraints below it. The constraints read their weights and
/// sources every frame, so a rebuild after replacing them has nothing to redo; <see cref="Build"/> is kept for
/// the code that asks for one and reports whether every constraint below has something to turn.
/// </summary>
public sealed class RigBuilder : Behaviour
{
    /// <summary>True when every aim constraint on this object and below it (inactive ones too) is usable.</summary>
    public bool Build()
    {
        foreach (var c in GetComponentsInChildren<AimConstraint>(includeInactive: true))
            if (c.IsDestroyed) return false;
        return true;
    }
}
