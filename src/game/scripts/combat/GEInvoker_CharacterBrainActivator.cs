/*
 * Gathers an area's characters when the game starts and activates their brains when the hero
 * enters one of the area's triggers. Awake completes the trigger list and subscribes to it. Start
 * collects the characters at once if the game is already running, else it waits for OnGameStart.
 * An accepted entry then raises OnActivateCharacterBrain for each collected brain, and OnDestroy
 * drops the subscriptions.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.GameFlow;

/// <summary>Wakes the characters of an area once, the first time the hero's body walks into one of the
/// area's triggers.</summary>
public class GEInvoker_CharacterBrainActivator : Behaviour
{
    /// <summary>Its direct children with a trigger relay join <see cref="cols"/>.</summary>
    public Transform? colsParent;

    public List<ColliderTriggerProxy> cols = new();

    /// <summary>Its direct children with an entity component join <see cref="characters"/>.</summary>
    public Transform? charactersParent;

    public List<EntityComponent> characters = new();

    /// <summary>Not read.</summary>
    public int danceIndex = -1;

    /// <summary>Through it the game manager is reached.</summary>
    public IntersceneRuntime? intersceneRuntime;

    /// <summary>
    /// Set only once a hub has been found, so an entry before that does not use up the activation.
    /// </summary>
    [NonSerialized]
    public bool hasActivatedCharacterBrains;

    /// <summary>
    /// Filled by CollectCharacters; a character needs both components to get in, although
    /// activation uses only the brain.
    /// </summary>
    [NonSerialized]
    public List<(CharacterBrainComponent brain, CharacterAnimationComponent animation)> activatedCharacterBrains = new();

    /// <summary>
    /// Holds the manager whose OnGameStart is subscribed to, so that OnDestroy can unsubscribe if
    /// the start never came.
    /// </summary>
    [NonSerialized]
    GameManager? _waitingFor;

    protected override void Awake()
    {
        if (colsParent.IsAlive())
        {
            foreach (var child in colsParent.children)
            {
                var proxy = child.sceneObject.GetComponent<ColliderTriggerProxy>();
                // A relay that is both listed and a child must be added once, or its event would
                // be subscribed twice.
                if (proxy is not null && !cols.Contains(proxy)) cols.Add(proxy);
            }
        }
        foreach (var proxy in cols)
            if (proxy.IsAlive()) proxy.OnTriggerEnterEvent += OnTriggerEntered;
    }

    protected override void Start()
    {
        var gameManager = intersceneRuntime?.gameManager;
        if (gameManager.IsAlive() && gameManager.IsStarted)
        {
            CollectCharacters();
            return;
        }
        if (!gameManager.IsAlive()) return;
        _waitingFor = gameManager;
        gameManager.OnGameStart += OnGameStart;
    }

    void OnGameStart()
    {
        // Unsubscribing first keeps a repeated start event from collecting again, which would add
        // every pair a second time.
        if (_waitingFor is not null) _waitingFor.OnGameStart -= OnGameStart;
        _waitingFor = null;
        CollectCharacters();
    }

    /// <summary>Characters without an entity at this moment are left out for good.</summary>
    public void CollectCharacters()
    {
        if (charactersParent.IsAlive())
        {
            foreach (var child in charactersParent.children)
            {
                var ec = child.sceneObject.GetComponent<EntityComponent>();
                if (ec is not null && !characters.Contains(ec)) characters.Add(ec);
            }
        }
        foreach (var ec in characters)
        {
            if (!ec.IsAlive() || ec.owner is null) continue;
            if (ec.owner.TryGetComponent(out CharacterBrainComponent? brain) && ec.owner.TryGetComponent(out CharacterAnimationComponent? animation))
                activatedCharacterBrains.Add((brain, animation));
        }
    }

    void OnTriggerEntered(Collider other)
    {
        if (hasActivatedCharacterBrains || other is null || other.isTrigger) return;
        if (!HeroUtility.IsHero(other)) return;
        ActivateCharacterBrains();
    }

    /// <summary>
    /// The once-only check sits in OnTriggerEntered, so a direct call raises the events again.
    /// </summary>
    public void ActivateCharacterBrains()
    {
        var hub = GEInvokerUtility.HubOf(intersceneRuntime?.gameManager);
        if (hub is null) return;
        hasActivatedCharacterBrains = true;
        foreach (var (brain, _) in activatedCharacterBrains) hub.OnActivateCharacterBrain?.Invoke(brain);
    }

    protected override void OnDestroy()
    {
        if (_waitingFor.IsAlive()) _waitingFor.OnGameStart -= OnGameStart;
        foreach (var proxy in cols)
            if (proxy.IsAlive()) proxy.OnTriggerEnterEvent -= OnTriggerEntered;
    }
}
