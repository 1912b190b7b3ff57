namespace TractorPark.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D view. Kept short: under software GL every instruction costs per pixel.</summary>
internal static class ShaderSources
{
    /// <summary>Sunlight with shadows, sky and ground light, a highlight, and distance fog.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float normalOffset;
        uniform float depthPull;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out vec3 shadowCoord;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            worldPos = wp.xyz;
            worldNormal = n;
            uv = vertexTexCoord;
            tint = vertexColor;
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            shadowCoord = (lightViewProj * vec4(wp.xyz + n * normalOffset, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthPull * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec3 shadowCoord;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 baseColour;
        uniform vec3 emissive;
        uniform float texScale;
        uniform int worldMapping;
        uniform float vertexColourMix;
        uniform float unlit;
        uniform float gloss;
        uniform vec2 uvScroll;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColour;
        uniform float fogDensity;
        uniform vec3 cameraPos;
        uniform float shadowTexel;
        uniform float shadowsOn;
        out vec4 finalColor;

        float sunVisibility()
        {
            vec2 edge = abs(shadowCoord.xy - 0.5) * 2.0;
            float reach = max(edge.x, edge.y);
            if (shadowsOn < 0.5 || reach >= 1.0 || shadowCoord.z >= 1.0) return 1.0;
            float t = shadowTexel;
            float s = texture(shadowMap, vec3(shadowCoord.xy + vec2(-t, -t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(t, -t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(-t, t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(t, t), shadowCoord.z));
            // Fade out towards the rim of the shadowed area instead of ending in a hard line.
            return mix(s * 0.25, 1.0, smoothstep(0.8, 1.0, reach));
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec2 st = uv * texScale;
            if (worldMapping == 1)
            {
                vec3 a = abs(n);
                st = (a.y >= a.x && a.y >= a.z ? worldPos.xz : (a.x >= a.z ? worldPos.zy : worldPos.xy)) / texScale;
            }
            vec4 albedo = texture(texture0, st + uvScroll) * baseColour * mix(vec4(1.0), tint, vertexColourMix);
            vec3 colour = albedo.rgb;
            if (unlit < 0.5)
            {
                float facing = dot(n, sunDir);
                float sun = facing > 0.0 ? facing * sunVisibility() : 0.0;
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(cameraPos - worldPos);
                float highlight = gloss > 0.0 ? pow(max(dot(n, normalize(sunDir + toEye)), 0.0), 8.0 + gloss * 88.0) * gloss : 0.0;
                colour = colour * (ambient + sunColour * sun) + sunColour * (highlight * 0.6 * min(sun * 4.0, 1.0));
            }
            colour += emissive;
            float fogAmount = length(worldPos - cameraPos) * fogDensity;
            colour = mix(fogColour, colour, exp(-fogAmount * fogAmount));
            finalColor = vec4(colour, albedo.a);
        }
        """;

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>The sky: a gradient from the horizon to the zenith, the sun's glow, and drifting clouds.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww; // on the far plane, behind everything drawn
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 fogColour;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec2 cloudDrift;
        uniform float cloudCover;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 colour = up > 0.0 ? mix(horizon, zenith, pow(up, 0.6)) : mix(horizon, fogColour, min(-up * 6.0, 1.0));
            float toSun = max(dot(d, sunDir), 0.0);
            colour += sunColour * (pow(toSun, 8.0) * 0.18 + pow(toSun, 900.0) * 2.0);
            if (up > 0.02)
            {
                vec4 cloud = texture(texture0, d.xz / (up + 0.15) * 0.18 + cloudDrift);
                float a = cloud.a * cloudCover * smoothstep(0.02, 0.25, up);
                vec3 lit = cloud.rgb * mix(horizon, vec3(1.0), 0.55) + sunColour * pow(toSun, 6.0) * 0.25;
                colour = mix(colour, lit, a);
            }
            finalColor = vec4(colour, 1.0);
        }
        """;
}
