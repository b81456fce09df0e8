using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>One buff kind with its settings, held by a pickup's buff bundle and shared by every pickup of it:
/// run-time state never lives here but on the applier or in the buff's update.</summary>
[Serializable]
public abstract class Buff
{
    /// <summary>Gives the buff to the applier's entity; parts the entity has no component for are skipped.</summary>
    public abstract void Apply(BuffApplierComponent applier, GameEvent gameEvent);
}
