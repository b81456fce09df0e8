using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>
/// Advances every live animator after Update and the routines, before LateUpdate, so LateUpdate sees this
/// frame's pose and clip events land in the frame whose time crosses them; then applies the aim constraints
/// on top of the animated pose.
/// </summary>
internal sealed class AnimationWorld : EngineModule
{
    readonly List<Animator> _animators = new();
    readonly List<AimConstraint> _constraints = new();
    Animator[] _animatorSnapshot = System.Array.Empty<Animator>();
    AimConstraint[] _constraintSnapshot = System.Array.Empty<AimConstraint>();
    int _animatorCount, _constraintCount;
    bool _animatorsChanged, _constraintsChanged;

    public AnimationWorld(Engine engine) : base(engine) { }

    /// <summary>After navigation agents (order 0), which move the characters the animators then pose.</summary>
    public override int Order => 100;

    public IReadOnlyList<Animator> animators => _animators;

    public IReadOnlyList<AimConstraint> constraints => _constraints;

    internal void Add(Animator a) { _animators.Add(a); _animatorsChanged = true; }

    internal void Remove(Animator a) { if (_animators.Remove(a)) _animatorsChanged = true; }

    internal void Add(AimConstraint c) { _constraints.Add(c); _constraintsChanged = true; }

    internal void Remove(AimConstraint c) { if (_constraints.Remove(c)) _constraintsChanged = true; }

    protected internal override void AfterUpdate(float dt)
    {
        // Clip events may switch animators and constraints on or off; walk a copy that is rebuilt only on change.
        if (_animatorsChanged) { _animatorCount = Refill(_animators, ref _animatorSnapshot); _animatorsChanged = false; }
        for (int i = 0; i < _animatorCount; i++)
        {
            var a = _animatorSnapshot[i];
            if (!a.isActiveAndEnabled) continue;
            float step = a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : dt;
            try { a.Advance(step); }
            catch (System.Exception ex) { Engine.Report(a, nameof(Animator.Advance), ex); }
        }
        if (_constraintsChanged) { _constraintCount = Refill(_constraints, ref _constraintSnapshot); _constraintsChanged = false; }
        for (int i = 0; i < _constraintCount; i++)
        {
            var c = _constraintSnapshot[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.Apply(); }
            catch (System.Exception ex) { Engine.Report(c, nameof(AimConstraint.Apply), ex); }
        }
    }

    /// <summary>Copies the list into the snapshot, which grows only when too small (characters going in and out of
    /// a pool change the list all the time); the slots past the count are cleared. Returns the count.</summary>
    static int Refill<T>(List<T> from, ref T[] snapshot) where T : class
    {
        if (snapshot.Length < from.Count) snapshot = new T[System.Math.Max(from.Count, snapshot.Length * 2)];
        from.CopyTo(snapshot);
        System.Array.Clear(snapshot, from.Count, snapshot.Length - from.Count);
        return from.Count;
    }
}
