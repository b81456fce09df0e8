/*
 * Turns pointer presses and positions into callbacks on registered receivers. The constructor
 * parses Json into an asset and looks up the map and both actions once. PlayerActions, the view
 * returned by Player, works on those stored fields and on the wrapper's receiver list, so
 * registrations outlive any single view. Registering a receiver does not enable the actions:
 * InputBroadcasterComponent adds itself in Awake and calls Enable in OnEnable. Dispose ends the
 * wrapper's use, because its fields still refer to the destroyed asset.
 */
using System.Collections;
using Orvane.Platform.Input;

namespace Orvane.Hero;

/// <summary>
/// The game's touch-input actions: one map, "Player", with "Tap" (a button on the press of any pointer)
/// and "TapPos" (the pointer's screen position in pixels). Built from a fixed description in the input
/// layer's map format; every call is forwarded to the action asset it owns.
/// </summary>
public sealed class KestrunInput : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The map description the wrapper is built from.</summary>
    public const string Json = """
        {
            "name": "KestrunInput",
            "maps": [
                {
                    "name": "Player",
                    "id": "25d90b29-c570-48a5-b0ef-371fdf9655b9",
                    "actions": [
                        {
                            "name": "Tap",
                            "type": "Button",
                            "id": "0cfd74a6-0363-43ad-9011-c4deab20c8d8",
                            "expectedControlType": "",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "TapPos",
                            "type": "Value",
                            "id": "8e7de8e9-4534-45a3-9a4e-53517b2587d8",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": true
                        }
                    ],
                    "bindings": [
                        {
                            "name": "",
                            "id": "d7c084e9-8810-4fb2-86d4-ec8744c61699",
                            "path": "<Pointer>/press",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Tap",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "94f13cd2-8c0f-4077-8b7d-c9aba34ed34a",
                            "path": "<Pointer>/position",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "TapPos",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    /// <summary>
    /// Lives from the constructor to Dispose, so a reference to it or to its actions must not be
    /// used after that.
    /// </summary>
    public InputActionAsset asset { get; }

    readonly InputActionMap m_Player;
    /// <summary>
    /// Holds the receivers whose handlers are hooked to the actions. The list and the subscriptions
    /// must change together, since the list decides whether a receiver is hooked again or unhooked.
    /// </summary>
    readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();
    readonly InputAction m_Player_Tap;
    readonly InputAction m_Player_TapPos;

    /// <summary>Builds the asset; a missing map or action fails loudly, since the description is fixed.</summary>
    public KestrunInput()
    {
        asset = InputActionAsset.FromJson(Json);
        // The names here and in the two lookups below must match Json; renaming one there alone
        // makes the constructor throw.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Tap = m_Player.FindAction("Tap", throwIfNotFound: true)!;
        m_Player_TapPos = m_Player.FindAction("TapPos", throwIfNotFound: true)!;
    }

    /// <summary>Destroys the asset, which also switches its actions off.</summary>
    public void Dispose()
    {
        // Runs first because it needs the asset to exist still. InputBroadcasterComponent then
        // sets its reference to null, so its own repeated Dispose does nothing.
        asset.Disable();
        EngineObject.DestroyImmediate(asset);
    }

    public InputBinding? bindingMask
    {
        get => asset.bindingMask;
        set => asset.bindingMask = value;
    }

    public IReadOnlyList<PointerDevice>? devices
    {
        get => asset.devices;
        set => asset.devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Acts on the whole asset; as Json holds the one map, this reaches the same actions as
    /// enabling the Player view.
    /// </summary>
    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public IReadOnlyList<InputBinding> bindings => asset.bindings;

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>
    /// Builds a new view at each read; it holds just a reference to this wrapper, so copies share
    /// the same receivers and actions.
    /// </summary>
    public PlayerActions Player => new(this);

    /// <summary>A light view of the "Player" map.</summary>
    public readonly struct PlayerActions
    {
        readonly KestrunInput m_Wrapper;

        public PlayerActions(KestrunInput wrapper) => m_Wrapper = wrapper;

        public InputAction Tap => m_Wrapper.m_Player_Tap;

        public InputAction TapPos => m_Wrapper.m_Player_TapPos;

        public InputActionMap Get() => m_Wrapper.m_Player;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public bool enabled => Get().enabled;

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>Registers a receiver for all three phases of both actions; none, or one already
        /// registered, is ignored.</summary>
        public void AddCallbacks(IPlayerActions? instance)
        {
            // Without the Contains test, a receiver added twice would hear each callback twice.
            if (instance is null || m_Wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            // One method receives all three phases, so the receiver must tell them apart by the
            // context. InputBroadcasterComponent.OnTap acts on started and canceled and lets
            // performed pass.
            Tap.started += instance.OnTap;
            Tap.performed += instance.OnTap;
            Tap.canceled += instance.OnTap;
            TapPos.started += instance.OnTapPos;
            TapPos.performed += instance.OnTapPos;
            TapPos.canceled += instance.OnTapPos;
        }

        public void RemoveCallbacks(IPlayerActions? instance)
        {
            // Remove returns false for a receiver that is not listed, so handlers are unhooked
            // only for one that was registered.
            if (instance is null || !m_Wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance)) return;
            UnregisterCallbacks(instance);
        }

        /// <summary>Leaves exactly the given receiver registered.</summary>
        public void SetCallbacks(IPlayerActions? instance)
        {
            // The list is cleared after the loop, as changing it during the foreach would throw.
            // With a and b listed, SetCallbacks(b) unhooks both, empties the list and hooks b
            // anew; without the clearing, AddCallbacks would find b listed and return, leaving it
            // unhooked. Passing null leaves no receiver.
            foreach (var item in m_Wrapper.m_PlayerActionsCallbackInterfaces) UnregisterCallbacks(item);
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Must mirror the subscriptions in AddCallbacks. Delegates compare by target and method,
        /// so each line removes the handler added there. The list is left to the callers.
        /// </summary>
        void UnregisterCallbacks(IPlayerActions instance)
        {
            Tap.started -= instance.OnTap;
            Tap.performed -= instance.OnTap;
            Tap.canceled -= instance.OnTap;
            TapPos.started -= instance.OnTapPos;
            TapPos.performed -= instance.OnTapPos;
            TapPos.canceled -= instance.OnTapPos;
        }
    }

    /// <summary>What a receiver of the "Player" map implements.</summary>
    public interface IPlayerActions
    {
        void OnTap(InputAction.CallbackContext context);

        /// <summary>
        /// Also called while nothing is pressed; InputBroadcasterSystem drops those positions by
        /// its isTapping flag.
        /// </summary>
        void OnTapPos(InputAction.CallbackContext context);
    }
}
