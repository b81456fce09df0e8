namespace Orvane.Economy;

// The animation states that payment and label panels share. Each panel kind names its own sealed states on
// top of these; the panel keeps one state at a time, which a new one replaces. Time ratios go into the
// curves unclamped, and comparisons are strict.

/// <summary>One animation state of a panel, advanced once per frame.</summary>
public abstract class DotPoleState<TPanel> where TPanel : class, IDotPolePanel
{
    public TPanel Component { get; }
    public float Time { get; protected set; }

    protected DotPoleState(TPanel component) => Component = component;

    public virtual void Update(float deltaTime)
    {
    }

    protected void SetPanelScale(float s)
    {
        if (Component.MainCanvasGroup.IsAlive()) Component.MainCanvasGroup.transform.localScale = new Vector3(s, s, s);
    }

    protected void SetPanelOpacity(float a)
    {
        if (Component.MainCanvasGroup.IsAlive()) Component.MainCanvasGroup.alpha = a;
    }
}

/// <summary>A state that ends: <see cref="Done"/> applies its end pose once and raises the notice.</summary>
public abstract class DotPoleFinishingState<TPanel> : DotPoleState<TPanel> where TPanel : class, IDotPolePanel
{
    public bool IsDone { get; private set; }
    public event Action? OnDone;

    protected DotPoleFinishingState(TPanel component) : base(component)
    {
    }

    public abstract void Done();

    protected void RaiseDone()
    {
        IsDone = true;
        OnDone?.Invoke();
    }
}

/// <summary>The show curves run over the show time, forwards (showing) or backwards from their end (hiding),
/// whatever an earlier run had reached.</summary>
public abstract class DotPoleShowRunState<TPanel> : DotPoleFinishingState<TPanel> where TPanel : class, IDotPolePanel
{
    readonly bool _backwards;

    protected DotPoleShowRunState(TPanel component, bool backwards) : base(component) => _backwards = backwards;

    public override void Update(float deltaTime)
    {
        float duration = Component.ShowDuration;
        if (Time > duration) return;
        Time += deltaTime;
        float r = _backwards ? 1f - Time / duration : Time / duration;
        SetPanelScale(Component.ShowScaleCurve.Evaluate(r));
        SetPanelOpacity(Component.ShowOpacityCurve.Evaluate(r));
        if (!IsDone && Time > duration) Done();
    }

    public override void Done()
    {
        float end = _backwards ? 0f : 1f;
        SetPanelScale(Component.ShowScaleCurve.Evaluate(end));
        SetPanelOpacity(Component.ShowOpacityCurve.Evaluate(end));
        RaiseDone();
    }
}

/// <summary>Pops the panel up from scale 0.</summary>
public abstract class DotPoleShowState<TPanel> : DotPoleShowRunState<TPanel> where TPanel : class, IDotPolePanel
{
    protected DotPoleShowState(TPanel component) : base(component, backwards: false) => SetPanelScale(0f);
}

/// <summary>The show run backwards from its end, whatever the show had reached.</summary>
public abstract class DotPoleHideState<TPanel> : DotPoleShowRunState<TPanel> where TPanel : class, IDotPolePanel
{
    protected DotPoleHideState(TPanel component) : base(component, backwards: true)
    {
    }
}

/// <summary>Pulses the pole's opacity; never ends.</summary>
public abstract class DotPoleIdleState<TPanel> : DotPoleState<TPanel> where TPanel : class, IDotPolePanel
{
    protected DotPoleIdleState(TPanel component) : base(component)
    {
    }

    public override void Update(float deltaTime)
    {
        float duration = Component.IdleDuration;
        Time = duration > 0f ? (Time + deltaTime) % duration : 0f;
        if (Component.PoleCanvasGroup.IsAlive())
            Component.PoleCanvasGroup.alpha = Component.PoleIdleOpacityCurve.Evaluate(duration > 0f ? Time / duration : 0f);
    }
}

/// <summary>The rest pose of a hidden panel.</summary>
public abstract class DotPoleHiddenState<TPanel> : DotPoleState<TPanel> where TPanel : class, IDotPolePanel
{
    protected DotPoleHiddenState(TPanel component) : base(component)
    {
        SetPanelScale(component.ShowScaleCurve.Evaluate(0f));
        SetPanelOpacity(component.ShowOpacityCurve.Evaluate(0f));
    }
}
