/*
 * Draw3D gathers sprites, lines, trails and particle systems into one list, sorts it, and hands
 * each entry to the draw method for its type. Lines and trails both fill the shared point list and
 * go through DrawRibbon, and all the geometry ends in Quad, which feeds rlgl's batch. The draw
 * methods read the camera vectors that Draw3D sets first, so they are of use only within it. The
 * lists and the colour array are reused from call to call, so two draws must not overlap. Textures
 * belong to DrawResources and are not unloaded here.
 */
using Orvane.Platform;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Raylib_cs;
using PColor = Orvane.Platform.Color;

namespace Orvane.Desktop;

/// <summary>
/// Draws world sprites, lines, trails and particles inside the 3D pass, after the meshes: blended, tested
/// against the depth of the scene but not writing it, far ones first. Lines and trails are ribbons turned to
/// the camera; particles are camera-facing sprites. Game points become Raylib points through
/// <see cref="Space"/> only.
/// </summary>
internal sealed class EffectsRenderer : IHostPart
{
    /// <summary>
    /// One shared instance, because the texture cache is keyed by sprite: a new sprite for each
    /// draw would miss the cache.
    /// </summary>
    static readonly Sprite s_defaultParticle = new() { shape = SpriteShape.Glow, name = "builtin/particle" };

    readonly DrawResources _res;
    /// <summary>
    /// The distance is squared, which sorts the same without a root; order is 0 for everything but
    /// sprites.
    /// </summary>
    readonly List<(object what, float distance, int order)> _jobs = new();
    /// <summary>
    /// t runs from 0 to 1 and picks width and colour: the share of the points passed on a line, the
    /// share of its life used up on a trail.
    /// </summary>
    readonly List<(Vector3 point, float t)> _ribbon = new();
    Raylib_cs.Color[] _ribbonColors = new Raylib_cs.Color[64];

    /// <summary>
    /// Camera position and screen axes in Raylib's space, so game points must go through Space
    /// before they are combined with these.
    /// </summary>
    Vector3 _eye, _right, _up;

    public EffectsRenderer(DrawResources res) => _res = res;

    public void Draw3D(Engine engine, in Camera3D camera)
    {
        var world = engine.FindModule<RenderWorld>();
        var effects = engine.FindModule<EffectsWorld>();
        if (world is null && effects is null) return;
        _eye = camera.Position;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        _right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        // Already of unit length, as both factors are unit vectors at right angles; it also
        // corrects a camera.Up that is not square to the view.
        _up = Vector3.Cross(_right, forward);

        _jobs.Clear();
        if (world is not null)
        {
            foreach (var r in world.renderers)
            {
                if (r is SpriteRenderer or LineRenderer or TrailRenderer)
                    _jobs.Add((r, Vector3.DistanceSquared(_eye, Space.ToRaylib(r.bounds.center)), r is SpriteRenderer s ? s.sortingOrder : 0));
            }
        }
        if (effects is not null)
            foreach (var ps in effects.particleSystems)
                if (ps.particleCount > 0) _jobs.Add((ps, Vector3.DistanceSquared(_eye, Space.ToRaylib(ps.transform.position)), 0));
        // Leaves before any GL state is touched, so there is nothing to restore.
        if (_jobs.Count == 0) return;
        // Lower sorting order first (a bar's fill over its back whatever their distances), then far first.
        _jobs.Sort(static (a, b) =>
        {
            // For example, (order 0, distance 25), (0, 100) and (1, 400) are drawn as 100, 25,
            // 400.
            int byOrder = a.order.CompareTo(b.order);
            return byOrder != 0 ? byOrder : b.distance.CompareTo(a.distance);
        });

        // rlgl queues vertices and draws them with the state in force at the flush, so what was
        // queued earlier must go out before depth writing and culling are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        bool additive = false;
        foreach (var (what, _, _) in _jobs)
        {
            bool wantAdditive = what is ParticleSystem { additive: true };
            if (wantAdditive != additive)
            {
                // Vertices already queued must be drawn under the blend mode they were meant for.
                // The order is by depth, not by mode, so the mode may change several times in one
                // pass.
                Rlgl.DrawRenderBatchActive();
                if (wantAdditive) Raylib.BeginBlendMode(BlendMode.Additive);
                else Raylib.EndBlendMode();
                additive = wantAdditive;
            }
            // An object that throws is reported under its own id and skipped; the others are still
            // drawn and the state below is still restored.
            try
            {
                switch (what)
                {
                    case SpriteRenderer s: DrawSprite(s); break;
                    case LineRenderer l: DrawLine(l); break;
                    case TrailRenderer t: DrawTrail(t); break;
                    case ParticleSystem p: DrawParticles(p); break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                var eo = (EngineObject)what;
                _res.Warn("fx:" + eo.instanceId, $"'{eo.name}' could not be drawn: {ex.Message}");
            }
        }
        // The last queued quads need the current blend and depth state, so the flush comes before
        // the restoring.
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 p, Vector2 uv, Raylib_cs.Color c)
    {
        // Vertex3f stores the vertex with the colour and texture coordinate set last, so it has to
        // come after both.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        // Flushes when four more vertices would not fit; done before Begin so that a quad is not
        // split between batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, uvA, ca);
        Vertex(b, uvB, cb);
        Vertex(c, uvC, cc);
        Vertex(d, uvD, cd);
        Rlgl.End();
    }

    void DrawSprite(SpriteRenderer s)
    {
        var color = s.drawColor;
        // An alpha of 0.002 is about half a step of 255, too faint to see.
        if (color.a <= 0.002f) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        if (!s.GetDrawnCorners(corners, out var part)) return;
        float aspect = s.size.Y > 0 ? s.size.X / s.size.Y : 1f;
        // The longer side gets 128 pixels and the other its share: a 4 × 1 sprite asks for 128 ×
        // 32. Distance plays no part, so a moving camera makes no new textures; the mipmaps serve
        // the far view. White stands in when there is no sprite or its picture cannot be read.
        var tex = _res.TextureFor(s.sprite, aspect >= 1 ? 128 : 128 * aspect, aspect >= 1 ? 128 / aspect : 128, mipmaps: true) ?? _res.White;
        var c = DrawResources.ToRaylib(color);
        // Texture v runs top to bottom; the part runs bottom to top.
        float u0 = s.flipX ? 1 - part.xMin : part.xMin, u1 = s.flipX ? 1 - part.xMax : part.xMax;
        float v0 = s.flipY ? part.yMin : 1 - part.yMin, v1 = s.flipY ? part.yMax : 1 - part.yMax;
        // Corners are taken as 0, 3, 2, 1 to match the coordinates: bottom left, bottom right, top
        // right, top left.
        Quad(tex.Id, Space.ToRaylib(corners[0]), Space.ToRaylib(corners[3]), Space.ToRaylib(corners[2]), Space.ToRaylib(corners[1]), c, c, c, c,
            new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
    }

    void DrawLine(LineRenderer line)
    {
        int n = line.positionCount;
        if (n < 2) return;
        _ribbon.Clear();
        for (int i = 0; i < n; i++) _ribbon.Add((Space.ToRaylib(line.WorldPoint(i)), n == 1 ? 0 : (float)i / (n - 1)));
        // The closing point repeats the first position but with t = 1, so the closing segment
        // keeps the end's width and colour: four points give t = 0, 1/3, 2/3, 1 and then 1 again.
        if (line.loop) _ribbon.Add((_ribbon[0].point, 1f));
        var tint = line.EffectiveColor(Platform.Rendering.Material.ColorProperty);
        DrawRibbon(line, tint);
    }

    void DrawTrail(TrailRenderer trail)
    {
        float now = Time.time;
        // Keeps the division below from being by zero when the trail's time is 0.
        float life = MathF.Max(trail.time, 1e-4f);
        _ribbon.Clear();
        // Head first (age 0), then the recorded points from newest to oldest.
        var head = trail.transform.position;
        if (trail.emitting) _ribbon.Add((Space.ToRaylib(head), 0f));
        for (int i = trail.positionCount - 1; i >= 0; i--)
        {
            var p = trail.GetPosition(i);
            // A newest point within 0.0001 of the head would add a segment of almost no length,
            // which has no usable direction.
            if (trail.emitting && i == trail.positionCount - 1 && Vector3.DistanceSquared(p, head) < 1e-8f) continue;
            // With a time of 2 s, a point recorded 0.5 s ago gets t = 0.25; points older than the
            // trail's time stay at 1.
            _ribbon.Add((Space.ToRaylib(p), Maths.Clamp01((now - trail.GetPointTime(i)) / life)));
        }
        if (_ribbon.Count < 2) return;
        var tint = trail.EffectiveColor(Platform.Rendering.Material.ColorProperty);
        DrawRibbon(trail, tint);
    }

    /// <summary>A strip through <see cref="_ribbon"/>, each point widened across the view, with the line's or
    /// the trail's width and colour along it.</summary>
    void DrawRibbon(Renderer owner, PColor tint)
    {
        int n = _ribbon.Count;
        Span<Vector3> left = n <= 256 ? stackalloc Vector3[n] : new Vector3[n];
        Span<Vector3> right = n <= 256 ? stackalloc Vector3[n] : new Vector3[n];
        if (_ribbonColors.Length < n) _ribbonColors = new Raylib_cs.Color[n * 2];
        var colors = _ribbonColors;
        for (int i = 0; i < n; i++)
        {
            var p = _ribbon[i].point;
            // The direction runs from the previous point to the next, so neighbouring segments
            // share an edge at a bend; the end points use their single segment.
            var along = _ribbon[Math.Min(i + 1, n - 1)].point - _ribbon[Math.Max(i - 1, 0)].point;
            var toEye = _eye - p;
            var side = Vector3.Cross(along, toEye);
            // The cross product vanishes where the ribbon points straight at the eye or its points
            // coincide; normalising it would give NaN, so the camera's right is used.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : _right;
            float t = _ribbon[i].t;
            var (width, color) = owner is LineRenderer line ? (line.WidthAt(t), line.colorGradient.Evaluate(t)) : (((TrailRenderer)owner).WidthAt(t), ((TrailRenderer)owner).colorGradient.Evaluate(t));
            float half = MathF.Max(0f, width) * 0.5f;
            left[i] = p - side * half;
            right[i] = p + side * half;
            colors[i] = DrawResources.ToRaylib(color * tint);
        }
        uint tex = _res.White.Id;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = _ribbon[i].t, t1 = _ribbon[i + 1].t;
            // Corners go round the outline, left, right, next right, next left; taking them in
            // pairs would cross the quad over itself.
            Quad(tex, left[i], right[i], right[i + 1], left[i + 1], colors[i], colors[i], colors[i + 1], colors[i + 1],
                new(0, t0), new(1, t0), new(1, t1), new(0, t1));
        }
    }

    void DrawParticles(ParticleSystem ps)
    {
        var sprite = ps.sprite ?? s_defaultParticle;
        // A fixed size lets particles of every size share one texture.
        var tex = _res.TextureFor(sprite, 64, 64, mipmaps: true) ?? _res.White;
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var m = ps.transform.localToWorldMatrix;
        foreach (ref readonly var p in ps.particles)
        {
            float t = p.normalizedAge;
            var color = p.startColor * ps.colorOverLifetime.Evaluate(t);
            if (color.a <= 0.002f) continue;
            float half = p.startSize * ps.sizeOverLifetime.Evaluate(t) * 0.5f;
            if (half <= 0f) continue;
            // Only the position goes through the matrix; size and rotation are applied in the
            // camera's plane.
            var at = Space.ToRaylib(local ? Vector3.Transform(p.position, m) : p.position);
            float rad = p.rotation * Maths.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            // Both half axes turn together: at 90 degrees r points up and u points left, a
            // counter-clockwise turn on screen.
            var r = (_right * cos + _up * sin) * half;
            var u = (_up * cos - _right * sin) * half;
            var c = DrawResources.ToRaylib(color);
            Quad(tex.Id, at - r - u, at + r - u, at + r + u, at - r + u, c, c, c, c, new(0, 1), new(1, 1), new(1, 0), new(0, 0));
        }
    }
}
