using Orvane.Platform.Rendering;

namespace Orvane.Framework;

/// <summary>
/// The one channel through which the systems of a scene load talk: a record of named delegate fields and
/// nothing else. Action fields hold an ordered list of handlers; query fields (named Get, Does or Has, and
/// ten factories named On... that make something and return it) hold one provider that answers.
/// </summary>
/// <remarks>
/// <para>Subscribe with <c>+=</c> and never remove; provide a query with <c>=</c>. Handlers run in subscription
/// order: the entity manager, then the systems in registration order, then the game manager, then quest
/// objects.</para>
/// <para>Raise an action with <c>OnX?.Invoke(payload)</c>; ask a query with <c>GetX?.Invoke(...)</c> and take
/// the asker's own fallback when it has no provider. An empty field does nothing and answers nothing. A raise
/// runs the handlers as they stood when it began (delegates are immutable, so a handler added meanwhile waits
/// for the next raise), and raises are synchronous and may nest, also on the same field.</para>
/// <para>A command aimed at one entity carries that entity's data component first; a keyed increment
/// carries the component, a string key and a value, and the answerer keeps one value per key. Main thread
/// only. The fields are split into one file per owning subsystem.</para>
/// </remarks>
public sealed partial class GameEvent
{
    /// <summary>An entity has entered play: the entity manager files it into its groups first, then every registered system but the pool, haptics, timed events, input broadcaster and analytics bridge sets up the components it owns, in registration order. Raised after every spawn and for every scene entity announced. Answered by the entity manager first, then the systems in registration order.</summary>
    public Action<Entity>? OnSpawnedEntity;

    /// <summary>An entity has left play: the entity manager unfiles it, the pool deactivates its object, and the pickup and character spawners forget it. Raised once per release; nothing is destroyed. Answered by the entity manager, PoolSystem, ResDropSpawnerSystem and CharacterSpawnerSystem, in that order.</summary>
    public Action<Entity>? OnRemovedEntity;

    /// <summary>Restarts a renderer's vertex animation from now (its shader time set to the time since the scene loaded). Answered by InstancingAnimationSystem, registered through the base scene's list. Nothing raises it.</summary>
    public Action<MeshRenderer>? onUpdateInstancingDeltaTime;

    /// <summary>Shows only the renderer at the index and restarts its vertex animation; an index outside the array hides them all. Answered by InstancingAnimationSystem, registered through the base scene's list. Nothing raises it.</summary>
    public Action<MeshRenderer[], int>? onPlayInstancingAnimation;

    /// <summary>Registers a one-shot timed event with the timed-event runner. Answered by EventInvokerSystem.</summary>
    public Action<EventInvokerSystem.DelayedEvent>? OnDelayInvoke;

    /// <summary>Registers a per-frame timed event with its keep-running test and finish action. Answered by EventInvokerSystem.</summary>
    public Action<EventInvokerSystem.UpdateEvent>? OnUpdateInvoke;

    /// <summary>Cancels a registered timed event; an event that is not registered is ignored. Answered by EventInvokerSystem.</summary>
    public Action<EventInvokerSystem.IEvent>? OnRemoveInvoke;

    /// <summary>Hands out an inactive pooled copy of the template, reactivated, or a new copy; the asker places it and raises OnSpawnedEntity. No template: an information message and no entity. Provided by PoolSystem.</summary>
    public Func<EntityComponent?, Entity?>? OnSpawnEntityFromPool;

    /// <summary>Makes a new copy of the template outside the pool and returns its entity. Provided by PoolSystem.</summary>
    public Func<EntityComponent?, Entity?>? OnSpawnEntityBrandNew;

    /// <summary>Sets the sound-effect volume of the framework's sound system; effect sources take it at their next use. Answered by SoundSystem, registered through the base scene's list. Nothing raises it.</summary>
    public Action<float>? onChangeSoundFXVolume;

    /// <summary>Sets the music volume of the framework's sound system (the music source's volume). Answered by SoundSystem, registered through the base scene's list. Nothing raises it.</summary>
    public Action<float>? onChangeBGMVolume;

    /// <summary>Sets the ambient volume of the framework's sound system (the ambient source's volume). Answered by SoundSystem, registered through the base scene's list. Nothing raises it.</summary>
    public Action<float>? onChangeAmbientSoundVolume;

    /// <summary>Plays the device vibration of the given strength; Tiny plays nothing. Answered by HapticsSystem.</summary>
    public Action<HapticsType>? OnVibrate;
}
