
/// <summary>
/// On an animated model: the animator calls <see cref="TriggerEvent"/> for every clip event, and the
/// broadcaster raises <see cref="OnEvent"/> with the event's name. Systems add one handler per model and
/// filter the names they need; handlers stay until they are removed or the object is destroyed.
/// </summary>
public class AnimationEventBroadcaster : Behaviour
{
    /// <summary>Each handler takes the clip event's name.</summary>
    public event Action<string>? OnEvent;

    /// <summary>Called by clip events, by this name, with the event's name as their text argument.</summary>
    public void TriggerEvent(string name) => OnEvent?.Invoke(name);

    public void ClearEvents() => OnEvent = null;

    protected override void OnDestroy() => OnEvent = null;
}
