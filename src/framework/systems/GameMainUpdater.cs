namespace Orvane.Framework;

/// <summary>Forwards the frame and the physics step to a master system, when it has one. The game manager
/// drives its master system itself, so nothing hands this one a master system.</summary>
public class GameMainUpdater : Behaviour
{
    [NonSerialized]
    public MasterSystem? masterSystem;

    protected override void Update() => masterSystem?.OnUpdate(Time.deltaTime);

    protected override void FixedUpdate() => masterSystem?.OnFixedUpdate(Time.fixedDeltaTime);
}
