using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Progression;
using Quillon.GenericUti;

namespace Orvane.Combat;

/// <summary>The giant mode: for a while the entity grows, reaches further and the camera widens, with a panel
/// counting the time down.</summary>
[Serializable]
public class Buff_IncreaseScale : Buff
{
    public const string BUFF_INCREASE_SCALE_CLOSE_ATTACK_RADIUS_ID = "Buff_IncreaseScale_CloseAttackRadius";
    public const string BUFF_INCREASE_SCALE_CAMERA_FOV_ID = "Buff_IncreaseScale_CameraFOV";

    /// <summary>Seconds of the whole buff, growing and shrinking included. Default 15.</summary>
    public float duration = 15f;

    /// <summary>Added to the uniform scale. Default 2.</summary>
    public float scaleIncrement = 2f;

    /// <summary>The reach bonus as a multiple of the base reach. Default 2.5.</summary>
    public float closeAttackMaxRadiusMultiplier = 2.5f;

    /// <summary>Degrees added to the camera's field of view. Default 20.</summary>
    public float cameraFOVIncrement = 20f;

    public Sprite? titleIcon;
    public string title = "";

    public override void Apply(BuffApplierComponent applier, GameEvent gameEvent)
    {
        var entity = applier.owner;
        if (entity is null) return;
        CloseAttackComponent? attack = null;
        if (entity.TryGetComponent(out attack))
            gameEvent.OnSetCloseAttackUpgradedMaxAttackRadius?.Invoke(attack, BUFF_INCREASE_SCALE_CLOSE_ATTACK_RADIUS_ID,
                attack.baseMaxAttackRadius * closeAttackMaxRadiusMultiplier);

        int panelID = -1;
        if (gameEvent.OnShowBuffUI is { } show)
            panelID = show(new BuffUISystem.ShowParameters(titleIcon, title, MathUtility.SecondsToTimeString(duration)));

        float startScale = GetRestingScale(entity);
        gameEvent.OnAddBuffUpdate?.Invoke(applier, this,
            new BuffUpdate_Scale(applier, startScale, startScale + scaleIncrement, duration, panelID, () =>
            {
                if (attack is not null) gameEvent.OnSetCloseAttackUpgradedMaxAttackRadius?.Invoke(attack, BUFF_INCREASE_SCALE_CLOSE_ATTACK_RADIUS_ID, 0f);
                gameEvent.OnSetCameraFOVIncrement?.Invoke(BUFF_INCREASE_SCALE_CAMERA_FOV_ID, 0f);
                if (panelID != -1) gameEvent.OnHideBuffUI?.Invoke(panelID);
            }));
        gameEvent.OnSetCameraFOVIncrement?.Invoke(BUFF_INCREASE_SCALE_CAMERA_FOV_ID, cameraFOVIncrement);
    }

    /// <summary>The size the entity has without the buff: its upgrade holder's current scale, or 1 without one.</summary>
    public static float GetRestingScale(Entity? entity) =>
        entity is not null && entity.TryGetComponent(out UpgradeHolderComponent? holder) ? holder.currentScale : 1f;
}
