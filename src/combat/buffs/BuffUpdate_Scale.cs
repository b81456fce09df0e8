using Orvane.Framework;
using Quillon.GenericUti;

namespace Orvane.Combat;

/// <summary>
/// The size buff on the applier's transform, in three phases: a second of flicker growing to the buffed
/// size, the buffed size for the rest less two seconds, and a second of flicker shrinking back. It ends when
/// its whole duration has run out, whatever phase it is in.
/// </summary>
public class BuffUpdate_Scale : BuffUpdate
{
    public BuffApplierComponent component;

    /// <summary>The size when the buff began.</summary>
    public float initialScale;

    public float buffedScale;
    public float duration;
    public float timeLeft;
    public State state;
    public bool isDone;

    /// <summary>Seconds until the panel's countdown is next refreshed.</summary>
    public float updateTimerTime = 1f;

    /// <summary>The panel counting down, or -1 when there is none.</summary>
    public int buffUIID;

    public Action? onDone;

    public BuffUpdate_Scale(BuffApplierComponent component, float initialScale, float buffedScale, float duration, int buffUIID, Action? onDone)
    {
        this.component = component;
        this.initialScale = initialScale;
        this.buffedScale = buffedScale;
        this.duration = duration;
        timeLeft = duration;
        this.buffUIID = buffUIID;
        this.onDone = onDone;
        state = new PingPongScaleState(component, initialScale, buffedScale, StartBuffedState);
    }

    /// <summary>
    /// The size to return to: the size the entity has without the buff now, not when the buff began, so a
    /// size level bought meanwhile is kept.
    /// </summary>
    public float RestingScale => component.owner is null ? initialScale : Buff_IncreaseScale.GetRestingScale(component.owner);

    void StartBuffedState() => state = new BuffedState(duration - 2f, StartEndState);

    void StartEndState() => state = new PingPongScaleState(component, buffedScale, RestingScale, TriggerOnDone);

    public override bool Update(BuffApplierComponent applier, GameEvent gameEvent, float deltaTime)
    {
        timeLeft -= deltaTime;
        if (timeLeft <= 0f)
        {
            TriggerOnDone();
            return false;
        }
        state.Update(applier, gameEvent, deltaTime);
        UpdateTimerText(gameEvent, deltaTime);
        return true;
    }

    void UpdateTimerText(GameEvent gameEvent, float deltaTime)
    {
        updateTimerTime -= deltaTime;
        if (updateTimerTime >= 0f) return;
        updateTimerTime = 1f;
        if (buffUIID != -1) gameEvent.OnUpdateBuffUITimerText?.Invoke(buffUIID, MathUtility.SecondsToTimeString(timeLeft));
    }

    /// <summary>Ends the buff once: resting size, captured colours, then the end action.</summary>
    public void TriggerOnDone()
    {
        if (isDone) return;
        isDone = true;
        SetScale(component, RestingScale);
        RestoreColors(component);
        onDone?.Invoke();
    }

    static void SetScale(BuffApplierComponent component, float scale)
    {
        if (component.owner is not null) component.owner.transform.localScale = new Vector3(scale);
    }

    static void RestoreColors(BuffApplierComponent component)
    {
        foreach (var runtime in component.meshRuntimes) runtime.SetColor(component.colorPropertyName, runtime.InitialColor);
    }

    /// <summary>One phase of the buff.</summary>
    public abstract class State
    {
        public abstract void Update(BuffApplierComponent applier, GameEvent gameEvent, float deltaTime);
    }

    /// <summary>
    /// The flicker between two sizes: every 0.1 s the entity alternates between the old size, flashed white,
    /// and a step toward the new size in its own colours; after a second it settles at the new size.
    /// </summary>
    public sealed class PingPongScaleState : State
    {
        public const float DURATION = 1f;
        public const float PING_PING_INTERVAL = 0.1f;

        readonly BuffApplierComponent component;
        public float initialScale;
        public float finalScale;
        public Color pongColor = new(1f, 1f, 1f, 1f);
        public float timeLeft = DURATION;
        public float pingPingTimeLeft = PING_PING_INTERVAL;
        public bool isPing;
        public bool isDone;
        public Action? onDone;

        public PingPongScaleState(BuffApplierComponent component, float initialScale, float finalScale, Action? onDone)
        {
            this.component = component;
            this.initialScale = initialScale;
            this.finalScale = finalScale;
            this.onDone = onDone;
            var runtimes = component.meshRuntimes;
            for (int i = runtimes.Count - 1; i >= 0; i--)
                if (!runtimes[i].Renderer.IsAlive()) runtimes.RemoveAt(i);
        }

        public override void Update(BuffApplierComponent applier, GameEvent gameEvent, float deltaTime)
        {
            timeLeft -= deltaTime;
            if (timeLeft > 0f)
            {
                pingPingTimeLeft -= deltaTime;
                if (pingPingTimeLeft >= 0f) return;
                pingPingTimeLeft = PING_PING_INTERVAL;
                bool wasPing = isPing;
                isPing = !isPing;
                if (!wasPing) Ping();
                else Pong();
                return;
            }
            if (isDone) return;
            isDone = true;
            SetScale(component, finalScale);
            RestoreColors(component);
            onDone?.Invoke();
        }

        void Ping()
        {
            SetScale(component, initialScale);
            foreach (var runtime in component.meshRuntimes) runtime.SetColor(component.colorPropertyName, pongColor);
        }

        void Pong()
        {
            float f = Math.Clamp((1f - timeLeft) * 0.66f, 0f, 1f);
            SetScale(component, initialScale + (finalScale - initialScale) * f);
            RestoreColors(component);
        }
    }

    /// <summary>The buffed size held for its time.</summary>
    public sealed class BuffedState : State
    {
        public float duration;
        public float timeLeft;
        public bool isDone;
        public Action? onDone;

        public BuffedState(float duration, Action? onDone)
        {
            this.duration = duration;
            timeLeft = duration;
            this.onDone = onDone;
        }

        public override void Update(BuffApplierComponent applier, GameEvent gameEvent, float deltaTime)
        {
            timeLeft -= deltaTime;
            if (timeLeft >= 0f || isDone) return;
            isDone = true;
            onDone?.Invoke();
        }
    }
}
