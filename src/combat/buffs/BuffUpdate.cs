using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The running update of a buff, ticked every frame by the applier system.</summary>
public abstract class BuffUpdate
{
    /// <summary>Advances the buff; false once it has ended, and the applier then drops it.</summary>
    public abstract bool Update(BuffApplierComponent applier, GameEvent gameEvent, float deltaTime);
}
