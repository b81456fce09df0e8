/*
 * Checks meshes whose arrays are set in code, and the property blocks a renderer holds. The mesh
 * tests start from Strip, change or recalculate its arrays and read them back; the last test
 * passes a block into a renderer and out again. Vertices must be set first, since their count
 * decides which normals and triangles are accepted.
 */
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Tests.Effects;

public sealed class MeshGeometryTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A 2 by 1 strip on the ground, corners clockwise seen from above.</summary>
    static Mesh Strip()
    {
        var mesh = new Mesh();
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(2, 0, 0), new Vector3(2, 0, 1) };
        // Both triangles wind so that the cross product of their edges points up: for 0, 1, 2 it
        // is (0, 0, 1) x (2, 0, 0) = (0, 2, 0).
        mesh.triangles = new[] { 0, 1, 2, 1, 3, 2 };
        return mesh;
    }

    [Fact]
    public void Geometry_of_its_own_gives_the_bounds_the_renderer_uses_and_normals_out_of_the_clockwise_front()
    {
        var mesh = Strip();
        Assert.True(mesh.hasGeometry);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        Assert.Equal((new Vector3(1, 0, 0.5f), new Vector3(2, 0, 1)), mesh.LocalBounds);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));

        var obj = new SceneObject("Strip");
        obj.transform.position = new Vector3(10, 0, 0);
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        // The local centre X of 1 plus the object's 10 gives 11.
        Assert.Equal(new Vector3(11, 0, 0.5f), renderer.bounds.center);

        // A vertex no triangle with an area touches keeps its normal rather than turning NaN.
        mesh.vertices = new[] { Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX };
        // Set after the vertices, because the normals must match their count. The three points lie
        // on one line, so the triangle's cross product is zero and gives no direction.
        mesh.normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        mesh.triangles = new[] { 0, 1, 2 };
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Fact]
    public void Every_change_counts_a_version_and_a_new_vertex_count_drops_what_no_longer_fits()
    {
        var mesh = Strip();
        mesh.uv = new Vector2[4];
        int version = mesh.geometryVersion;
        // With three vertices left, four uvs and the index 3 no longer fit, so both arrays come
        // back empty.
        mesh.vertices = new Vector3[3];
        Assert.True(mesh.geometryVersion > version);
        Assert.Empty(mesh.triangles);
        Assert.Empty(mesh.uv);
        Assert.False(mesh.hasGeometry);

        // Copies each way: changing what was handed in or out does not change the mesh.
        var mine = new[] { 0, 1, 2 };
        mesh.triangles = mine;
        mine[0] = 2;
        Assert.Equal(0, mesh.triangles[0]);
        mesh.Clear();
        Assert.Equal(0, mesh.vertexCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 4 }, "names no vertex")]
    [InlineData(new[] { 0, -1, 2 }, "names no vertex")]
    public void Triangles_that_do_not_fit_the_vertices_are_refused(int[] triangles, string reason)
    {
        var mesh = Strip();
        var thrown = Assert.Throws<ArgumentException>(() => mesh.triangles = triangles);
        Assert.Contains(reason, thrown.Message);
        // The strip's six indices survive, so a refused array replaces nothing. Its four vertices
        // allow indices 0 to 3.
        Assert.Equal(6, mesh.triangles.Length);
        Assert.Throws<ArgumentException>(() => mesh.normals = new Vector3[3]);
    }

    [Fact]
    public void A_property_block_carries_numbers_beside_colours_through_a_renderer()
    {
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetFloat(MaterialPropertyBlock.AnimationStartProperty, 2.5f);
        block.SetColor("_Color", Color.red);
        renderer.SetPropertyBlock(block);
        // Emptying the caller's block after handing it over proves that the renderer holds its own
        // copy.
        block.Clear();
        Assert.True(block.isEmpty);

        Assert.True(renderer.HasPropertyBlock());
        Assert.True(renderer.TryGetBlockFloat("_DT", out float start));
        Assert.Equal(2.5f, start);
        renderer.GetPropertyBlock(block);
        Assert.Equal((2.5f, Color.red), (block.GetFloat("_DT"), block.GetColor("_Color")));
        Assert.Equal(0f, block.GetFloat("_Other"));

        var numbersOnly = new MaterialPropertyBlock();
        numbersOnly.SetFloat("_DT", 1f);
        // Replaces the earlier block instead of merging with it: the red is gone and _Color falls
        // back to white.
        renderer.SetPropertyBlock(numbersOnly);
        Assert.True(renderer.HasPropertyBlock());
        Assert.Equal(Color.white, renderer.EffectiveColor("_Color"));
    }
}
