using Orvane.Framework;

namespace Orvane.Combat;

// The activator's states: standing, fallen, getting up, held.
public partial class RagdollActivatorSystem
{
    /// <summary>One state of a ragdoll activator, advanced once per physics step.</summary>
    public abstract class State
    {
        public virtual void Update(RagdollActivatorComponent component, GameEvent gameEvent, float deltaTime)
        {
        }
    }

    /// <summary>Standing and animated: the parts are back in their poses with their physics off, the
    /// character's own body and colliders on.</summary>
    public class NonRagdollState : State
    {
        public NonRagdollState(RagdollActivatorComponent component)
        {
            var parts = component.parts!;
            parts.ResetParts();
            parts.DisablePartsPhysics();
            if (component.parentRigidbody.IsAlive()) component.parentRigidbody.isKinematic = false;
            foreach (var c in component.parentColliders)
                if (c.IsAlive()) c.enabled = true;
        }
    }

    /// <summary>Getting up: the root moves under the hips and the parts blend back into their poses.</summary>
    public class RagdollToNonRagdollState : State
    {
        public const float DURATION = 0.33f;

        public float time;

        /// <summary>Every part with the local pose it starts the blend from.</summary>
        public readonly List<(RagdollParts.InitialData data, Vector3 position, Quaternion rotation, Vector3 scale)> parts = new();

        /// <summary>Where each part lay in the world when getting up began, for the parts that hang from
        /// something other than another part (whose start is kept in the world; see Update).</summary>
        readonly List<(Vector3 position, Quaternion rotation, bool anchored)> _lay = new();

        public RagdollToNonRagdollState(RagdollActivatorComponent component)
        {
            var ragdoll = component.parts!;
            ragdoll.ResetPosToHips();
            if (component.owner is { } owner)
            {
                var t = owner.transform;
                var p = t.position;
                if (p.Y < RagdollActivatorComponent.MIN_POS_Y) t.position = new Vector3(p.X, RagdollActivatorComponent.MIN_POS_Y, p.Z);
            }
            foreach (var data in ragdoll.Parts)
            {
                if (!data.Collider.IsAlive()) continue;
                var part = data.Transform;
                parts.Add((data, part.localPosition, part.localRotation, part.localScale));
                _lay.Add((part.position, part.rotation, !IsPart(ragdoll, part.parent)));
            }
        }

        static bool IsPart(RagdollParts ragdoll, Transform? t)
        {
            if (t is null) return false;
            foreach (var data in ragdoll.Parts)
                if (data.Collider.IsAlive() && data.Transform == t) return true;
            return false;
        }

        public override void Update(RagdollActivatorComponent component, GameEvent gameEvent, float deltaTime)
        {
            time += deltaTime;
            if (time < DURATION)
            {
                Blend();
                return;
            }
            component.state = new NonRagdollState(component);
            component.OnNonRagdollState?.Invoke();
        }

        /// <summary>
        /// The parts at the current point of the blend. Whatever keeps the character on the ground (its agent,
        /// its gravity) pulls the root back down from the hips' height while it gets up; the parts that hang
        /// from the root start from where they lay all the same, instead of being dragged into the ground.
        /// The system blends again after the frame's movers, so the frame shows no dip either.
        /// </summary>
        public void Blend()
        {
            for (int i = 0; i < parts.Count; i++)
            {
                var (position, rotation, anchored) = _lay[i];
                var entry = parts[i];
                if (!anchored || !entry.data.Collider.IsAlive() || entry.data.Transform.parent is not { } parent) continue;
                parts[i] = (entry.data, parent.InverseTransformPoint(position), Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * rotation), entry.scale);
            }
            RagdollParts.ResetPartsTransformSlowly(time / DURATION, parts);
        }
    }

    /// <summary>Fallen: the parts tumble under physics, pushed for a while, until they rest or time runs out.</summary>
    public class RagdollState : State
    {
        /// <summary>The first part moving less than this over one window counts as resting, metres.</summary>
        public const float BREAK_DEACTIVATION_DISTANCE = 0.75f;

        /// <summary>The length of one rest window, seconds.</summary>
        public const float BREAK_DEACTIVATION_MIN_DURATION = 0.75f;

        /// <summary>After this long the ragdoll gets up however it lies, seconds.</summary>
        public const float BREAK_DEACTIVATION_MAX_DURATION = 10f;

        public Vector3 force;
        public float duration;
        public float forceTime;
        public Vector3 lastPos;
        public float lastPosTime;
        public float totalTime;

        public RagdollState(RagdollActivatorComponent component, Vector3 force, float duration)
        {
            Fall(component);
            this.force = force;
            this.duration = duration;
            forceTime = 0f;
            // The first rest window measures from where the ragdoll starts, not from the world's origin.
            lastPos = FirstPartPosition(component);
        }

        public override void Update(RagdollActivatorComponent component, GameEvent gameEvent, float deltaTime)
        {
            HandleForce(component, deltaTime);
            HandleBreakToNonRagdollState(component, deltaTime);
        }

        void HandleForce(RagdollActivatorComponent component, float deltaTime)
        {
            var parts = component.parts!;
            if (forceTime < duration)
            {
                forceTime += deltaTime;
                parts.Force(force * deltaTime);
            }
            foreach (var part in parts.Parts)
            {
                if (!part.Collider.IsAlive() || part.Rigidbody is not { } rb) continue;
                var v = rb.velocity;
                if (v.Length() > RagdollActivatorComponent.MAX_VELOCITY) rb.velocity = Vector3.Normalize(v) * RagdollActivatorComponent.MAX_VELOCITY;
                var p = rb.position;
                if (p.Y < RagdollActivatorComponent.MIN_POS_Y) rb.position = new Vector3(p.X, RagdollActivatorComponent.MIN_POS_Y, p.Z);
            }
        }

        void HandleBreakToNonRagdollState(RagdollActivatorComponent component, float deltaTime)
        {
            if (lastPosTime < BREAK_DEACTIVATION_MIN_DURATION)
            {
                lastPosTime += deltaTime;
            }
            else
            {
                var position = FirstPartPosition(component);
                if (Vector3.Distance(position, lastPos) < BREAK_DEACTIVATION_DISTANCE)
                {
                    ChangeStateToNonRagdoll(component);
                    return;
                }
                lastPosTime = 0f;
                lastPos = position;
            }
            if (totalTime < BREAK_DEACTIVATION_MAX_DURATION) totalTime += deltaTime;
            else ChangeStateToNonRagdoll(component);
        }

        static void ChangeStateToNonRagdoll(RagdollActivatorComponent component)
        {
            component.state = new RagdollToNonRagdollState(component);
            component.OnRagdollToNonRagdollState?.Invoke();
        }
    }

    /// <summary>Held by something else: part physics on, the character's own body and colliders off.
    /// Nothing makes this state yet.</summary>
    public class GrabbedState : State
    {
        public GrabbedState(RagdollActivatorComponent component) => Fall(component);
    }

    /// <summary>Part physics on, the character's own body kinematic and its colliders off.</summary>
    static void Fall(RagdollActivatorComponent component)
    {
        component.parts!.EnablePartsPhysics();
        if (component.parentRigidbody.IsAlive()) component.parentRigidbody.isKinematic = true;
        foreach (var c in component.parentColliders)
            if (c.IsAlive()) c.enabled = false;
    }

    /// <summary>Where the first part is; where the character is when that part has been destroyed since.</summary>
    internal static Vector3 FirstPartPosition(RagdollActivatorComponent component)
    {
        var first = component.parts!.Parts[0];
        return first.Collider.IsAlive() ? first.Transform.position : component.owner?.transform.position ?? Vector3.Zero;
    }
}
