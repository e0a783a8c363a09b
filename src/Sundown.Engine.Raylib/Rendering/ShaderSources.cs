namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Our GLSL programs. Positions arrive in the engine's left-handed space; lighting happens there too.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Each copy's model matrix, one attribute slot a column, in every instanced program. raylib
    /// points the mesh's own vertex array at the copies' buffer in these slots and leaves it so,
    /// which is why they are pinned past the mesh's attributes (raylib's slots 0 to 7, position to
    /// bone weights): left to the linker, the shadow pass's program took slots 1 to 4 and the lit
    /// pass then read its matrices as the mesh's uvs, normals and colours.
    /// </summary>
    private const string InstanceTransformInput = "layout(location = 8) in mat4 instanceTransform;";

    /// <summary>The lit program's vertex stage; the instanced variant takes each copy's model matrix as an attribute.</summary>
    public static string LitVertex(bool instanced) => (instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + LitVertexBody;

    private const string LitVertexBody = $$"""
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        {{InstanceTransformInput}}
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 viewProj;
        uniform vec4 uvTransform;
        uniform mat4 sunViewProj;      // the still town's shadow map
        uniform mat4 movingViewProj;   // the moving casters' shadow map
        uniform vec4 wave;             // x, y: phase, z: sway in metres, w: 1 when the material waves
        uniform vec4 shadowOffsets;    // x, y: receiver offset along the normal for each map, metres
        uniform vec3 sunDir;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out vec4 sunClip;
        out vec4 movingClip;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
        #endif
            vec4 wp = model * vec4(vertexPosition, 1.0);
            if (wave.w > 0.5)
            {
                // Grass and foliage sway at their tips (v = 1), rooted at v = 0.
                float tip = clamp(vertexTexCoord.y, 0.0, 1.0);
                wp.xz += vec2(sin(wp.x * 0.6 + wave.x), cos(wp.z * 0.6 + wave.y)) * wave.z * tip;
            }
            worldPos = wp.xyz;
            worldNormal = normalize(normalMatrix * vertexNormal);
            // Engine uv has v up; texture rows run top-down.
            vec2 st = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            uv = vec2(st.x, 1.0 - st.y);
            tint = vertexColor;
            // Look the shadow up a little off the surface, more where the sun grazes it: that
            // keeps acne off walls and ground without pushing shadows away from their casters.
            float graze = 1.0 - clamp(abs(dot(worldNormal, sunDir)), 0.0, 1.0);
            sunClip = sunViewProj * vec4(wp.xyz + worldNormal * shadowOffsets.x * graze, 1.0);
            movingClip = movingViewProj * vec4(wp.xyz + worldNormal * shadowOffsets.y * graze, 1.0);
            gl_Position = viewProj * wp;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec4 sunClip;
        in vec4 movingClip;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;  // the still town seen from the sun
        uniform sampler2DShadow texture2;  // what moves, seen from the sun
        uniform sampler2D texture3;        // light grid: two texels of four light numbers per cell, -1 for none
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec4 surface;          // x: 1 lit, y: smoothness, z: vertex colours on, w: -1 opaque, else alpha cut-off
        uniform vec3 cameraPos;
        uniform vec3 sunDir;           // the way sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec4 fogColor;
        uniform vec4 fogParams;        // x: mode (0 off, 1 linear, 2 exp, 3 exp2), y: density, z: start, w: end
        uniform vec4 shadowParams;     // x: on, y: 1 soft, 0 hard, z, w: depth bias of each map
        uniform vec4 lightGrid;        // xy: the grid's corner (x, z), z: cells per metre, w: cells a side, 0 without lights
        uniform vec4 lightPos[64];     // xyz, w: range
        uniform vec4 lightColor[64];   // rgb times intensity, w: 0 point, 1 spot
        uniform vec4 lightDir[64];     // xyz spot axis, w: cosine of the cone edge
        out vec4 finalColor;

        float mapShadow(sampler2DShadow map, vec4 clip, float bias)
        {
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            vec3 at = vec3(p.xy, p.z - bias);
            float lit;
            if (shadowParams.y > 0.5)
            {
                // Four filtered depth tests a texel apart: a soft edge three texels wide.
                vec2 d = 0.75 / vec2(textureSize(map, 0));
                lit = 0.25 * (texture(map, at + vec3(-d.x, -d.y, 0.0)) + texture(map, at + vec3(d.x, -d.y, 0.0))
                    + texture(map, at + vec3(-d.x, d.y, 0.0)) + texture(map, at + vec3(d.x, d.y, 0.0)));
            }
            else
            {
                lit = texture(map, at);
            }
            // Fade out towards the edge of the map so the shadowed area has no hard border.
            float edge = min(min(p.x, 1.0 - p.x), min(p.y, 1.0 - p.y));
            return mix(1.0, lit, smoothstep(0.0, 0.12, edge));
        }

        float sunShadow(vec3 n)
        {
            if (shadowParams.x < 0.5) return 1.0;
            // Sunlit faces are not in the maps (their pass keeps back faces), so they need almost no
            // bias and shadows meet their casters; faces turned away test against their own depth.
            float ndl = dot(n, -sunDir);
            float away = 1.0 - smoothstep(0.0, 0.25, ndl);
            float c = clamp(abs(ndl), 0.05, 1.0);
            float slope = 1.0 + away * min(sqrt(1.0 - c * c) / c, 4.0);
            return min(mapShadow(texture1, sunClip, shadowParams.z * slope), mapShadow(texture2, movingClip, shadowParams.w * slope));
        }

        vec3 toneMap(vec3 c)
        {
            // Filmic curve: keeps mid tones, rolls bright lamps off instead of clipping.
            c *= 0.92;
            return clamp((c * (2.51 * c + 0.03)) / (c * (2.43 * c + 0.59) + 0.14), 0.0, 1.0);
        }

        vec3 lamp(int i, vec3 n, vec3 viewDir, float shininess)
        {
            vec4 pos = lightPos[i];
            vec3 toLight = pos.xyz - worldPos;
            float dist = length(toLight);
            if (dist >= pos.w) return vec3(0.0);
            vec3 ld = toLight / max(dist, 1e-4);
            // Falloff relative to the range, so a lamp's range and intensity read the same at any size.
            float rel = dist / pos.w;
            float fall = clamp(1.0 - rel * rel * rel * rel, 0.0, 1.0);
            float att = fall * fall / (1.0 + 8.0 * rel * rel);
            if (lightColor[i].w > 0.5)
            {
                att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.35), dot(-ld, lightDir[i].xyz));
            }
            float d = max(dot(n, ld), 0.0);
            // Rough surfaces (most of the town) show no lamp highlight worth its cost.
            float s = 0.0;
            if (surface.y > 0.2)
            {
                vec3 hh = normalize(ld + viewDir);
                s = pow(max(dot(n, hh), 0.0), shininess) * surface.y;
            }
            return lightColor[i].rgb * (d + s) * att;
        }

        vec3 lamps(vec3 n, vec3 viewDir, float shininess)
        {
            vec3 light = vec3(0.0);
            ivec2 cell = ivec2(floor((worldPos.xz - lightGrid.xy) * lightGrid.z));
            int side = int(lightGrid.w);
            if (cell.x < 0 || cell.y < 0 || cell.x >= side || cell.y >= side) return light;
            vec4 first = texelFetch(texture3, ivec2(cell.x * 2, cell.y), 0);
            for (int i = 0; i < 4; i++)
            {
                if (first[i] < 0.0) return light;
                light += lamp(int(first[i]), n, viewDir, shininess);
            }
            vec4 second = texelFetch(texture3, ivec2(cell.x * 2 + 1, cell.y), 0);
            for (int i = 0; i < 4; i++)
            {
                if (second[i] < 0.0) return light;
                light += lamp(int(second[i]), n, viewDir, shininess);
            }
            return light;
        }

        void main()
        {
            vec4 texel = texture(texture0, uv);
            vec4 albedo = texel * baseColor * (surface.z > 0.5 ? tint : vec4(1.0));
            if (albedo.a < surface.w) discard;
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 viewDir = normalize(cameraPos - worldPos);
            vec3 color;
            if (surface.x > 0.5)
            {
                // Sky above, warm bounce from the street below.
                float up = n.y * 0.5 + 0.5;
                vec3 ambient = ambientColor * mix(vec3(0.62, 0.58, 0.55), vec3(1.08, 1.08, 1.12), up);
                vec3 light = ambient;
                vec3 l = -sunDir;
                float ndl = dot(n, l);
                float wrap = clamp((ndl + 0.15) / 1.15, 0.0, 1.0);
                float shininess = mix(8.0, 96.0, surface.y);
                if (wrap > 0.0)
                {
                    // Faces turned from the sun get none of it: no shadow to look up.
                    vec3 h = normalize(l + viewDir);
                    float specular = pow(max(dot(n, h), 0.0), shininess) * surface.y * step(0.0, ndl);
                    light += sunColor * (wrap + specular) * sunShadow(n);
                }
                if (lightGrid.w > 0.5) light += lamps(n, viewDir, shininess);
                color = toneMap(albedo.rgb * light + emission);
            }
            else
            {
                color = clamp(albedo.rgb + emission, 0.0, 1.0);
            }
            if (fogParams.x > 0.5)
            {
                float dist = length(worldPos - cameraPos);
                float f;
                if (fogParams.x < 1.5) f = (dist - fogParams.z) / max(fogParams.w - fogParams.z, 0.001);
                else if (fogParams.x < 2.5) f = 1.0 - exp(-fogParams.y * dist);
                else f = 1.0 - exp(-(fogParams.y * dist) * (fogParams.y * dist));
                color = mix(color, fogColor.rgb, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, surface.w < 0.0 ? 1.0 : albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec4 skyMaterial;      // rgb colour, a: 1 when the sky material replaces the gradient
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fogColor;         // a: how much fog sits on the horizon
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            vec3 c;
            if (skyMaterial.a > 0.5)
            {
                vec2 st = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, acos(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = texture(texture0, st).rgb * skyMaterial.rgb;
            }
            else
            {
                float t = d.y;
                c = t >= 0.0
                    ? mix(skyHorizon, skyTop, pow(t, 0.55))
                    : mix(skyHorizon, skyBottom, pow(-t, 0.35));
                float sun = max(dot(d, -sunDir), 0.0);
                c += sunColor * (pow(sun, 900.0) * 4.0 + pow(sun, 24.0) * 0.22 + pow(sun, 4.0) * 0.06);
            }
            float haze = fogColor.a * (1.0 - smoothstep(0.0, 0.35, abs(d.y)));
            c = mix(c, fogColor.rgb, haze);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Depth only, seen from the sun; the instanced variant takes each copy's model matrix as an attribute.</summary>
    public static string DepthVertex(bool instanced) => instanced ? DepthVertexInstanced : DepthVertexPlain;

    private const string DepthVertexPlain = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthVertexInstanced = $$"""
        #version 330
        in vec3 vertexPosition;
        {{InstanceTransformInput}}
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Edge smoothing of the finished frame: where the four neighbours across a pixel show a
    /// high-contrast edge, the pixel is blended toward the neighbour across it, the more the more
    /// it stands out of its neighbourhood. A software rasteriser runs every branch for every pixel,
    /// so the pass keeps to five unfiltered whole-texel taps at fixed offsets, takes green for
    /// brightness and leaves out the second round of taps along the edge.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 m = texture(texture0, uv).rgb;
            vec3 n = textureOffset(texture0, uv, ivec2(0, 1)).rgb;
            vec3 s = textureOffset(texture0, uv, ivec2(0, -1)).rgb;
            vec3 e = textureOffset(texture0, uv, ivec2(1, 0)).rgb;
            vec3 w = textureOffset(texture0, uv, ivec2(-1, 0)).rgb;
            float lo = min(m.g, min(min(n.g, s.g), min(e.g, w.g)));
            float hi = max(m.g, max(max(n.g, s.g), max(e.g, w.g)));
            float range = hi - lo;
            // An edge running across the screen changes brightness up and down, not sideways.
            bool across = abs(n.g + s.g - 2.0 * m.g) >= abs(e.g + w.g - 2.0 * m.g);
            vec3 a = across ? n : e;
            vec3 b = across ? s : w;
            vec3 other = abs(a.g - m.g) >= abs(b.g - m.g) ? a : b;
            float standout = clamp(abs(0.25 * (n.g + s.g + e.g + w.g) - m.g) / max(range, 1e-4), 0.0, 1.0);
            float amount = range < max(0.06, hi * 0.15) ? 0.0 : 0.5 * standout;
            finalColor = vec4(mix(m, other, amount), 1.0);
        }
        """;
}
