using System.Globalization;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>
/// The on-screen card of the current quest. It beats when the quest advances, slides in for a new quest, and
/// on completion flies the first reward's icon to the count bar, then calls the quest system's reward action.
/// </summary>
public class QuestUISystem : AGameSystem, IUpdateSystem
{
    public enum ProgressDisplay
    {
        Count = 0,
        Percentage = 1,
    }

    /// <summary>The values of "int_state".</summary>
    public enum AnimationState
    {
        Hidden = 0,
        Idle = 1,
        Completed = 2,
    }

    const float FLYING_ICON_POS_REFRESH = 0.05f;

    /// <summary>The card's opacity while a payment panel lies behind it.</summary>
    public const float SEE_THROUGH_ALPHA = 0.3f;

    /// <summary>Opacity per second by which the card fades out and back.</summary>
    const float SEE_THROUGH_SPEED = 4f;

    readonly Vector3[] _corners = new Vector3[4];
    Func<ResDotPoleComponentGroup, bool>? _isBehind;
    (float left, float bottom, float right, float top) _card;
    bool _panelBehind;

    public QuestUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowQuestUI += Show;
        gameEvent.GetQuestUIFlyingIconTargetWorldPos = GetFlyingIconTargetWorldPos;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out QuestUIComponent? panel)) return;
        component = panel;
        panel.ResetRuntimeData();
    }

    public void Show(QuestUIData data)
    {
        if (component is null) return;
        var panel = component;
        if (panel.iconImage.IsAlive())
        {
            panel.iconImage.sceneObject.SetActive(data.Icon is not null);
            if (data.Icon is not null) panel.iconImage.sprite = data.Icon;
        }
        if (panel.text.IsAlive()) panel.text.text = data.Text;
        if (panel.fillText.IsAlive()) panel.fillText.text = GetProgressText(data);
        panel.targetFillAmount = GetFillAmount(data.CurrentCount, data.MaxCount);

        var state = (AnimationState)(panel.animator.IsAlive() && panel.animator.hasController ? panel.animator.GetInteger(QuestUIComponent.Parameter_Mode) : 0);
        if (data.CurrentCount < data.MaxCount)
        {
            if (state == AnimationState.Idle) PlayAnimationBeat();
            else PlayAnimationShow();
        }
        else PlayAnimationCompleted(data.Reward, data.OnApplyReward);
    }

    public static string GetProgressText(QuestUIData data) => data.ProgressDisplay == ProgressDisplay.Percentage
        ? string.Format(CultureInfo.InvariantCulture, "{0}%", GetPercentage(data.CurrentCount, data.MaxCount))
        : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.CurrentCount, data.MaxCount);

    /// <summary>Halves go to the even number. A target of 0 or less is met by any count: 100%.</summary>
    public static int GetPercentage(int current, int max)
    {
        if (max <= 0) return 100;
        return (int)Math.Round((double)(current / (float)max * 100f), MidpointRounding.ToEven);
    }

    /// <summary>A target of 0 or less shows a full bar.</summary>
    public static float GetFillAmount(int current, int max) => max <= 0 ? 1f : current / (float)max;

    public void PlayAnimationShow()
    {
        if (component is null) return;
        SetState(AnimationState.Idle);
        if (component.fillImage.IsAlive()) component.fillImage.fillAmount = 0f;
    }

    public void PlayAnimationBeat()
    {
        var animator = component?.animator;
        if (animator.IsAlive() && animator.hasController && animator.layerCount > 1) animator.Play(QuestUIComponent.Animation_Beat, 1, 0f);
    }

    public void PlayAnimationCompleted(ResCount reward, Action? onApplyReward)
    {
        if (component is null) return;
        var animator = component.animator;
        if (animator.IsAlive() && animator.hasController && animator.GetCurrentAnimatorStateInfo(0).IsName(QuestUIComponent.Animation_Hidden_Name))
            animator.Play(QuestUIComponent.Animation_Completed, 0, 0f);
        SetState(AnimationState.Completed);
        gameEvent.OnPlaySFXComplete?.Invoke();

        var flyer = component.flyingIconAnimator;
        if (reward.count > 0 && flyer.IsAlive())
            flyer.Play(reward.count, reward.item?.icon, Vector2.Zero, gameEvent.GetResCountFlyingIconTargetPos?.Invoke());
        float duration = flyer.IsAlive() ? flyer.Duration : 1f;
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(duration, () =>
        {
            onApplyReward?.Invoke();
            gameEvent.OnPlaySFXGetMoney?.Invoke();
        }));
    }

    void SetState(AnimationState state)
    {
        var animator = component?.animator;
        if (animator.IsAlive() && animator.hasController) animator.SetInteger(QuestUIComponent.Parameter_Mode, (int)state);
    }

    public void OnUpdate(float deltaTime)
    {
        if (component is null) return;
        FadeOverPaymentPanels(component, deltaTime);
        if (!component.fillImage.IsAlive()) return;
        var fill = component.fillImage;
        fill.fillAmount = Maths.MoveTowards(fill.fillAmount, component.targetFillAmount, component.fillSpeed * deltaTime);
    }

    /// <summary>
    /// The card sits at the top of the screen, where a payment panel comes when the hero walks up to its
    /// point from below: while one shows behind the card, the card fades so that the price can be read.
    /// </summary>
    void FadeOverPaymentPanels(QuestUIComponent panel, float deltaTime)
    {
        var group = panel.canvasGroup;
        if (!group.IsAlive() || panel.owner is null) return;
        _card = ScreenRect(panel.owner.transform);
        _panelBehind = false;
        _isBehind ??= IsBehindCard;
        entityManager.ForeachIf(_isBehind);
        float target = _panelBehind ? SEE_THROUGH_ALPHA : 1f;
        if (group.alpha != target) group.alpha = Maths.MoveTowards(group.alpha, target, SEE_THROUGH_SPEED * deltaTime);
    }

    /// <summary>Whether the visitor goes on: false once a shown payment panel overlaps the card.</summary>
    bool IsBehindCard(ResDotPoleComponentGroup g)
    {
        var dotPole = g.data1;
        if (dotPole.owner is not { } owner || !owner.gameObject.activeInHierarchy) return true;
        if (dotPole.mainCanvasGroup.IsAlive() && dotPole.mainCanvasGroup.alpha <= 0.01f) return true;
        var r = ScreenRect(owner.transform);
        _panelBehind = r.left < _card.right && _card.left < r.right && r.bottom < _card.top && _card.bottom < r.top;
        return !_panelBehind;
    }

    (float left, float bottom, float right, float top) ScreenRect(Transform t)
    {
        if (t is not RectTransform rect) return default;
        rect.GetWorldCorners(_corners);
        return (_corners[0].X, _corners[0].Y, _corners[2].X, _corners[2].Y);
    }

    /// <summary>Recomputed at most once every 0.05 s of fixed-step time; a query before that returns zero.</summary>
    public Vector3 GetFlyingIconTargetWorldPos()
    {
        if (component is null) return Vector3.Zero;
        if (Time.fixedTime > component.lastTimeCalculatedFlyingIconWorldPos + FLYING_ICON_POS_REFRESH)
        {
            component.lastTimeCalculatedFlyingIconWorldPos = Time.fixedTime;
            var camera = component.camera;
            var bar = component.fillImage;
            if (camera.IsAlive() && bar.IsAlive())
            {
                var screen = bar.transform.position;
                component.cachedFlyingIconWorldPos = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.nearClipPlane + 10f));
            }
        }
        return component.cachedFlyingIconWorldPos;
    }

    /// <summary>What the quest system asks the panel to show.</summary>
    public class QuestUIData
    {
        public Sprite? Icon { get; set; }
        public string Text { get; set; }
        public int CurrentCount { get; set; }
        public int MaxCount { get; set; }
        public ProgressDisplay ProgressDisplay { get; set; }
        public ResCount Reward { get; set; }
        public Action? OnApplyReward { get; set; }

        public QuestUIData(Sprite? icon, string text, int currentCount, int maxCount, ProgressDisplay progressDisplay, ResCount reward, Action? onApplyReward)
        {
            Icon = icon;
            Text = text ?? "";
            CurrentCount = currentCount;
            MaxCount = maxCount;
            ProgressDisplay = progressDisplay;
            Reward = reward;
            OnApplyReward = onApplyReward;
        }
    }
}
