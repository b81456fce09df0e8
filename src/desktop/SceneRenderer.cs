using Orvane.Platform;
using Orvane.Platform.Rendering;
using Raylib_cs;
using PColor = Orvane.Platform.Color;
using PMesh = Orvane.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Orvane.Desktop;

/// <summary>Draws the live mesh renderers of the engine with the lit shader: the opaque ones in one instanced
/// draw per primitive mesh, then the blended ones from far to near; renderers out of the camera's sight are
/// skipped. The sun's shadow map is drawn before, depth only, of the renderers the sun's box holds, again one
/// instanced draw per primitive mesh.</summary>
internal sealed unsafe partial class SceneRenderer : System.IDisposable
{
    readonly Shader _shader, _depthShader;
    readonly Raylib_cs.Material _material, _depthMaterial;
    readonly Dictionary<PrimitiveType, (RMesh mesh, Matrix4x4 offset, int batch)[]> _meshes = new();
    readonly int _locSunDir, _locSunColor, _locAmbient, _locView, _locFogOn, _locFogColor, _locFogRange;
    readonly List<(Renderer r, float distance)> _blended = new();

    // Where the lit shader takes each instance's colour and emission (fixed in the shader).
    const uint ColorAttribute = 12, EmissionAttribute = 13;
    const int InstanceBytes = 32;

    /// <summary>One primitive mesh's instances this frame: models for the shadow map; models, colours and
    /// emissions for the lit pass, the latter two in a buffer of the mesh's own.</summary>
    sealed class Batch
    {
        public RMesh mesh;
        /// <summary>The same shape with fewer faces: a shadow's outline needs far fewer, and under a software
        /// GL the faces, not the texels, are what the shadow pass costs.</summary>
        public RMesh shadowMesh;
        public Matrix4x4[] shadowModels = new Matrix4x4[64];
        public int shadowCount;
        public Matrix4x4[] models = new Matrix4x4[64];
        public Vector4[] looks = new Vector4[128];
        public int count;
        public uint buffer;
        public int bufferInstances;

        public void AddShadow(in Matrix4x4 model)
        {
            if (shadowCount == shadowModels.Length) System.Array.Resize(ref shadowModels, shadowCount * 2);
            shadowModels[shadowCount++] = model;
        }

        public void Add(in Matrix4x4 model, Vector4 color, Vector4 emission)
        {
            if (count == models.Length)
            {
                System.Array.Resize(ref models, count * 2);
                System.Array.Resize(ref looks, count * 4);
            }
            models[count] = model;
            looks[count * 2] = color;
            looks[count * 2 + 1] = emission;
            count++;
        }
    }

    readonly List<Batch> _batches = new();

    // Each mesh's bounding sphere in its own space, worked out once.
    readonly Dictionary<PMesh, (Vector3 centre, float radius, int parts, int version)> _meshSpheres = new();

    // The sun's shadow map: depth seen from the sun over the area the main camera looks at.
    const float ShadowArea = 44f;
    const float ShadowNear = 0.5f, ShadowFar = 120f, ShadowBack = 40f;
    const int ShadowSlot = 10;
    readonly int _shadowSize;
    readonly RenderTexture2D _shadowTarget;
    readonly bool _shadowsReady;
    readonly int _locShadowOn, _locLightViewProjection, _locShadowMap, _locShadowTexel;
    Matrix4x4 _lightViewProjection;
    bool _shadowThisFrame;

    /// <param name="shadowSize">Texels along each side of the shadow map.</param>
    public SceneRenderer(int shadowSize)
    {
        _shadowSize = shadowSize;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // Raylib takes the instance attribute from the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locSunDir = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locView = Raylib.GetShaderLocation(_shader, "viewPosition");
        _locFogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locShadowOn = Raylib.GetShaderLocation(_shader, "shadowOn");
        _locLightViewProjection = Raylib.GetShaderLocation(_shader, "lightViewProjection");
        _locShadowMap = Raylib.GetShaderLocation(_shader, "shadowMap");
        _locShadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        (_shadowTarget, _shadowsReady) = CreateShadowTarget(shadowSize);

        // Raylib's cylinder and cone stand on y = 0; the game's primitives are centred.
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 14, 20);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        var shortCylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        var cone = Raylib.GenMeshCone(0.5f, 1f, 20);
        var plane = Raylib.GenMeshPlane(10, 10, 1, 1);
        var quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        int cubeBatch = BatchOf(cube, cube), sphereBatch = BatchOf(sphere, Raylib.GenMeshSphere(0.5f, 6, 10));
        _meshes[PrimitiveType.Cube] = new[] { (cube, Matrix4x4.Identity, cubeBatch) };
        _meshes[PrimitiveType.Sphere] = new[] { (sphere, Matrix4x4.Identity, sphereBatch) };
        _meshes[PrimitiveType.Cylinder] = new[] { (cylinder, Matrix4x4.CreateTranslation(0, -1, 0), BatchOf(cylinder, Raylib.GenMeshCylinder(0.5f, 2f, 10))) };
        _meshes[PrimitiveType.Cone] = new[] { (cone, Matrix4x4.CreateTranslation(0, -0.5f, 0), BatchOf(cone, Raylib.GenMeshCone(0.5f, 1f, 10))) };
        _meshes[PrimitiveType.Plane] = new[] { (plane, Matrix4x4.Identity, BatchOf(plane, plane)) };
        _meshes[PrimitiveType.Quad] = new[] { (quad, Matrix4x4.CreateFromQuaternion(Rotations.Euler(-90, 0, 0)), BatchOf(quad, quad)) };
        _meshes[PrimitiveType.Capsule] = new[]
        {
            (shortCylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0), BatchOf(shortCylinder, Raylib.GenMeshCylinder(0.5f, 1f, 10))),
            (sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0), sphereBatch),
            (sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0), sphereBatch),
        };
    }

    int BatchOf(RMesh mesh, RMesh shadowMesh)
    {
        _batches.Add(new Batch { mesh = mesh, shadowMesh = shadowMesh });
        return _batches.Count - 1;
    }

    static (RenderTexture2D target, bool ok) CreateShadowTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return (target, false);
        target.Texture = new Texture2D { Width = size, Height = size };
        Rlgl.EnableFramebuffer(target.Id);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(target.Id);
        Rlgl.EnableTexture(depth);
        ok &= GraphicsInfo.MakeBoundTextureCompare();
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        return (target, ok);
    }

    /// <summary>Renders the sun's depth over the part of the world the view looks at. Call before the frame's drawing begins.</summary>
    public void RenderShadows(Engine engine, in Camera3D view)
    {
        _shadowThisFrame = false;
        var world = engine.FindModule<RenderWorld>();
        if (!_shadowsReady || world is null || world.sun is not { } sun) return;

        // Centre the shadow area where the view meets the ground, a little toward the camera.
        var eye = Space.FromRaylib(view.Position);
        var look = Space.FromRaylib(view.Target) - eye;
        var centre = eye + look.Normalized() * 12f;
        if (look.Y < -1e-3f) centre = eye + look * (-eye.Y / look.Y) * 0.8f;
        centre.Y = 0;
        var dir = sun.direction.Normalized();
        if (dir.LengthSquared() < 0.5f) return;
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var lightEye = centre - dir * ShadowBack;
        var lightCam = new Camera3D(Space.ToRaylib(lightEye), Space.ToRaylib(centre), Space.ToRaylib(up), ShadowArea, CameraProjection.Orthographic);
        var sunBox = ViewVolume.Orthographic(lightEye, dir, up, ShadowArea, 1f, ShadowNear, ShadowFar);

        foreach (var batch in _batches) batch.shadowCount = 0;
        foreach (var batch in _geometryBatches.Values) batch.shadowCount = 0;
        foreach (var r in world.renderers)
        {
            var mesh = r.drawMesh;
            if (mesh is null) continue;
            if (r.EffectiveColor(Platform.Rendering.Material.ColorProperty).a < 0.999f) continue;
            if (r.sharedMaterial is { shading: ShadingMode.Unlit }) continue;
            var model = r.transform.localToWorldMatrix;
            var (c, radius) = SphereOf(mesh, model);
            if (!sunBox.Sees(c, radius)) continue;
            if (mesh.hasGeometry)
            {
                GeometryBatch(mesh).AddShadow(Space.ToRaylib(model));
                continue;
            }
            var parts = mesh.DrawParts;
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var partModel = part.LocalMatrix * model;
                foreach (var (_, offset, batch) in _meshes[part.primitive]) _batches[batch].AddShadow(Space.ToRaylib(offset * partModel));
            }
        }

        // The map was bound for sampling by the last frame's lit pass: drawing into a texture that is still
        // bound makes the driver copy or wait.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Raylib.BeginTextureMode(_shadowTarget);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(ShadowNear, ShadowFar);
        Raylib.BeginMode3D(lightCam);
        var lightView = Rlgl.GetMatrixModelview();
        var lightProjection = Rlgl.GetMatrixProjection();
        foreach (var batch in _batches)
            if (batch.shadowCount > 0) Raylib.DrawMeshInstanced(batch.shadowMesh, _depthMaterial, batch.shadowModels, batch.shadowCount);
        foreach (var batch in _geometryBatches.Values)
            if (batch.shadowCount > 0) Raylib.DrawMeshInstanced(batch.shadowMesh, _depthMaterial, batch.shadowModels, batch.shadowCount);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _lightViewProjection = Raymath.MatrixMultiply(lightView, lightProjection);
        _shadowThisFrame = true;
    }

    /// <summary>Draws one of each primitive into the shadow map and, lit, opaque and see-through, into the frame
    /// being drawn: the first draw of each kind costs a software GL the compiling of its code.</summary>
    public void WarmUp()
    {
        var cam = new Camera3D(new Vector3(0f, 3f, -6f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        if (_shadowsReady)
        {
            Raylib.BeginTextureMode(_shadowTarget);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Raylib.BeginMode3D(cam with { Projection = CameraProjection.Orthographic, FovY = ShadowArea });
            foreach (var batch in _batches) Raylib.DrawMeshInstanced(batch.shadowMesh, _depthMaterial, [Matrix4x4.Identity], 1);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            _shadowThisFrame = true;
        }
        Raylib.BeginMode3D(cam);
        BindShadows();
        foreach (bool seeThrough in new[] { false, true })
        {
            if (seeThrough) Rlgl.DisableDepthMask();
            foreach (var batch in _batches) batch.Add(Matrix4x4.Identity, Vector4.One, Vector4.Zero);
            DrawBatches();
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        _shadowThisFrame = false;
    }

    void BindShadows()
    {
        Raylib.SetShaderValue(_shader, _locShadowOn, _shadowThisFrame ? 1 : 0, ShaderUniformDataType.Int);
        if (!_shadowThisFrame) return;
        Raylib.SetShaderValueMatrix(_shader, _locLightViewProjection, _lightViewProjection);
        Raylib.SetShaderValue(_shader, _locShadowTexel, 1f / _shadowSize, ShaderUniformDataType.Float);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_shadowTarget.Depth.Id);
        int slot = ShadowSlot;
        Rlgl.SetUniform(_locShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The camera the frame is seen through: the main camera, else a fixed overview.</summary>
    public static Camera3D ViewOf(Camera? cam, out float near, out float far)
    {
        if (cam is null)
        {
            near = 0.3f; far = 1000f;
            return new Camera3D(Space.ToRaylib(new Vector3(0, 12, -12)), Space.ToRaylib(Vector3.Zero), Vector3.UnitY, 60, CameraProjection.Perspective);
        }
        var t = cam.transform;
        near = cam.nearClipPlane;
        far = cam.farClipPlane;
        return new Camera3D(Space.ToRaylib(t.position), Space.ToRaylib(t.position + t.forward), Space.ToRaylib(t.up),
            cam.fieldOfView, CameraProjection.Perspective);
    }

    static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)(Maths.Clamp01(c.r) * 255), (byte)(Maths.Clamp01(c.g) * 255), (byte)(Maths.Clamp01(c.b) * 255), (byte)(Maths.Clamp01(c.a) * 255));

    public static Raylib_cs.Color Background(Camera? cam)
    {
        if (cam is null || cam.useSkyColor) return ToRaylib(RenderSettings.current.skyColor.WithAlpha(1));
        return ToRaylib(cam.backgroundColor.WithAlpha(1));
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>The bounding sphere of a mesh placed by a model matrix (row vectors, game space).</summary>
    (Vector3 centre, float radius) SphereOf(PMesh mesh, in Matrix4x4 model)
    {
        int parts = mesh.DrawParts.Count;
        int version = mesh.geometryVersion;
        if (!_meshSpheres.TryGetValue(mesh, out var local) || local.parts != parts || local.version != version)
        {
            var (c, size) = mesh.LocalBounds;
            _meshSpheres[mesh] = local = (c, size.Length() * 0.5f, parts, version);
        }
        float scale = MathF.Sqrt(MathF.Max(
            MathF.Max(model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13, model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23),
            model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33));
        return (Vector3.Transform(local.centre, model), local.radius * scale);
    }

    /// <summary>Draws the scene seen through the view, whose near and far planes are given in metres.</summary>
    public void Draw(Engine engine, in Camera3D view, float near, float far)
    {
        var world = engine.FindModule<RenderWorld>();
        if (world is null) return;
        var lighting = RenderSettings.current;
        var sun = world.sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1, 0.4f)) : sun.direction;
        var sunColor = sun is null ? new Vector3(0.9f) : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        SetVec3(_locSunDir, Space.ToRaylib(sunDir));
        SetVec3(_locSunColor, sunColor);
        SetVec3(_locAmbient, new Vector3(lighting.ambientLight.r, lighting.ambientLight.g, lighting.ambientLight.b));
        SetVec3(_locView, view.Position);
        Raylib.SetShaderValue(_shader, _locFogOn, lighting.fog ? 1 : 0, ShaderUniformDataType.Int);
        SetVec3(_locFogColor, new Vector3(lighting.fogColor.r, lighting.fogColor.g, lighting.fogColor.b));
        Raylib.SetShaderValue(_shader, _locFogRange, new Vector2(lighting.fogStartDistance, lighting.fogEndDistance), ShaderUniformDataType.Vec2);

        BindShadows();
        var eye = Space.FromRaylib(view.Position);
        var sight = ViewVolume.Perspective(eye, Space.FromRaylib(view.Target) - eye, Space.FromRaylib(view.Up), view.FovY,
            (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()), near, far);
        _blended.Clear();
        _animated.Clear();
        SweepGeometryBatches();
        foreach (var batch in _batches) batch.count = 0;
        foreach (var r in world.renderers)
        {
            var mesh = r.drawMesh;
            if (mesh is null) continue;
            var model = r.transform.localToWorldMatrix;
            var (c, radius) = SphereOf(mesh, model);
            if (!sight.Sees(c, radius)) continue;
            if (r.EffectiveColor(Platform.Rendering.Material.ColorProperty).a < 0.999f)
            {
                _blended.Add((r, Vector3.DistanceSquared(eye, r.transform.position)));
                continue;
            }
            if (AnimationAgeOf(r) >= 0f)
            {
                _animated.Add(r);
                continue;
            }
            AddInstances(r, model);
        }
        DrawBatches();
        DrawAnimated();
        if (_blended.Count == 0) return;
        _blended.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        // Far to near, one renderer at a time, so that nearer glass lies over farther.
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _blended)
        {
            AddInstances(r, r.transform.localToWorldMatrix);
            SetAnimationAge(AnimationAgeOf(r));
            DrawBatches();
        }
        SetAnimationAge(-1f);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Adds a renderer's parts to the batches of their meshes.</summary>
    void AddInstances(Renderer r, in Matrix4x4 model)
    {
        PMesh mesh = r.drawMesh!;
        var baseColor = r.EffectiveColor(Platform.Rendering.Material.ColorProperty);
        var emission = r.EffectiveColor(Platform.Rendering.Material.EmissionProperty);
        bool unlit = r.sharedMaterial is { shading: ShadingMode.Unlit };
        var glow = new Vector4(emission.r * emission.a, emission.g * emission.a, emission.b * emission.a, unlit ? 1f : 0f);
        if (mesh.hasGeometry)
        {
            GeometryBatch(mesh).Add(Space.ToRaylib(model), new Vector4(baseColor.r, baseColor.g, baseColor.b, baseColor.a), glow);
            return;
        }
        // Indexed: walking the parts as an enumerable would box an enumerator per renderer, every frame.
        var parts = mesh.DrawParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var c = baseColor * part.tint;
            var color = new Vector4(c.r, c.g, c.b, baseColor.a * part.tint.a);
            var partModel = part.LocalMatrix * model;
            foreach (var (_, offset, batch) in _meshes[part.primitive])
                _batches[batch].Add(Space.ToRaylib(offset * partModel), color, glow);
        }
    }

    /// <summary>Draws and empties every batch with instances: their colours go to the mesh's own buffer, which is
    /// tied to the mesh's vertex array at the fixed attributes, then one instanced draw.</summary>
    void DrawBatches()
    {
        foreach (var batch in _batches) DrawBatch(batch);
        foreach (var batch in _geometryBatches.Values) DrawBatch(batch);
    }

    void DrawBatch(Batch batch)
    {
        if (batch.count == 0) return;
        fixed (Vector4* looks = batch.looks)
        {
            if (batch.buffer == 0 || batch.bufferInstances < batch.count)
            {
                if (batch.buffer != 0) Rlgl.UnloadVertexBuffer(batch.buffer);
                batch.bufferInstances = batch.looks.Length / 2;
                batch.buffer = Rlgl.LoadVertexBuffer(looks, batch.bufferInstances * InstanceBytes, true);
            }
            else Rlgl.UpdateVertexBuffer(batch.buffer, looks, batch.count * InstanceBytes, 0);
        }
        Rlgl.EnableVertexArray(batch.mesh.VaoId);
        Rlgl.EnableVertexBuffer(batch.buffer);
        Attribute(ColorAttribute, 0);
        Attribute(EmissionAttribute, 16);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Raylib.DrawMeshInstanced(batch.mesh, _material, batch.models, batch.count);
        batch.count = 0;
    }

    static void Attribute(uint location, int offset)
    {
        const int Float = 0x1406;
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, Float, false, InstanceBytes, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<nint>();
        foreach (var batch in _batches)
        {
            if (unloaded.Add((nint)batch.mesh.Vertices)) Raylib.UnloadMesh(batch.mesh);
            if (unloaded.Add((nint)batch.shadowMesh.Vertices)) Raylib.UnloadMesh(batch.shadowMesh);
        }
        if (_shadowTarget.Id != 0)
        {
            Rlgl.UnloadTexture(_shadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        }
        foreach (var batch in _batches)
            if (batch.buffer != 0) Rlgl.UnloadVertexBuffer(batch.buffer);
        foreach (var batch in _geometryBatches.Values)
            if (batch.buffer != 0) Rlgl.UnloadVertexBuffer(batch.buffer);
        _geometry.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_depthShader);
    }
}
