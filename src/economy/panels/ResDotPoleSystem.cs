using Orvane.Framework;
using Orvane.Platform.UI;
using Orvane.Platform.Rendering;

namespace Orvane.Economy;

/// <summary>
/// The payment panels: fills them, pins each to its target's screen point every frame and runs each
/// panel's one animation state, which a new state replaces.
/// </summary>
public partial class ResDotPoleSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The content of a payment panel, built by the caller at every update.</summary>
    public class ResDotPoleData
    {
        public Transform? Target { get; set; }

        /// <summary>None or empty hides the title line.</summary>
        public string? Title { get; set; }

        public List<ResDotPoleCounterData> Counters { get; set; }

        public ResDotPoleData(Transform? target, string? title, List<ResDotPoleCounterData> counters)
        {
            Target = target;
            Title = title;
            Counters = counters ?? new();
        }
    }

    /// <summary>One counter row: units paid of units asked.</summary>
    public class ResDotPoleCounterData
    {
        public ResItem? Item { get; set; }
        public int CurrentCount { get; set; }
        public int MaxCount { get; set; }

        public ResDotPoleCounterData(ResItem? item, int currentCount, int maxCount)
        {
            Item = item;
            CurrentCount = currentCount;
            MaxCount = maxCount;
        }
    }

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateResDotPole += UpdateDotPole;
        gameEvent.OnShowResDotPole += PlayAnimationShow;
        gameEvent.OnBeatResDotPole += PlayAnimationBeat;
        gameEvent.OnHideResDotPole += PlayAnimationHide;
        gameEvent.OnCompleteResDotPole += PlayCompleteAnimation;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResDotPoleComponent? panel)) return;
        panel.ResetRuntimeData();
        entity.transform.localScale = Vector3.One;
        PlayAnimationShow(panel);
    }

    public static void UpdateDotPole(ResDotPoleComponent panel, ResDotPoleData data)
    {
        if (panel is null || data is null) return;
        panel.target = data.Target;
        SetTitleText(panel, data);
        CreateCounterPanels(panel, data);
        MoveToTarget(panel);
    }

    public static void SetTitleText(ResDotPoleComponent panel, ResDotPoleData data)
    {
        if (!panel.titleText.IsAlive()) return;
        bool show = !string.IsNullOrEmpty(data.Title);
        panel.titleText.sceneObject.SetActive(show);
        if (show) panel.titleText.text = data.Title!;
    }

    /// <summary>One row per kind, made the first time the kind shows up, then refreshed in place.</summary>
    public static void CreateCounterPanels(ResDotPoleComponent panel, ResDotPoleData data)
    {
        foreach (var counter in data.Counters)
        {
            if (counter?.Item is null) continue;
            if (!panel.counters.TryGetValue(counter.Item, out var row) || !row.IsAlive())
            {
                if (!panel.counterPrefab.IsAlive()) continue;
                row = EngineObject.Instantiate(panel.counterPrefab, panel.counterParent);
                row.sceneObject.SetActive(true);
                panel.counters[counter.Item] = row;
            }
            if (row.iconImage.IsAlive()) row.iconImage.sprite = counter.Item.icon;
            if (row.countText.IsAlive()) row.countText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N0}/{1:N0}", counter.CurrentCount, counter.MaxCount);
        }
        FitRows(panel);
    }

    /// <summary>
    /// Grows the panel upwards by a row's height for every row past the first: it is laid out for one price
    /// line, and a second would hang below its box.
    /// </summary>
    public static void FitRows(ResDotPoleComponent panel)
    {
        if (panel.owner?.transform is not RectTransform root || panel.counterPrefab?.transform is not RectTransform row) return;
        if (panel.oneRowHeight < 0f) panel.oneRowHeight = root.sizeDelta.Y;
        float spacing = panel.counterParent.IsAlive() && panel.counterParent.sceneObject.GetComponent<VerticalLayoutGroup>() is { } layout ? layout.spacing : 0f;
        float height = panel.oneRowHeight + Math.Max(0, panel.counters.Count - 1) * (row.sizeDelta.Y + spacing);
        if (root.sizeDelta.Y != height) root.sizeDelta = new Vector2(root.sizeDelta.X, height);
    }

    /// <summary>Puts the panel at the main camera's screen point of its target; nothing without a target.</summary>
    public static void MoveToTarget(ResDotPoleComponent panel)
    {
        if (panel.owner is not null) PooledPanels.PinToScreenPoint(panel.owner.transform, panel.target);
    }

    public static void PlayAnimationShow(ResDotPoleComponent panel)
    {
        if (panel is null) return;
        var state = new AnimationState_Show(panel);
        state.OnDone += () => PlayIdleAnimation(panel);
        panel.currentAnimationState = state;
    }

    public static void PlayAnimationBeat(ResDotPoleComponent panel)
    {
        if (panel is null) return;
        var state = new AnimationState_Beat(panel);
        state.OnDone += () => PlayIdleAnimation(panel);
        panel.currentAnimationState = state;
    }

    public static void PlayIdleAnimation(ResDotPoleComponent panel) => panel.currentAnimationState = new AnimationState_Idle(panel);

    public static void PlayAnimationHide(ResDotPoleComponent panel)
    {
        if (panel is null) return;
        var state = new AnimationState_Hide(panel);
        state.OnDone += () => PlayHiddenAnimation(panel);
        panel.currentAnimationState = state;
    }

    public static void PlayHiddenAnimation(ResDotPoleComponent panel) => panel.currentAnimationState = new AnimationState_Hidden(panel);

    /// <summary>Starts the completion unless one runs already; a second request and its finishing action
    /// are dropped.</summary>
    public static void PlayCompleteAnimation(ResDotPoleComponent panel, Action? onFinished)
    {
        if (panel is null || panel.currentAnimationState is AnimationState_Complete) return;
        var state = new AnimationState_Complete(panel);
        state.OnDone += () =>
        {
            onFinished?.Invoke();
            PlayHiddenAnimation(panel);
        };
        panel.currentAnimationState = state;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<ResDotPoleComponentGroup>(Tick, deltaTime);

    static void Tick(ResDotPoleComponentGroup group, float deltaTime)
    {
        var panel = group.data1;
        MoveToTarget(panel);
        panel.currentAnimationState?.Update(deltaTime);
    }
}
