using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// The label panels: fills them, pins each to its target's screen point every frame and runs each panel's one
/// animation state (show, idle, hide, hidden), which a new state replaces.
/// </summary>
public partial class StaticDotPoleSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The content of a label.</summary>
    public class StaticDotPoleData
    {
        public Transform? TargetPos { get; set; }
        public Sprite? Icon { get; set; }
        public string Text { get; set; }

        public StaticDotPoleData(Transform? targetPos, Sprite? icon, string text)
        {
            TargetPos = targetPos;
            Icon = icon;
            Text = text ?? "";
        }
    }

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateStaticDotPole += UpdateStaticDotPole;
        gameEvent.OnShowStaticDotPole += PlayAnimationShow;
        gameEvent.OnHideStaticDotPole += PlayAnimationHide;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out StaticDotPoleComponent? panel)) panel.ResetRuntimeData();
    }

    /// <summary>Sets the target, the icon (its holder shown only with one) and the text; the next frame's pin
    /// places the panel.</summary>
    public static void UpdateStaticDotPole(StaticDotPoleComponent panel, StaticDotPoleData data)
    {
        if (panel is null || data is null) return;
        panel.targetPos = data.TargetPos;
        if (panel.iconImage.IsAlive())
        {
            var holder = panel.iconImage.transform.parent;
            if (data.Icon is not null) panel.iconImage.sprite = data.Icon;
            if (holder is not null) holder.sceneObject.SetActive(data.Icon is not null);
        }
        if (panel.text.IsAlive()) panel.text.text = data.Text;
    }

    public static void PlayAnimationShow(StaticDotPoleComponent panel)
    {
        if (panel is null) return;
        var state = new AnimationState_Show(panel);
        state.OnDone += () => PlayIdleAnimation(panel);
        panel.currentAnimationState = state;
    }

    public static void PlayIdleAnimation(StaticDotPoleComponent panel) => panel.currentAnimationState = new AnimationState_Idle(panel);

    /// <summary>A hide that replaces a running hide drops the first one's finishing action.</summary>
    public static void PlayAnimationHide(StaticDotPoleComponent panel, Action onDone)
    {
        if (panel is null) return;
        var state = new AnimationState_Hide(panel);
        state.OnDone += () =>
        {
            onDone?.Invoke();
            PlayHiddenAnimation(panel);
        };
        panel.currentAnimationState = state;
    }

    public static void PlayHiddenAnimation(StaticDotPoleComponent panel) => panel.currentAnimationState = new AnimationState_Hidden(panel);

    /// <summary>Puts the panel at the main camera's screen point of its target; nothing without a target.</summary>
    public static void MoveToTarget(StaticDotPoleComponent panel)
    {
        if (panel.owner is not null) PooledPanels.PinToScreenPoint(panel.owner.transform, panel.targetPos);
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<StaticDotPoleComponentGroup>(Tick, deltaTime);

    static void Tick(StaticDotPoleComponentGroup group, float deltaTime)
    {
        var panel = group.data1;
        MoveToTarget(panel);
        panel.currentAnimationState?.Update(deltaTime);
    }
}
