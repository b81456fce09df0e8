/*
 * Keeps the icon, number and scale pulse of the count bar's counters in step with hub events. A
 * spawn announcement resets a counter, initialising gives it a resource and icon, and an update
 * writes the number and stores a fresh beat on the component. The per-frame tick advances that
 * stored beat until it finishes and its handler clears it. The spawn announcement must come before
 * initialising, because the reset wipes the item.
 */
using Orvane.Framework;
using Quillon.GenericUti;

namespace Orvane.Economy;

/// <summary>The counters of the count bar: icon, short number and the beat on every change.</summary>
public class ResCountPanelSystem : AGameSystem, IUpdateSystem
{
    public abstract class AnimationState
    {
        public ResCountPanelComponent Component { get; }
        public float Time { get; protected set; }

        protected AnimationState(ResCountPanelComponent component) => Component = component;

        public abstract float Duration { get; }

        public abstract void OnUpdate(float deltaTime);
    }

    /// <summary>A quick scale pulse along the counter's curve, ending at scale 1.</summary>
    public sealed class AnimationState_Beat : AnimationState
    {
        const float DURATION = 0.25f;

        public Curve Curve { get; }
        public event Action? OnDone;
        public bool IsDone { get; private set; }

        public AnimationState_Beat(ResCountPanelComponent component, Curve curve) : base(component) => Curve = curve;

        public override float Duration => DURATION;

        public override void OnUpdate(float deltaTime)
        {
            var transform = Component.owner?.transform;
            if (transform is null) return;
            // Sampled before the time advances, so the first tick shows the curve's start. With
            // ticks of 0.1 s the curve is read at 0, 0.4 and 0.8, and the third tick then clamps
            // the time to 0.25 and finishes.
            float c = Curve?.Evaluate(Time / DURATION) ?? 1f;
            transform.localScale = new Vector3(c, c, c);
            Time = MathF.Min(Time + deltaTime, DURATION);
            if (IsDone || Time < DURATION) return;
            IsDone = true;
            OnDone?.Invoke();
            // Overrides the value sampled above, so a curve that does not end at 1 cannot leave
            // the counter resized.
            transform.localScale = Vector3.One;
        }
    }

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateResCountPanel += UpdatePanel;
        gameEvent.OnInitializeResCountPanel += InitializePanel;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out ResCountPanelComponent? panel)) panel.ResetRuntimeData();
    }

    public static void InitializePanel(ResCountPanelComponent panel, ResItem item)
    {
        if (panel is null) return;
        panel.item = item;
        if (panel.iconImage.IsAlive()) panel.iconImage.sprite = item?.icon;
    }

    /// <summary>Shows the count short (5, 1.5K, 2.0M) and restarts the beat.</summary>
    public static void UpdatePanel(ResCountPanelComponent panel, int count)
    {
        if (panel is null) return;
        if (panel.countText.IsAlive()) panel.countText.text = NumberDisplayUtility.Shorten(count, true);
        var beat = new AnimationState_Beat(panel, panel.beatCurve);
        beat.OnDone += () =>
        {
            // Clears the slot only while this beat still holds it, so a newer beat stored
            // meanwhile keeps running.
            if (ReferenceEquals(panel.currentAnimationState, beat)) panel.currentAnimationState = null;
        };
        panel.currentAnimationState = beat;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<ResCountPanelComponentGroup>(Tick, deltaTime);

    static void Tick(ResCountPanelComponentGroup group, float deltaTime) => group.data1.currentAnimationState?.OnUpdate(deltaTime);
}
