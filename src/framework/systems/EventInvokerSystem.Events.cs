namespace Orvane.Framework;

public sealed partial class EventInvokerSystem
{
    /// <summary>Something the runner evaluates once per frame.</summary>
    public interface IEvent
    {
        void Evaluate(float deltaTime);
    }

    /// <summary>
    /// An action run once after a delay in seconds of scaled time. It fires in the first pass after which
    /// strictly more than the delay has been evaluated: a delay of 0 fires in the first pass with a time step
    /// above 0, and remaining time that lands exactly on 0 fires one pass later.
    /// </summary>
    public sealed class DelayedEvent : IEvent
    {
        /// <summary>The work to run. The runner forgets the event behind the owner's handlers.</summary>
        public event Action? OnInvoke;

        /// <summary>The runner it was last registered with.</summary>
        internal EventInvokerSystem? runner;

        readonly float delay;

        /// <summary>Seconds still to wait.</summary>
        public float durationUntilInvoke;

        /// <summary>Set when the event has fired; it never fires again.</summary>
        public bool isInvoked;

        public DelayedEvent(float delay, Action onInvoke)
        {
            OnInvoke = onInvoke;
            this.delay = delay;
            durationUntilInvoke = delay;
        }

        /// <summary>The delay given at construction, in seconds.</summary>
        public float Delay => delay;

        /// <summary>Waits the whole delay again (it does not clear <see cref="isInvoked"/>).</summary>
        public void ResetDuration() => durationUntilInvoke = delay;

        public void Evaluate(float deltaTime)
        {
            if (isInvoked) return;
            durationUntilInvoke -= deltaTime;
            if (durationUntilInvoke < 0f)
            {
                isInvoked = true;
                OnInvoke?.Invoke();
                runner?.Done(this);
            }
        }
    }

    /// <summary>
    /// An action run every frame while a condition holds, then a finish action once. The condition is asked
    /// before the work in every pass, so an event whose condition is false at its first pass never works and
    /// finishes at once.
    /// </summary>
    public sealed class UpdateEvent : IEvent
    {
        /// <summary>The per-frame work, given the frame's time step.</summary>
        public event Action<float>? OnInvoke;

        /// <summary>The keep-running test.</summary>
        public event Func<bool>? GetIsInvoking;

        /// <summary>Run once when the test first answers false. The runner forgets the event behind the owner's handlers.</summary>
        public event Action? OnFinished;

        /// <summary>The runner it was last registered with.</summary>
        internal EventInvokerSystem? runner;

        public bool isFinished;

        /// <summary>The test's last answer; true until it is first asked.</summary>
        public bool isInvoking = true;

        public UpdateEvent(Action<float> onInvoke, Func<bool> getIsInvoking, Action? onFinished = null)
        {
            OnInvoke = onInvoke;
            GetIsInvoking = getIsInvoking;
            if (onFinished is not null) OnFinished += onFinished;
        }

        public void Evaluate(float deltaTime)
        {
            if (isFinished) return;
            isInvoking = GetIsInvoking?.Invoke() ?? false;
            if (isInvoking)
            {
                OnInvoke?.Invoke(deltaTime);
                return;
            }
            isFinished = true;
            OnFinished?.Invoke();
            runner?.Done(this);
        }

        /// <summary>Runs again from the start with the same handlers, as if new; register it again to run it.</summary>
        public void Restart()
        {
            isFinished = false;
            isInvoking = true;
        }
    }
}
