using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Weapons;

namespace Orvane.Tests.Weapons;

/// <summary>Builders of rope heroes, targets and grabbable objects for the weapon tests.</summary>
public static class WeaponsKit
{
    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static Curve Linear() => Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>A switched-off weight template: the swing model with a trail child.</summary>
    public static SwingModel WeightTemplate()
    {
        var root = new SceneObject("Weight");
        var model = root.AddComponent<SwingModel>();
        model.trailRenderer = Make.Child<TrailRenderer>(root, "Trail");
        root.SetActive(false);
        return model;
    }

    /// <summary>A switched-off pooled template that is only an entity with the given records.</summary>
    public static EntityComponent Effect(string name) => Make.Template(name);

    /// <summary>
    /// A rope hero at the origin facing +z: the swing with every part it moves (area trigger, circle, rope
    /// trigger and collider, line, ends, side rope, swinging sound) and, as asked, the grab, the throw and an
    /// animation. Straight-line curves, so a ratio is the time over the duration.
    /// </summary>
    public sealed class Rope
    {
        public readonly SceneObject hero = new("Hero");
        public readonly SwingComponent swing;
        public readonly SwingGrabComponent? grab;
        public readonly SwingThrowComponent? swingThrow;
        public readonly ColliderTriggerProxy area;
        public readonly ColliderTriggerProxy rope;
        public readonly CapsuleCollider ownBody;
        public readonly Transform sideRope;
        public readonly Transform releaseTarget;
        public readonly AudioSource swinging;
        public Entity entity = null!;

        public Rope(bool grab = false, bool swingThrow = false)
        {
            ownBody = hero.AddComponent<CapsuleCollider>();
            area = Make.TriggerZone("Swing Area", hero.transform);
            var ropeParent = Make.Child(hero, "Rope Collider", new Vector3(0, 1, 0));
            var ropeObj = new SceneObject("Rope");
            ropeObj.transform.SetParent(ropeParent, false);
            var capsule = ropeObj.AddComponent<CapsuleCollider>();
            capsule.isTrigger = true;
            capsule.direction = 2;
            rope = ropeObj.AddComponent<ColliderTriggerProxy>();
            sideRope = Make.Child(hero, "Side Rope");
            releaseTarget = Make.Child(hero, "Release Target", new Vector3(0, 0.9f, 0));
            swinging = Make.Child<AudioSource>(hero, "Swinging");
            swinging.playOnAwake = false;
            swinging.clip = AudioClip.Create("swish", new float[2000]);
            swing = new SwingComponent
            {
                swingAreaCollider = area,
                swingAreaCircle = Make.Child<SpriteRenderer>(hero, "Circle"),
                swingAccelerationCurve = Linear(),
                swingRevolutionCurve = Linear(),
                swingModelPrefab = WeightTemplate(),
                ropeColliderParent = ropeParent,
                ropeLineRenderer = Make.Child<LineRenderer>(hero, "Line"),
                ropeCollider = capsule,
                ropeColliderProxy = rope,
                ropeStart = Make.Child(hero, "Rope Start"),
                ropeEnd = Make.Child(hero, "Rope End"),
                sideRopeModel = sideRope,
                swingingSFXAudioSource = swinging,
                hitSFX = AudioClip.Create("rope hit", new float[100]),
                hitVFXPrefab = Effect("Rope Hit"),
            };
            var records = new List<IComponent> { new PlayerComponent(), swing };
            if (grab)
            {
                this.grab = new SwingGrabComponent { releaseTargetPosY = releaseTarget, ropeCoilPrefab = CoilTemplate(8) };
                records.Add(this.grab);
            }
            if (swingThrow)
            {
                this.swingThrow = new SwingThrowComponent { releaseTargetPosY = releaseTarget };
                records.Add(this.swingThrow);
            }
            this.records = records;
        }

        /// <summary>The hero's records; a test may add more before announcing it.</summary>
        public readonly List<IComponent> records;

        /// <summary>Announces the hero; the swing is active unless <paramref name="active"/> says no.</summary>
        public Rope In(GameWorld world, bool active = true)
        {
            entity = world.Announce(hero, records.ToArray());
            if (active) world.Hub.OnActivateSwing!(swing);
            return this;
        }
    }

    /// <summary>A coil template whose line has the given number of points, in its own space.</summary>
    public static EntityComponent CoilTemplate(int points)
    {
        var root = new SceneObject("Coil");
        var line = root.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = points;
        root.AddComponent<EntityComponent>().components.Add(new SwingObjectCoilComponent { line = line });
        root.SetActive(false);
        return root.GetComponent<EntityComponent>()!;
    }

    /// <summary>An enemy with a box collider and a health at the point, announced.</summary>
    public static (HealthComponent health, BoxCollider collider) Enemy(GameWorld world, Vector3 at, int health = 50, params HVType[] classes)
    {
        var obj = new SceneObject("Enemy");
        obj.transform.position = at;
        var box = obj.AddComponent<BoxCollider>();
        var h = new HealthComponent { currentHealth = health, canBeDamaged = true };
        h.hvTypes.AddRange(classes);
        h.colliders.Add(box);
        world.Announce(obj, h, new CharacterComponent { selfTargetType = TargetType.Enemy });
        return (h, box);
    }

    /// <summary>
    /// A grabbable object: a floating body with a box, an attack trigger child, a model child with one
    /// renderer in <paramref name="color"/>, and rope points when asked. Not announced, so a test can add
    /// records first.
    /// </summary>
    public sealed class Thing
    {
        public readonly SceneObject obj;
        public readonly GrabbableComponent grabbable;
        public readonly Rigidbody body;
        public readonly BoxCollider box;
        public readonly ColliderTriggerProxy attack;
        public readonly MeshRenderer renderer;
        public readonly MeshFilter filter;
        public readonly List<IComponent> records = new();

        public Thing(string name = "Crate", int weight = 1, Vector3 at = default, int ropePoints = 0, Color? color = null)
        {
            obj = new SceneObject(name);
            obj.transform.position = at;
            body = obj.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.mass = 2f;
            box = obj.AddComponent<BoxCollider>();
            attack = Make.TriggerZone("Attack", obj.transform);
            var model = Make.Child(obj, "Model");
            filter = model.sceneObject.AddComponent<MeshFilter>();
            renderer = model.sceneObject.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material { color = color ?? Color.white };
            var points = Make.Child(obj, "Rope Points");
            for (int i = 0; i < ropePoints; i++) Make.Child(points.sceneObject, "P" + i, new Vector3(i + 1, 0, 0));
            grabbable = new GrabbableComponent
            {
                rigidbody = body,
                attackCollider = attack,
                ropePosParent = points,
                colliders = { box },
                meshes = { new GrabbableComponent.MeshProperties { renderer = renderer } },
                weight = weight,
                model = model,
                hitVFXPrefab = Effect(name + " Hit"),
                trailPrefab = TrailTemplate(),
            };
            records.Add(grabbable);
        }

        public Entity In(GameWorld world) => world.Announce(obj, records.ToArray());
    }

    static EntityComponent TrailTemplate()
    {
        var root = new SceneObject("Trail");
        root.AddComponent<TrailRenderer>();
        root.AddComponent<EntityComponent>();
        root.SetActive(false);
        return root.GetComponent<EntityComponent>()!;
    }
}
