/*
 * Holds the GLSL 330 sources for two passes over the same instanced primitives. The depth pair
 * lays down depth alone, and the lit pair colours the scene, comparing each fragment with a shadow
 * map when shadowOn is 1. Both vertex stages apply the instance matrix first and mvp after it, so
 * mvp must carry view and projection without a model part. That matrix fills attribute locations 8
 * to 11, which is why colour and emission start at 12 and 13; instance buffers must be bound to
 * match.
 */
namespace Orvane.Desktop;

/// <summary>The small lighting shader the scene is drawn with: a wrapped diffuse sun, sky-to-ground
/// ambient, a soft rim, emission and distance fog.</summary>
internal static class Shaders
{
    /// <summary>One draw per primitive: each instance brings its model, its colour and its emission (whose
    /// fourth part marks it unlit).</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 mvp;
        // Seconds since the drawn renderer's vertex animation restarted; negative when it has none.
        uniform float animAge;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragEmission;
        void main()
        {
            // The restart plays as a short swell that settles back within 0.3 s.
            vec3 p = vertexPosition;
            if (animAge >= 0.0 && animAge < 0.3) p *= 1.0 + 0.12 * sin(animAge / 0.3 * 3.14159265);
            vec4 world = instanceTransform * vec4(p, 1.0);
            fragPosition = world.xyz;
            // The cofactors turn normals right under any scale, without an inverse per vertex.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactors * vertexNormal);
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The shadow pass: depth only, one draw per primitive with the models as instance data.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The body is empty because depth is written from gl_Position without any help from this
    /// stage, and the shader declares no colour output. Adding a discard or writing gl_FragDepth
    /// here would change what the shadow comparison in the lit pass reads.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Emission alpha below 0.5 takes the lit branch; from 0.5 up the sun, ambient and rim are
    /// skipped, while emission and fog still apply. The wrapped sun fades out at a dot product of
    /// -0.2 and gives 0.2 / 1.2, about 0.17, at a right angle. Full shadow leaves 28% of the sun
    /// and does not touch ambient or rim. Points outside the light's view count as lit. The depth
    /// bias grows at grazing angles and stays at least 0.0012. The 0.001 floor keeps an empty fog
    /// range from dividing by zero.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragEmission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowOn;
        uniform mat4 lightViewProjection;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        // 0 in the open, 1 fully in the sun's shadow; soft edges from four compared and filtered looks, each
        // of which weighs four texels.
        float ShadowAt(vec3 worldPos, vec3 n, vec3 toSun)
        {
            vec4 p = lightViewProjection * vec4(worldPos, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 0.0;
            float bias = max(0.004 * (1.0 - dot(n, toSun)), 0.0012);
            float depth = c.z - bias;
            float lit = texture(shadowMap, vec3(c.xy + vec2(-0.5, -0.5) * shadowTexel, depth))
                + texture(shadowMap, vec3(c.xy + vec2(0.5, -0.5) * shadowTexel, depth))
                + texture(shadowMap, vec3(c.xy + vec2(-0.5, 0.5) * shadowTexel, depth))
                + texture(shadowMap, vec3(c.xy + vec2(0.5, 0.5) * shadowTexel, depth));
            return 1.0 - lit * 0.25;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = fragColor.rgb;
            if (fragEmission.a < 0.5)
            {
                vec3 toSun = normalize(-sunDirection);
                float wrap = clamp((dot(n, toSun) + 0.2) / 1.2, 0.0, 1.0);
                if (shadowOn == 1) wrap *= 1.0 - 0.72 * ShadowAt(fragPosition, n, toSun);
                float skyMix = n.y * 0.5 + 0.5;
                vec3 ambient = mix(ambientColor * 0.42, ambientColor * 0.78, skyMix);
                vec3 v = normalize(viewPosition - fragPosition);
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * 0.12;
                color = color * (ambient + sunColor * wrap * 0.78) + rim * sunColor;
            }
            color += fragEmission.rgb;
            if (fogOn == 1)
            {
                float d = length(viewPosition - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, fragColor.a);
        }
        """;
}
