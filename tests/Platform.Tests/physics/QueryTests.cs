/*
 * Tests the questions a game can put to the physics scene: rays, sphere overlaps, closest points,
 * bounds, and which layers ignore each other. Most ray and overlap tests build the same row of
 * three unit cubes with Lane, so the expected distances are the cubes' near faces at 1.5, 3.5 and
 * 5.5. Each test makes its own TestWorld before it adds objects. The last tests feed project
 * settings through a data folder and check the ignored layer pairs read from them.
 */
using Orvane.Platform.Data;
using Orvane.Platform.Physics;
using Orvane.Platform.Tests.Data;
using P = Orvane.Platform.Physics.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Along +x from the origin: a trigger at 2 (layer 13), a wall at 4 (layer 8), a wall at 6 (layer 0).</summary>
    static void Lane()
    {
        // Each box is a unit cube, so the zone spans x = 1.5 to 2.5, the near wall 3.5 to 4.5 and
        // the far wall 5.5 to 6.5.
        var zone = Build.Box("Zone", new Vector3(2, 0, 0), trigger: true);
        zone.layer = 13;
        var near = Build.Box("Near", new Vector3(4, 0, 0));
        near.layer = 8;
        Build.Box("Far", new Vector3(6, 0, 0));
    }

    /// <summary>
    /// Each row removes candidates until the expected one is nearest. Ignore drops the zone, and
    /// the mask ~(1 &lt;&lt; 8) drops the near wall as well, which leaves the far one. The lengths
    /// 3.4 and 3.5 straddle the near wall's face at 3.5 and show that a hit exactly at the ray's
    /// length counts. An empty name means no hit.
    /// </summary>
    [Theory]
    [InlineData(P.AllLayers, QueryTriggerInteraction.UseGlobal, 100f, "Zone")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Collide, 100f, "Zone")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, 100f, "Near")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, 100f, "Far")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, 100f, "Near")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, 3.4f, "")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, 3.5f, "Near")]
    [InlineData(0, QueryTriggerInteraction.Collide, 100f, "")]
    public void A_ray_finds_the_first_collider_its_mask_length_and_trigger_choice_allow(int mask, QueryTriggerInteraction q, float length, string expected)
    {
        using var w = new TestWorld();
        Lane();
        bool found = P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, length, mask, q);
        Assert.Equal(expected != "", found);
        // After a miss there is no collider to look at, so the checks on the hit stop here.
        if (!found) return;
        Assert.Equal(expected, hit.collider.name);
        float face = expected == "Zone" ? 1.5f : expected == "Near" ? 3.5f : 5.5f;
        Assert.Equal(face, hit.distance, 3);
        Assert.Equal(new Vector3(face, 0, 0), hit.point, new VectorComparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, hit.normal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void The_global_setting_decides_for_queries_that_leave_it_open()
    {
        using var w = new TestWorld();
        Lane();
        // With the global switch off, a query that passes no trigger choice skips the zone; the
        // explicit Collide further down overrides the switch and finds it again.
        P.queriesHitTriggers = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.collider.name);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, P.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.collider.name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var w = new TestWorld();
        Lane();
        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, hits.Select(h => h.collider.name));
        // A length of 5 reaches the near wall at 3.5 but not the far one at 5.5, and Ignore takes
        // out the zone, so one name remains.
        Assert.Equal(new[] { "Near" }, P.RaycastAll(Vector3.Zero, Vector3.UnitX, 5f, P.AllLayers, QueryTriggerInteraction.Ignore).Select(h => h.collider.name));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_does_not_hit_it()
    {
        using var w = new TestWorld();
        Lane();
        // The ray starts at the centre of the near wall. Leaving through its back face at 4.5 must
        // not count as a hit, so the far wall comes first.
        Assert.True(P.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out var hit, 100f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void Disabled_colliders_and_ignore_raycast_objects_are_not_hit_by_default()
    {
        using var w = new TestWorld();
        Lane();
        // Layer 2 is left out of the default mask, so moving the zone there hides it from a ray
        // that names no mask. The near wall is hidden by its disabled collider instead.
        SceneObject.Find("Zone")!.layer = 2;
        SceneObject.Find("Near")!.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Far", hit.collider.name);
        Assert.Equal(SceneObject.Find("Far")!.transform, hit.transform);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_the_sphere()
    {
        using var w = new TestWorld();
        Lane();
        // The sphere spans x = 2.4 to 3.6 and so reaches the zone's face at 2.5 and the near
        // wall's at 3.5. The names are sorted because the check is about which colliders are
        // found, not their order.
        var names = P.OverlapSphere(new Vector3(3, 0, 0), 0.6f).Select(c => c.name).OrderBy(n => n);
        Assert.Equal(new[] { "Near", "Zone" }, names);
        Assert.Equal(new[] { "Near" }, P.OverlapSphere(new Vector3(3, 0, 0), 0.6f, 1 << 8).Select(c => c.name));
    }

    /// <summary>
    /// Each row holds a shape, a query point and the expected answer. The box is scaled to half
    /// extents (1, 0.5, 0.5), so the query (3, 3, 3) clamps to that corner. The capsule has height
    /// 3 with its round ends included, so its tip is at 1.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Closest => new()
    {
        { "box outside", new Vector3(3, 0, 0), new Vector3(1, 0, 0) },
        { "box inside", new Vector3(0.2f, 0.1f, 0), new Vector3(0.2f, 0.1f, 0) },
        { "box corner", new Vector3(3, 3, 3), new Vector3(1, 0.5f, 0.5f) },
        { "sphere outside", new Vector3(0, 5, 0), new Vector3(0, 1, 0) },
        { "capsule side", new Vector3(3, 0.2f, 0), new Vector3(0.5f, 0.2f, 0) },
        { "capsule end", new Vector3(0, 5, 0), new Vector3(0, 1.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Closest))]
    public void ClosestPoint_lies_on_the_scaled_shape_or_is_the_point_itself_inside(string shape, Vector3 query, Vector3 expected)
    {
        using var w = new TestWorld();
        var obj = new SceneObject(shape);
        // The first word of the row's name picks the collider; the rest just tells the cases
        // apart.
        Collider c = shape.Split(' ')[0] switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        if (c is BoxCollider) obj.transform.localScale = new Vector3(2, 1, 1);
        if (c is SphereCollider s) s.radius = 1f;
        if (c is CapsuleCollider cap) cap.height = 3f;
        Assert.Equal(expected, c.ClosestPoint(query), new VectorComparer(1e-4f));
    }

    [Fact]
    public void Bounds_cover_the_turned_shape_and_the_closest_bounds_point_clamps_to_them()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("Box");
        obj.transform.position = new Vector3(1, 2, 3);
        obj.transform.rotation = Rotations.Euler(0, 45, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 1, 2);
        var (centre, size) = box.bounds;
        Assert.Equal(new Vector3(1, 2, 3), centre, new VectorComparer(1e-4f));
        // A 2 by 2 square turned by 45 degrees is as wide as its diagonal, 2 * sqrt(2) or about
        // 2.83; the height is unchanged by a turn about y.
        Assert.Equal(new Vector3(2 * MathF.Sqrt(2), 1, 2 * MathF.Sqrt(2)), size, new VectorComparer(1e-4f));
        // The query is clamped axis by axis: x stops at 1 + 1.414, y at 2 + 0.5, and z = 3 already
        // lies within the bounds and stays.
        Assert.Equal(new Vector3(1 + MathF.Sqrt(2), 2.5f, 3), box.ClosestPointOnBounds(new Vector3(10, 10, 3)), new VectorComparer(1e-4f));
    }

    [Fact]
    public void Collider_Raycast_sees_only_that_collider_even_when_disabled()
    {
        using var w = new TestWorld();
        Lane();
        var far = SceneObject.Find("Far")!.GetComponent<BoxCollider>()!;
        // The zone and the near wall stand in front on the same line, yet this query asks one
        // collider and passes over both, and the disabled state does not stop it.
        far.enabled = false;
        Assert.True(far.Raycast(new Orvane.Platform.Rendering.Ray(Vector3.Zero, Vector3.UnitX), out var hit, 100f));
        Assert.Equal(5.5f, hit.distance, 3);
        Assert.False(far.Raycast(new Orvane.Platform.Rendering.Ray(Vector3.Zero, Vector3.UnitX), out _, 5f));
    }

    [Fact]
    public void The_project_settings_name_the_layers_that_never_meet()
    {
        using var data = new DataFolder().With("project.json",
            """{ "layers": ["Default", "", "", "", "", "", "", "", "Ground", "Player"], "ignoredLayerCollisions": [ { "a": "Player", "b": "Ground" } ] }""");
        using var w = new TestWorld(data.Load());
        // The names stand at indexes 8 and 9 of the layer list. The entry gives Player first and
        // the question gives Ground first, so this also checks that the order of a pair does not
        // matter.
        Assert.True(P.GetIgnoreLayerCollision(8, 9));
        Assert.False(P.GetIgnoreLayerCollision(8, 8));
        Assert.False(P.GetIgnoreLayerCollision(0, 9));
    }

    [Fact]
    public void An_unknown_layer_in_the_settings_is_bad_data_naming_the_entry()
    {
        using var data = new DataFolder().With("project.json",
            """{ "layers": ["Default"], "ignoredLayerCollisions": [ { "a": "Default", "b": "Nope" } ] }""");
        var db = data.Load();
        // Asked directly, the reader throws, and its message must hold both the path of the bad
        // field and the unknown name.
        var ex = Assert.Throws<DataException>(() => PhysicsWorld.IgnoredLayerPairs(db.settings));
        Assert.Contains("ignoredLayerCollisions[0].b", ex.Message);
        Assert.Contains("Nope", ex.Message);

        // A running game survives it: the entry is logged and left out.
        var logged = new List<string>();
        void Listen(string message, string stack, LogType type) => logged.Add(message);
        // The handler is attached before the world is built, because the bad entry is reported
        // while the settings are taken in. The finally block detaches it even when an assertion
        // fails.
        Log.messageReceived += Listen;
        try
        {
            using var w = new TestWorld(db);
            // The entry's first half, Default, is a valid layer 0. Dropping the entry must not
            // leave a pair made from that half alone.
            Assert.False(P.GetIgnoreLayerCollision(0, 0));
        }
        finally { Log.messageReceived -= Listen; }
        Assert.Contains(logged, m => m.Contains("Nope"));
    }

    [Fact]
    public void The_shipped_project_settings_build_a_collision_matrix()
    {
        using var data = Data.ShippedData.EngineOnlyCopy();
        var db = data.Load();
        // Passing means that each layer name in the shipped settings resolves, since an unknown
        // one would throw here.
        Assert.NotNull(PhysicsWorld.IgnoredLayerPairs(db.settings));
    }
}
