using Orvane.Platform;
using Orvane.Platform.Rendering;
using Raylib_cs;
using PColor = Orvane.Platform.Color;

namespace Orvane.Desktop;

/// <summary>
/// The post-processing of the active volume's profile, applied to the 3D view before the interface is
/// drawn. With bloom, the 3D pass is drawn into an off-screen picture (at the quality level's render scale,
/// which also smooths edges when above 1); its bright parts are blurred at a quarter of the window's size
/// and added back, and the colour filter multiplies the result. With only a colour filter (or at the host's
/// low quality, which leaves the glow out), the 3D pass is drawn to the window as usual and multiplied
/// afterwards. Ambient occlusion and depth of field are not drawn.
/// </summary>
internal sealed class PostProcessPass : IHostPart
{
    const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            // Luminance, so that a pale sky does not glow as a white spark does.
            float b = dot(c, vec3(0.2126, 0.7152, 0.0722));
            float k = clamp((b - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
            finalColor = vec4(c * k * k, 1.0);
        }
        """;

    const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                vec2 o = texelStep * float(i) * 1.5;
                sum += texture(texture0, fragTexCoord + o).rgb * w[i];
                sum += texture(texture0, fragTexCoord - o).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform vec3 colorFilter;
        uniform vec3 bloomColor;
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloomTexture, fragTexCoord).rgb;
            finalColor = vec4(scene * colorFilter + glow * bloomColor, 1.0);
        }
        """;

    Shader _bright, _blur, _composite;
    int _locThreshold, _locStep, _locBloom, _locFilter, _locBloomColor;
    bool _loaded;
    RenderTexture2D _scene, _glowA, _glowB;
    (int w, int h) _sceneSize, _glowSize, _glowBSize;
    bool _offscreen;
    PColor _filter = PColor.white;
    Bloom? _bloom;
    float _weight;
    readonly LogOnce _log = new();

    /// <summary>Off at the host's low quality: the colour filter is still drawn, the glow is not.</summary>
    public bool drawsBloom = true;

    /// <summary>Before the 3D pass clears the screen: draws it off-screen when bloom is on.</summary>
    public void BeginScene(Engine engine)
    {
        _offscreen = false;
        _bloom = null;
        _filter = PColor.white;
        var volume = engine.FindModule<EffectsWorld>()?.activeVolume;
        var profile = volume?.profileInUse;
        if (volume is null || profile is null) return;
        _weight = Maths.Clamp01(volume.weight);
        if (profile.TryGetSettings<ColorGrading>(out var grading) && grading.active)
            _filter = PColor.Lerp(PColor.white, grading.colorFilter, _weight);
        if (drawsBloom && profile.TryGetSettings<Bloom>(out var bloom) && bloom.active && bloom.intensity > 0f) _bloom = bloom;
        if (_bloom is null) return;

        EnsureShaders();
        float scale = RenderScale();
        int w = Math.Clamp((int)(Raylib.GetScreenWidth() * scale), 1, 4096);
        int h = Math.Clamp((int)(Raylib.GetScreenHeight() * scale), 1, 4096);
        Ensure(ref _scene, ref _sceneSize, w, h);
        int gw = Math.Max(1, Raylib.GetScreenWidth() / 4), gh = Math.Max(1, Raylib.GetScreenHeight() / 4);
        Ensure(ref _glowA, ref _glowSize, gw, gh);
        Ensure(ref _glowB, ref _glowBSize, gw, gh);
        Raylib.BeginTextureMode(_scene);
        _offscreen = true;
    }

    /// <summary>After the 3D pass: composites the off-screen picture, or multiplies the window by the filter.</summary>
    public void EndScene(Engine engine)
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (!_offscreen)
        {
            if (_filter.r < 0.999f || _filter.g < 0.999f || _filter.b < 0.999f)
            {
                Raylib.BeginBlendMode(BlendMode.Multiplied);
                Raylib.DrawRectangle(0, 0, sw, sh, DrawResources.ToRaylib(_filter.WithAlpha(1f)));
                Raylib.EndBlendMode();
            }
            return;
        }
        Raylib.EndTextureMode();
        _offscreen = false;
        var bloom = _bloom!;

        // Bright parts, a quarter of the size, then two blurs each way.
        Raylib.SetShaderValue(_bright, _locThreshold, Maths.Clamp01(bloom.threshold), ShaderUniformDataType.Float);
        Blit(_scene.Texture, _glowA, _bright);
        var stepX = new Vector2(1f / _glowSize.w, 0f);
        var stepY = new Vector2(0f, 1f / _glowSize.h);
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.SetShaderValue(_blur, _locStep, stepX, ShaderUniformDataType.Vec2);
            Blit(_glowA.Texture, _glowB, _blur);
            Raylib.SetShaderValue(_blur, _locStep, stepY, ShaderUniformDataType.Vec2);
            Blit(_glowB.Texture, _glowA, _blur);
        }

        var filter = new Vector3(_filter.r, _filter.g, _filter.b);
        float k = bloom.intensity * _weight;
        var glow = new Vector3(bloom.color.r * k, bloom.color.g * k, bloom.color.b * k);
        Raylib.BeginShaderMode(_composite);
        Raylib.SetShaderValue(_composite, _locFilter, filter, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_composite, _locBloomColor, glow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(_composite, _locBloom, _glowA.Texture);
        var src = new Rectangle(0, 0, _scene.Texture.Width, -_scene.Texture.Height);
        Raylib.DrawTexturePro(_scene.Texture, src, new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
    }

    /// <summary>The quality level's render scale, clamped to [0.5, 2]; 1 (said once) when there is no level to read.</summary>
    float RenderScale()
    {
        try { return Maths.Clamp(QualitySettings.currentLevel.renderScale, 0.5f, 2f); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException)
        {
            _log.Warning("render scale", $"Post-processing: no quality level to take the render scale from ({ex.Message}); drawing at scale 1");
            return 1f;
        }
    }

    static void Blit(Texture2D from, RenderTexture2D to, Shader shader)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.BeginShaderMode(shader);
        // Render textures are stored upside down; every copy flips, so all of them agree.
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height),
            Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    static void Ensure(ref RenderTexture2D target, ref (int w, int h) size, int w, int h)
    {
        if (target.Id != 0 && size == (w, h)) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        size = (w, h);
    }

    void EnsureShaders()
    {
        if (_loaded) return;
        _bright = Raylib.LoadShaderFromMemory(null!, BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(null!, BlurFragment);
        _composite = Raylib.LoadShaderFromMemory(null!, CompositeFragment);
        _locThreshold = Raylib.GetShaderLocation(_bright, "threshold");
        _locStep = Raylib.GetShaderLocation(_blur, "texelStep");
        _locBloom = Raylib.GetShaderLocation(_composite, "bloomTexture");
        _locFilter = Raylib.GetShaderLocation(_composite, "colorFilter");
        _locBloomColor = Raylib.GetShaderLocation(_composite, "bloomColor");
        _loaded = true;
    }

    public void Dispose()
    {
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        if (_glowA.Id != 0) Raylib.UnloadRenderTexture(_glowA);
        if (_glowB.Id != 0) Raylib.UnloadRenderTexture(_glowB);
        if (!_loaded) return;
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_composite);
        _loaded = false;
    }
}
