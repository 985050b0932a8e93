/*
 * Supplies the GLSL text for two passes over the same scene, as constants with no logic of their
 * own. The depth pair is drawn first from the light's view, and the depth it leaves is what the
 * lit pair samples as texture1. The lit pair then shades each fragment, using lightViewProj to
 * find its place in that map. Inputs are bound by name, so renaming a uniform here silently
 * disconnects the code that sets it.
 */
namespace Rollway.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources: the lit surface shader (sun, ambient, soft shadows, fog) and the depth-only shadow shader.</summary>
internal static class SceneShaders
{
    /// <summary>
    /// The light-space position goes out undivided, and the fragment stage does the divide by w.
    /// Normals are multiplied with w = 0 so that a translation in matNormal cannot shift them. The
    /// out names and types must match the in variables of LitFragment or the program won't link.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLightPos = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points away from the light, hence the negation. Fragments outside the shadow
    /// map count as lit. The depth bias grows from 1.5 to 5.5 times shadowTexel as the surface
    /// turns edge-on to the light, which keeps it from shadowing itself. Where the corners
    /// disagree, 25 samples are averaged: 10 blocked give 0.4, and with shadowStrength 0.5 lit
    /// becomes 0.8. surface.y must stay above zero, since pow(0, 0) is undefined. Fog comes last so
    /// highlights and glow fade too: density 0.01 at distance 100 keeps exp(-1), about 37%, of the
    /// colour.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 surface;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float receiveShadows;
        uniform float rim;
        out vec4 finalColor;

        float shadowAmount(vec3 normal, vec3 toLight)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float slope = 1.0 - clamp(dot(normal, toLight), 0.0, 1.0);
            float bias = shadowTexel * (1.5 + 4.0 * slope);
            // Most pixels are wholly lit or wholly shadowed: when the four corners agree, skip the rest.
            float corners = 0.0;
            corners += p.z - bias > texture(texture1, p.xy + vec2(-2.0, -2.0) * shadowTexel).r ? 1.0 : 0.0;
            corners += p.z - bias > texture(texture1, p.xy + vec2(2.0, -2.0) * shadowTexel).r ? 1.0 : 0.0;
            corners += p.z - bias > texture(texture1, p.xy + vec2(-2.0, 2.0) * shadowTexel).r ? 1.0 : 0.0;
            corners += p.z - bias > texture(texture1, p.xy + vec2(2.0, 2.0) * shadowTexel).r ? 1.0 : 0.0;
            if (corners == 0.0 || corners == 4.0) return corners * 0.25;
            float shadow = 0.0;
            for (int x = -2; x <= 2; x++)
            {
                for (int y = -2; y <= 2; y++)
                {
                    float depth = texture(texture1, p.xy + vec2(x, y) * shadowTexel).r;
                    shadow += p.z - bias > depth ? 1.0 : 0.0;
                }
            }
            return shadow / 25.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(normal, toLight), 0.0);
            float lit = 1.0;
            if (receiveShadows > 0.5 && shadowStrength > 0.0 && diffuse > 0.0) lit = 1.0 - shadowStrength * shadowAmount(normal, toLight);
            vec3 toView = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toView);
            // surface: highlight strength, highlight tightness, metal, glow taken from the texture.
            float specular = pow(max(dot(normal, halfway), 0.0), surface.y) * surface.x * lit;
            float sky = 0.8 + 0.2 * normal.y;
            vec3 color = albedo.rgb * (ambientColor * sky + lightColor * diffuse * lit);
            if (surface.z > 0.0)
            {
                vec3 mirrored = reflect(-toView, normal);
                float above = smoothstep(-0.25, 0.55, mirrored.y);
                vec3 around = mix(ambientColor * 0.35, ambientColor * 1.3 + lightColor * 0.45, above);
                color = mix(color, albedo.rgb * around * (0.55 + 0.45 * lit), surface.z);
            }
            color += mix(lightColor, lightColor * albedo.rgb * 1.6, surface.z) * specular * diffuse;
            color += surface.w > 0.5 ? emission.rgb * texture(texture0, fragTexCoord).rgb : emission.rgb;
            float distance = length(viewPosition - fragPosition);
            float alpha = albedo.a;
            if (rim > 0.0)
            {
                // Seen edge-on a bubble's skin is thicker: more opaque and a little brighter towards the outline.
                float edge = pow(1.0 - clamp(dot(normal, toView), 0.0, 1.0), 2.0) * rim;
                alpha = mix(alpha, 1.0, edge);
                color += albedo.rgb * edge * 0.5;
            }
            float fog = clamp(exp(-pow(fogDensity * distance, 2.0)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, fog), alpha);
        }
        """;

    /// <summary>
    /// Here mvp has to equal the lit pass's lightViewProj * matModel for the same mesh; otherwise
    /// the stored depths don't line up with the ones compared against them.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The useful result is the depth the rasteriser writes from gl_Position; the white is only a
    /// placeholder colour. Sampling that colour as the shadow map would read 1.0 everywhere and
    /// shadow nothing. No texture is read, so transparent texels cast a solid shadow.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
