using Orvane.Framework;
using Orvane.Platform.Animation;

namespace Orvane.Weapons;

/// <summary>
/// The attack button: a press plays its "click" animation, sends one tap to the hero's tap attack and
/// vibrates lightly; a quick tap on the screen animates it too, unless the button itself was pressed within
/// the last half second. The button shows only while the hero's skin has the tap attack. The start-up does
/// not register it: the base scene names it among the extra systems.
/// </summary>
public class TapAttackUISystem : AGameSystem
{
    /// <summary>The first button announced.</summary>
    public TapAttackUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnPlayTapAttackButtonClick += TryPlayerClickAnimation;
        gameEvent.OnReSubscribeTapAttackAnimationEvent += OnSkinApplied;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out TapAttackUIComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
        if (!found.attackButton.IsAlive()) return;
        found.attackButton.onClick.RemoveAllListeners();
        found.attackButton.onClick.AddListener(ClickAttackButton);
    }

    public override void StartGame()
    {
        if (component is not { } c) return;
        if (gameEvent.GetPlayer?.Invoke()?.owner is { } hero && hero.TryGetComponent(out TapAttackComponent? tap))
            c.playerTapAttackComponent = tap;
        ShowForSkin(c, c.playerTapAttackComponent);
    }

    /// <summary>A skin change has just switched the tap attack on or off.</summary>
    void OnSkinApplied(TapAttackComponent tap)
    {
        if (component is not { } c) return;
        if (c.playerTapAttackComponent is not null && !ReferenceEquals(tap, c.playerTapAttackComponent)) return;
        ShowForSkin(c, tap);
    }

    /// <summary>A button that could only punch the air stays hidden; without a tap attack at all it stays as the
    /// scene placed it.</summary>
    static void ShowForSkin(TapAttackUIComponent c, TapAttackComponent? tap)
    {
        if (tap is null || !c.attackButton.IsAlive()) return;
        c.attackButton.sceneObject.SetActive(tap.isActive);
    }

    public void ClickAttackButton()
    {
        if (component is not { } c) return;
        PlayClick(c);
        if (c.playerTapAttackComponent is { } tap) gameEvent.OnTapAttack?.Invoke(tap);
        c.lastTapTime = Time.time;
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
    }

    /// <summary>A quick tap that was this button's own press has animated it already.</summary>
    public void TryPlayerClickAnimation()
    {
        if (component is not { } c) return;
        if (Time.time > c.lastTapTime + TapAttackUIComponent.ANIMATION_CLICK_DURATION) PlayClick(c);
    }

    static void PlayClick(TapAttackUIComponent c)
    {
        if (c.attackButton.IsAlive() && c.attackButton.sceneObject.GetComponent<Animator>() is { } animator && animator.IsAlive())
            animator.Play(TapAttackUIComponent.Animation_Click, -1, 0f);
    }
}
