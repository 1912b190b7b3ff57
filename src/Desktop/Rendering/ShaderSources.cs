namespace TractorPark.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D view. Kept short: under software GL every instruction costs per pixel.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Sunlight with shadows, sky and ground light, distance fog, and a highlight on glossy surfaces. The light on a
    /// face is worked out per vertex (faces are flat or finely divided); per pixel only the texture, the shadow
    /// lookups and the fog remain. Software GL runs both sides of every branch, so the options are compiled in or
    /// out by what is defined in front of the source: SHADOW_TAPS (0, 1, 2 or 4 filtered lookups), GLOSSY, UNLIT,
    /// VERTEX_COLOURS (without it the surface's colour comes straight from its uniform), LAMPS with LAMP_SLOTS (the lamps
    /// that reach the mesh summed per pixel, at night) and BEAMS (the two headlight beams, likewise).
    /// Fog goes by depth along the view (free from gl_FragCoord), not by straight-line distance.
    /// </summary>
    public const string LitVertex = """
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
        uniform vec3 sunDir;
        uniform vec4 baseColour;
        uniform float texScale;
        uniform int worldMapping;
        uniform vec2 uvScroll;
        out vec2 uv;
        #ifdef VERTEX_COLOURS
        out vec4 tint;
        #endif
        #ifndef UNLIT
        out vec2 light;
        #if SHADOW_TAPS > 0
        out vec3 shadowCoord;
        #endif
        #endif
        #if defined(GLOSSY) || defined(LAMPS)
        out vec3 worldPos;
        out vec3 worldNormal;
        #endif
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            // World mapping projects along the axis nearest the normal; faces are flat, so per vertex is exact.
            vec3 a = abs(n);
            uv = (worldMapping == 1
                ? (a.y >= a.x && a.y >= a.z ? wp.xz : (a.x >= a.z ? wp.zy : wp.xy)) / texScale
                : vertexTexCoord * texScale) + uvScroll;
        #ifdef VERTEX_COLOURS
            tint = baseColour * vertexColor;
        #endif
        #ifndef UNLIT
            light = vec2(dot(n, sunDir), n.y * 0.5 + 0.5);
        #if SHADOW_TAPS > 0
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            shadowCoord = (lightViewProj * vec4(wp.xyz + n * normalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
        #endif
        #if defined(GLOSSY) || defined(LAMPS)
            worldPos = wp.xyz;
            worldNormal = n;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthPull * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        in vec2 uv;
        #ifdef VERTEX_COLOURS
        in vec4 tint;
        #else
        uniform vec4 baseColour;
        #define tint baseColour
        #endif
        #ifndef UNLIT
        in vec2 light;
        #if SHADOW_TAPS > 0
        in vec3 shadowCoord;
        #endif
        #endif
        #if defined(GLOSSY) || defined(LAMPS)
        in vec3 worldPos;
        in vec3 worldNormal;
        #endif
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec3 emissive;
        uniform float gloss;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColour;
        uniform float fogDensitySquared;
        uniform vec3 cameraPos;
        uniform float shadowTexel;
        uniform vec3 shadowFade;
        out vec4 finalColor;

        #ifdef LAMPS
        #if LAMP_SLOTS > 0
        uniform vec4 lampPos[LAMP_SLOTS];
        uniform vec4 lampColour[LAMP_SLOTS];
        #endif
        #ifdef BEAMS
        uniform vec4 beamPos[2];
        uniform vec4 beamDir[2];
        uniform vec4 beamColour[2];
        #endif
        // Lamps fade smoothly to nothing at their range (w holds 1 / range squared); they wrap half round, so posts
        // and walls beside a lamp catch its light too. Beams fade out at their cone's edge and along their length.
        vec3 lampLight(vec3 n)
        {
            vec3 sum = vec3(0.0);
        #if LAMP_SLOTS > 0
            for (int i = 0; i < LAMP_SLOTS; i++)
            {
                vec3 d = lampPos[i].xyz - worldPos;
                float d2 = dot(d, d);
                float fade = max(1.0 - d2 * lampPos[i].w, 0.0);
                float facing = max(dot(n, d) * inversesqrt(d2 + 1e-4) * 0.6 + 0.4, 0.0);
                sum += lampColour[i].rgb * (fade * fade * facing);
            }
        #endif
        #ifdef BEAMS
            for (int i = 0; i < 2; i++)
            {
                vec3 d = beamPos[i].xyz - worldPos;
                float d2 = dot(d, d);
                float inv = inversesqrt(d2 + 1e-4);
                float fade = max(1.0 - d2 * beamPos[i].w, 0.0);
                float cone = clamp((dot(d, beamDir[i].xyz) * -inv - beamDir[i].w) * beamColour[i].w, 0.0, 1.0);
                // Ground met at a glancing angle still shows the beam: a headlight is far brighter than its spread.
                float facing = clamp(dot(n, d) * inv * 2.0 + 0.3, 0.0, 1.0);
                sum += beamColour[i].rgb * (fade * cone * facing);
            }
        #endif
            return sum;
        }
        #endif

        #ifndef UNLIT
        float sunVisibility()
        {
        #if SHADOW_TAPS == 0
            return 1.0;
        #else
        #if SHADOW_TAPS >= 4
            float t = shadowTexel;
            float s = 0.25 * (texture(shadowMap, vec3(shadowCoord.xy + vec2(-t, -t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(t, -t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(-t, t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(t, t), shadowCoord.z)));
        #elif SHADOW_TAPS >= 2
            float t = shadowTexel * 0.7;
            float s = 0.5 * (texture(shadowMap, vec3(shadowCoord.xy + vec2(-t, t), shadowCoord.z))
                    + texture(shadowMap, vec3(shadowCoord.xy + vec2(t, -t), shadowCoord.z)));
        #else
            float s = texture(shadowMap, shadowCoord);
        #endif
            // Fade out towards the rim of the shadowed square instead of ending in a hard line; beyond it, lit.
            vec2 edge = abs(shadowCoord.xy - shadowFade.xy) * shadowFade.z;
            return mix(s, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        #endif
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, uv) * tint;
            vec3 colour = albedo.rgb;
        #ifndef UNLIT
            float facing = gl_FrontFacing ? light.x : -light.x;
            float up = gl_FrontFacing ? light.y : 1.0 - light.y;
            float sun = max(facing, 0.0) * sunVisibility();
            vec3 received = mix(groundAmbient, skyAmbient, up) + sunColour * sun;
        #ifdef LAMPS
            received += lampLight(normalize(gl_FrontFacing ? worldNormal : -worldNormal));
        #endif
            colour *= received;
        #ifdef GLOSSY
            vec3 n = normalize(gl_FrontFacing ? worldNormal : -worldNormal);
            vec3 halfway = normalize(sunDir + normalize(cameraPos - worldPos));
            colour += sunColour * (pow(max(dot(n, halfway), 0.0), 8.0 + gloss * 88.0) * gloss * 0.6 * min(sun * 4.0, 1.0));
        #endif
        #endif
            colour += emissive;
            float depth = 1.0 / gl_FragCoord.w;
            colour = mix(fogColour, colour, exp(-depth * depth * fogDensitySquared));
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

    /// <summary>
    /// The sky: a gradient from the horizon to the zenith, the sun's glow and drifting clouds. All but the cloud lookup
    /// is worked out per vertex: the dome is smooth enough, and sky pixels are many. The sun's disc is drawn on its
    /// own small square (<see cref="SunVertex"/>), so the rest of the sky needs no direction per pixel.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 fogColour;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec2 cloudDrift;
        uniform float cloudCover;
        out vec3 skyColour;
        out vec3 cloudColour;
        out vec2 cloudUv;
        out float cloudAmount;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float up = d.y;
            float toSun = max(dot(d, sunDir), 0.0);
            skyColour = (up > 0.0 ? mix(horizon, zenith, pow(up, 0.6)) : mix(horizon, fogColour, min(-up * 6.0, 1.0)))
                      + sunColour * pow(toSun, 8.0) * 0.18;
            cloudColour = mix(horizon, vec3(1.0), 0.55) + sunColour * pow(toSun, 6.0) * 0.25;
            cloudUv = d.xz / (max(up, 0.0) + 0.15) * 0.18 + cloudDrift;
            cloudAmount = cloudCover * smoothstep(0.02, 0.25, up);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww; // on the far plane, behind everything drawn
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColour;
        in vec3 cloudColour;
        in vec2 cloudUv;
        in float cloudAmount;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 cloud = texture(texture0, cloudUv);
            finalColor = vec4(mix(skyColour, cloud.rgb * cloudColour, cloud.a * cloudAmount), 1.0);
        }
        """;

    /// <summary>
    /// The sun's disc, added onto the sky on a square just larger than the disc around the sun's direction, dimmed
    /// where the clouds pass in front. vertexPosition carries the corner (x and z, -1 to 1).
    /// </summary>
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunSide;
        uniform vec3 sunUp;
        out vec3 direction;
        void main()
        {
            direction = sunDir + sunSide * vertexPosition.x + sunUp * vertexPosition.z;
            vec4 p = mvp * vec4(direction, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColour;
        uniform vec2 cloudDrift;
        uniform float cloudCover;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            float cloud = texture(texture0, d.xz / (max(up, 0.0) + 0.15) * 0.18 + cloudDrift).a * cloudCover * smoothstep(0.02, 0.25, up);
            finalColor = vec4(sunColour * (smoothstep(0.9994, 0.9998, dot(d, sunDir)) * (1.0 - cloud)), 1.0);
        }
        """;
}
