namespace Orvane.Desktop;

/// <summary>The small lighting shader the scene is drawn with: a wrapped diffuse sun, sky-to-ground
/// ambient, a soft rim, emission and distance fog.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The shadow pass: depth only, one draw per primitive with the models as instance data.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowOn;
        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        // 0 in the open, 1 fully in the sun's shadow; soft edges from a 3x3 filter.
        float ShadowAt(vec3 worldPos, vec3 n, vec3 toSun)
        {
            vec4 p = lightViewProjection * vec4(worldPos, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 0.0;
            float bias = max(0.004 * (1.0 - dot(n, toSun)), 0.0012);
            float sum = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    sum += c.z - bias > texture(shadowMap, c.xy + vec2(x, y) * shadowTexel).r ? 1.0 : 0.0;
            return sum / 9.0;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = baseColor.rgb;
            if (unlit == 0)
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
            color += emission;
            if (fogOn == 1)
            {
                float d = length(viewPosition - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, baseColor.a);
        }
        """;
}
