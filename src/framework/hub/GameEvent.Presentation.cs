using Orvane.Economy;
using Orvane.GameFlow;
using Orvane.Platform.Audio;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Framework;

// The fields answered by presentation.
public sealed partial class GameEvent
{
    /// <summary>Hides the bag screen if it is showing, with a click. Answered by BagUISystem; raised by UICoordinatorSystem when every full-screen screen closes.</summary>
    public Action? OnHideBagUI;

    /// <summary>Hides the skin screen if it is showing. Answered by PlayerSkinUISystem; raised by the other screens as they open and by UICoordinatorSystem.</summary>
    public Action? OnHidePlayerSkinUI;

    /// <summary>Pauses the music. Answered by BGMSystem; raised by the results screen.</summary>
    public Action? OnPauseBGM;

    /// <summary>Resumes the music where it paused. Answered by BGMSystem; raised by the results screen.</summary>
    public Action? OnResumeBGM;

    /// <summary>Shows one of the sender's overlay pictures, picked at random, on the camera. Answered by CameraVFXOverlaySenderSystem.</summary>
    public Action<CameraVFXOverlaySenderComponent>? OnTriggerCameraVFXOverlaySender;

    /// <summary>Plays the camera's upgrade effect. Answered by CameraVFXSystem; raised by upgrade stations.</summary>
    public Action? OnPlayCameraVFXUpgrade;

    /// <summary>Plays the camera's damage-taken overlay. Answered by CameraVFXSystem.</summary>
    public Action? OnPlayCameraVFXReceiveDamage;

    /// <summary>Shakes the camera hard. Answered by CameraVFXSystem.</summary>
    public Action? OnPlayCameraVFXShakeBig;

    /// <summary>Shakes the camera lightly. Answered by CameraVFXSystem.</summary>
    public Action? OnPlayCameraVFXShakeSmall;

    /// <summary>Shakes the camera for a giant's step. Answered by CameraVFXSystem.</summary>
    public Action? OnPlayCameraVFXShakeGiantStep;

    /// <summary>Shows the picture in the colour as a camera overlay. Answered by CameraVFXSystem.</summary>
    public Action<Sprite, Color>? OnPlayCameraVFXCustomOverlay;

    /// <summary>Switches a particle-effect applier on. Answered by PFXApplierSystem. Raised by the swing grab while it holds an object that has one.</summary>
    public Action<PFXApplierComponent>? OnActivatePFXApplier;

    /// <summary>Switches a particle-effect applier off. Answered by PFXApplierSystem. Raised by the swing grab when it lets go of an object that has one.</summary>
    public Action<PFXApplierComponent>? OnDeactivatePFXApplier;

    /// <summary>Shows the applier's effect on the targets it has gathered. Answered by PFXApplierSystem. Nothing raises it yet.</summary>
    public Action<PFXApplierComponent>? OnApplyPFXOnCachedTargets;

    /// <summary>Shows the applier's effect on every target of the list. Answered by PFXApplierSystem.</summary>
    public Action<PFXApplierComponent, List<PFXTargetComponent>>? OnApplyPFXOnSpecifiedTargets;

    /// <summary>Removes the effects attached to a target. Answered by PFXTargetSystem.</summary>
    public Action<PFXTargetComponent>? OnResetPFXTargetPos;

    /// <summary>Lets a target receive effects again. Answered by PFXTargetSystem.</summary>
    public Action<PFXTargetComponent>? OnActivatePFXTarget;

    /// <summary>Stops a target receiving effects. Answered by PFXTargetSystem.</summary>
    public Action<PFXTargetComponent>? OnDeactivatePFXTarget;

    /// <summary>Spawns an effect on some of the target's attachment points. Answered by PFXTargetSystem.</summary>
    public Action<PFXTargetComponent, PFXTargetSystem.SpawnParamaters>? OnSpawnPFXOnTarget;

    /// <summary>The player's new level; shows the skin button's badge when it unlocks a skin. Answered by PlayerSkinUISystem.</summary>
    public Action<int>? OnPlayerSkinUITryShowRedBadge;

    /// <summary>Sets up a pop-up panel with the request. Answered by PopUpPanelSystem.</summary>
    public Action<PopUpPanelComponent, PopUpUISystem.PopUpParameter>? OnInitializePopUpPanel;

    /// <summary>Sets up a special pop-up panel with the request. Answered by PopUpPanelSystem.</summary>
    public Action<PopUpPanelComponent_Special, PopUpUISystem.PopUpParameter_Special>? OnInitializePopUpPanel_Special;

    /// <summary>Shows the default floating message. Answered by PopUpUISystem.</summary>
    public Action<PopUpUISystem.PopUpParameter>? OnSpawnPopUpPanel;

    /// <summary>Shows the calm-style message. Answered by PopUpUISystem.</summary>
    public Action<PopUpUISystem.PopUpParameter>? OnSpawnPopUpPanel_Calm;

    /// <summary>Shows the special pop-up with its upper line. Answered by PopUpUISystem.</summary>
    public Action<PopUpUISystem.PopUpParameter_Special>? OnSpawnPopUpPanel_Special;

    /// <summary>Shows the message-style pop-up. Answered by PopUpUISystem.</summary>
    public Action<PopUpUISystem.PopUpParameter_Special>? OnSpawnPopUpPanel_Message;

    /// <summary>Shows the success-style pop-up. Answered by PopUpUISystem.</summary>
    public Action<PopUpUISystem.PopUpParameter_Special>? OnSpawnPopUpPanel_Success;

    /// <summary>Blends the post-processing colour toward the play profile. Answered by PostProcessSystem, which also does so at game start. Nothing raises it.</summary>
    public Action? OnPostProcessToInGameState;

    /// <summary>Blends the post-processing colour toward the interface profile. Answered by PostProcessSystem. Nothing raises it.</summary>
    public Action? OnPostProcessToInUIState;

    /// <summary>Switches ambient occlusion, bloom and depth of field for the quality level (off for Low). Answered by PostProcessSystem; raised by QualityControllerSystem at game start.</summary>
    public Action<QualityControllerComponent.Quality>? OnQualitySettingChanged;

    /// <summary>Shows the results screen, once per load. Answered by ResultsUISystem; raised by the results quests and by StaminaSystem when the hero runs out.</summary>
    public Action? OnShowResultsUI;

    /// <summary>Adds a count to the results tally. Answered by ResultsUISystem; raised by the collector on every gain and by icons that fly to the results.</summary>
    public Action<ResCount>? OnIncreaseResToResultsUI;

    /// <summary>Whether the results screen has been shown in this load. Provided by ResultsUISystem.</summary>
    public Func<bool>? HasResultsShown;

    /// <summary>Plays the clip once at the position, with a random pitch when the flag is set. Answered by SFXSystem.</summary>
    public Action<AudioClip, Vector3, bool>? OnPlaySFX;

    /// <summary>Plays the hit sound at the position (at most once per 0.05 s). Answered by SFXSystem.</summary>
    public Action<Vector3>? OnPlaySFXHit;

    /// <summary>Plays the final-hit sound at the position (at most once per 0.05 s). Answered by SFXSystem.</summary>
    public Action<Vector3>? OnPlaySFXLastHit;

    /// <summary>Plays the pick-up sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXGet;

    /// <summary>Plays the payment sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXGive;

    /// <summary>Plays the completion sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXComplete;

    /// <summary>Plays the success sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXSuccess;

    /// <summary>Plays the money sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXGetMoney;

    /// <summary>Plays the button-click sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXClick;

    /// <summary>Plays the upgrade sound. Answered by SFXSystem.</summary>
    public Action? OnPlaySFXUpgrade;

    /// <summary>Plays the buff-gained sound. Answered by SFXSystem; raised by BuffApplierSystem.</summary>
    public Action? OnPlaySFXGetBuff;

    /// <summary>Plays the buff-lost sound. Answered by SFXSystem; raised by BuffApplierSystem.</summary>
    public Action? OnPlaySFXLoseBuff;
}
