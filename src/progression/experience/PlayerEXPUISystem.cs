/*
 * Draws the hero's level and experience from the PlayerEXPUIData that PlayerEXPHolderSystem sends
 * with each change. The first bar to spawn is kept in component, and without it the updates do
 * nothing. A gain with balls starts their flight and puts off UpdateUI until the flight's duration
 * has passed; other updates go to UpdateUI directly.
 */
using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Progression;

/// <summary>The experience bar: the level label, the fill, and the balls that fly to it before it updates.</summary>
public class PlayerEXPUISystem : AGameSystem
{
    public enum Animation
    {
        None = 0,
        Beat = 1,
        LevelUp = 2,
    }

    public PlayerEXPUIComponent? component;

    Camera? mainCamera;

    /// <summary>
    /// The camera is looked up again once the cached one is no longer alive.
    /// </summary>
    public Camera? MainCamera => mainCamera.IsAlive() ? mainCamera : mainCamera = Camera.main;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdatePlayerEXPUI += UpdateUIWithEXPBalls;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PlayerEXPUIComponent? bar)) return;
        // Set before the first draw, since UpdateUI returns while component is null. That draw
        // shows level 1 and an empty fill until the holder sends its values.
        component = bar;
        bar.ResetRuntimeData();
        UpdateUI(new PlayerEXPUIData(0, 0f, Animation.None, 0, Vector3.Zero));
    }

    /// <summary>Balls fly first and the bar follows when they land, with the level and fill of this gain.</summary>
    public void UpdateUIWithEXPBalls(PlayerEXPUIData data)
    {
        if (component is null) return;
        var flyer = component.flyingIconAnimator;
        // Ball counts are rounded down, so a gain of 3 at 5 experience per ball gives 0 balls and
        // the bar changes at once.
        if (data.EXPBallCount <= 0 || !flyer.IsAlive())
        {
            UpdateUI(data);
            return;
        }
        var camera = MainCamera;
        // Balls start at a world position but fly across the screen, so it is converted here;
        // without a camera they start from the screen's zero point.
        var screen = camera is not null ? camera.WorldToScreenPoint(data.EXPBallInitialPos) : Vector3.Zero;
        flyer.Play(data.EXPBallCount, component.expBallIcon, new Vector2(screen.X, screen.Y), component.flyingTargetPos);
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(flyer.Duration, () =>
        {
            UpdateUI(data);
            gameEvent.OnPlaySFXGet?.Invoke();
        }));
    }

    public void UpdateUI(PlayerEXPUIData data)
    {
        if (component is null) return;
        // Levels count from 0 and are shown from 1. For example, 90 experience at level 0 plus a
        // gain of 20 reaches 110 of 100: the label reads 2 and the fill is 10 / 200 = 0.05.
        if (component.levelText.IsAlive())
            component.levelText.text = (data.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (component.fillImage.IsAlive()) component.fillImage.fillAmount = data.FillAmount;
        // None matches no case, so the restored level appears without animation or sound.
        switch (data.Animation)
        {
            case Animation.LevelUp:
                Play(component.panelAnimator, PlayerEXPUIComponent.Animation_LevelUp);
                Play(component.levelUpPanelAnimator, PlayerEXPUIComponent.Animation_Show);
                gameEvent.OnPlaySFXUpgrade?.Invoke();
                break;
            case Animation.Beat:
                Play(component.panelAnimator, PlayerEXPUIComponent.Animation_Beat);
                break;
        }
    }

    static void Play(Orvane.Platform.Animation.Animator? animator, int state)
    {
        if (animator.IsAlive() && animator.hasController) animator.Play(state, 0, 0f);
    }

    /// <summary>What the holder hands the bar.</summary>
    public class PlayerEXPUIData
    {
        public int Level { get; set; }
        public float FillAmount { get; set; }
        public Animation Animation { get; set; }
        public int EXPBallCount { get; set; }
        public Vector3 EXPBallInitialPos { get; set; }

        public PlayerEXPUIData(int level, float fillAmount, Animation animation, int expBallCount, Vector3 expBallInitialPos)
        {
            Level = level;
            FillAmount = fillAmount;
            Animation = animation;
            EXPBallCount = expBallCount;
            EXPBallInitialPos = expBallInitialPos;
        }
    }
}
