namespace Gloopwise.Platform.Raylib;

/// <summary>The GLSL 330 sources of the mesh shaders ("slime", "slimelow", "unlit") and of the interface quad shader.
/// Variants are made by prepending #define lines (keywords, TRANSPARENT, LOW).</summary>
public static class ShaderSources
{
    /// <summary>Vertex shader shared by every mesh program: one instance matrix per drawn object.</summary>
    public const string MeshVertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 4) in vec4 vertexTangent;
        layout(location = 10) in mat4 instanceModel;

        uniform mat4 viewProj;

        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragTangent;
        out vec2 fragUV;

        void main()
        {
            vec4 wp = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            // Cofactor matrix: the inverse transpose up to a scale, so non-uniform scales keep normals right
            // without a per-vertex inverse(); the determinant's sign keeps mirrored objects facing out.
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float det = dot(m[0], cross(m[1], m[2]));
            fragNormal = cof * vertexNormal * (det < 0.0 ? -1.0 : 1.0);
            fragTangent = vec4(m * vertexTangent.xyz, vertexTangent.w);
            fragWorldPos = wp.xyz;
            fragUV = vertexTexCoord;
            gl_Position = viewProj * wp;
        #ifdef BACKGROUND
            // On the far plane: with the depth test the background fills only what nearer objects left empty, so it
            // never covers any part of them, however deep a dent goes, and costs no shading under them.
            gl_Position.z = gl_Position.w;
        #endif
        }
        """;

    /// <summary>The lit slime surface: wet, glossy, soft. LOW selects the cheap variant.</summary>
    public const string SlimeFragment = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragTangent;
        in vec2 fragUV;
        out vec4 finalColor;

        uniform sampler2D _MainTex;
        uniform sampler2D _BumpMap;
        uniform sampler2D _DetailAlbedoMap;
        uniform sampler2D _DetailNormalMap;
        uniform sampler2D _OcclusionMap;
        uniform sampler2D _MetallicGlossMap;
        uniform sampler2D _ParallaxMap;

        uniform vec4 _Color;            // linear rgb, alpha as is
        uniform vec4 _MainTex_ST;       // tiling xy, offset zw
        uniform vec4 _DetailAlbedoMap_ST;
        uniform float _BumpScale;
        uniform float _DetailNormalMapScale;
        uniform float _OcclusionStrength;
        uniform float _Metallic;
        uniform float _Glossiness;
        uniform float _GlossMapScale;
        uniform float _Shininess;
        uniform float _Parallax;
        uniform vec3 _EmissionColor;    // linear, already tinted

        uniform vec3 camPos;
        uniform vec3 camForward;
        uniform int camOrtho;
        uniform vec3 ambientColor;      // linear
        uniform vec4 pointLightPos;     // xyz position, w range (0: no point light)
        uniform vec3 pointLightColor;   // linear colour times intensity
        uniform vec3 dirLightDir;       // direction the light travels
        uniform vec3 dirLightColor;     // linear colour times intensity (0: no directional light)

        const float PI = 3.14159265;

        vec3 toLinear(vec3 c) { return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878); }
        vec3 toGamma(vec3 c)
        {
            c = max(c, vec3(0.0));
            return max(1.055 * pow(c, vec3(0.416666667)) - 0.055, vec3(0.0));
        }

        vec3 unpackNormal(vec4 c, float scale)
        {
            vec3 n;
            n.xy = (c.rg * 2.0 - 1.0) * scale;
            n.z = sqrt(max(1.0 - dot(n.xy, n.xy), 0.0));
            return n;
        }

        // Signed distance to a rectangle (negative inside), softened into a 0..1 mask.
        float panel(vec2 p, vec2 c, vec2 h, float soft)
        {
            vec2 q = abs(p - c) - h;
            float e = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
            return 1.0 - smoothstep(-soft, soft, e);
        }

        // A procedural photo studio: bright ceiling, neutral horizon, dark floor, and a wall of lights behind the
        // viewer (world z = -8) with a paned window and a strip light. The wall is hit by the reflected ray from the
        // surface point, so a flat sheet mirrors the window where it is and every dent bends the reflection.
        vec3 studio(vec3 P, vec3 r, float rough)
        {
            float up = r.y;
            vec3 ceiling = vec3(1.1, 1.08, 1.1);
            vec3 horizon = vec3(0.26, 0.27, 0.32);
            vec3 floorCol = vec3(0.04, 0.04, 0.06);
            vec3 env = up > 0.0 ? mix(horizon, ceiling, smoothstep(0.15, 1.0, up))
                                : mix(horizon, floorCol, smoothstep(0.0, 0.4 + rough, -up));
            env *= 0.5;
            if (r.z < -0.02)
            {
                float t = (-8.0 - P.z) / r.z;
                vec2 hit = P.xy + r.xy * t;
                float soft = 0.03 + rough * rough * t * 2.0;
                vec2 wc = vec2(-2.4, 5.6);
                float win = panel(hit, wc, vec2(2.1, 1.6), soft);
                float barSoft = soft * 0.5;
                float bars = (1.0 - panel(hit, wc, vec2(0.08, 1.7), barSoft)) * (1.0 - panel(hit, wc, vec2(2.2, 0.08), barSoft));
                win *= mix(bars, 1.0, smoothstep(0.05, 0.4, rough));
                env += vec3(3.4, 3.3, 3.2) * win;
                env += vec3(1.6, 1.7, 1.9) * panel(hit, vec2(6.3, -0.5), vec2(0.45, 3.8), soft);
                env += vec3(0.5, 0.5, 0.55) * panel(hit, vec2(0.0, -7.8), vec2(6.0, 1.2), soft * 2.0);
            }
            return env;
        }

        float ggx(float nh, float a)
        {
            float a2 = a * a;
            float d = nh * nh * (a2 - 1.0) + 1.0;
            return a2 / (PI * d * d + 1e-7);
        }

        void main()
        {
            vec3 V = camOrtho == 1 ? -camForward : normalize(camPos - fragWorldPos);
            vec3 N0 = normalize(fragNormal);
            // The slime is one sheet: shade whichever side faces the viewer.
            if (dot(N0, V) < 0.0) N0 = -N0;
            vec2 uv = fragUV * _MainTex_ST.xy + _MainTex_ST.zw;
            vec2 duv = fragUV * _DetailAlbedoMap_ST.xy + _DetailAlbedoMap_ST.zw;
            vec3 N = N0;

        #ifndef LOW
            vec3 T = fragTangent.xyz - N0 * dot(N0, fragTangent.xyz);
            T = dot(T, T) > 1e-12 ? normalize(T) : vec3(1.0, 0.0, 0.0);
            vec3 B = cross(N0, T) * (fragTangent.w < 0.0 ? -1.0 : 1.0);
            // Simple parallax: shift the lookup along the view direction by the height.
            vec3 vts = vec3(dot(V, T), dot(V, B), dot(V, N0));
            float h = texture(_ParallaxMap, uv).g;
            vec2 poff = (h * _Parallax - _Parallax * 0.5) * vts.xy / (vts.z + 0.42);
            uv += poff;
            duv += poff;
        #endif

            vec4 tex = texture(_MainTex, uv);
            vec3 albedo = toLinear(tex.rgb) * _Color.rgb;
            float alpha = tex.a * _Color.a;

        #ifndef LOW
        #ifdef _DETAIL_MULX2
            // x2 in gamma space is x4.59 on linear values.
            albedo *= toLinear(texture(_DetailAlbedoMap, duv).rgb) * 4.59479;
        #endif
            vec3 nts = unpackNormal(texture(_BumpMap, uv), _BumpScale);
        #ifdef _DETAIL_MULX2
            vec3 dn = unpackNormal(texture(_DetailNormalMap, duv), _DetailNormalMapScale);
            nts = normalize(vec3(nts.xy + dn.xy, nts.z * dn.z));
        #endif
            N = normalize(T * nts.x + B * nts.y + N0 * nts.z);
            float ao = mix(1.0, texture(_OcclusionMap, uv).g, _OcclusionStrength);
        #else
            float ao = 1.0;
        #endif

        #ifdef _METALLICGLOSSMAP
            vec4 mg = texture(_MetallicGlossMap, uv);
            float metallic = mg.r;
            float smoothness = mg.a * _GlossMapScale;
        #else
            float metallic = _Metallic;
            float smoothness = _Glossiness;
        #endif
            smoothness = clamp(smoothness, 0.0, 1.0);
            // The wet film on top: its sharpness follows the shininess and never drops below the base gloss.
            float wet = clamp(max(_Shininess, smoothness), 0.0, 1.0);

            vec3 diffColor = albedo * (1.0 - metallic);
            vec3 F0 = mix(vec3(0.04), albedo, metallic);
            float pr = 1.0 - smoothness;
            float a = max(pr * pr, 0.003);
            float NdotV = clamp(dot(N, V), 1e-4, 1.0);
            float fres = pow(1.0 - NdotV, 5.0);
            vec3 Fv = F0 + (vec3(1.0) - F0) * fres;
            float coatF = 0.045 + 0.955 * fres;
            float coatPower = exp2(4.0 + 8.0 * wet);

            vec3 color = vec3(0.0);
            for (int i = 0; i < 2; i++)
            {
                vec3 L; vec3 radiance;
                if (i == 0)
                {
                    if (pointLightPos.w <= 0.0) continue;
                    vec3 d = pointLightPos.xyz - fragWorldPos;
                    float dist2 = dot(d, d);
                    L = d * inversesqrt(max(dist2, 1e-8));
                    float q = dist2 / (pointLightPos.w * pointLightPos.w);
                    float atten = clamp((1.0 - q) * 5.0, 0.0, 1.0) / (1.0 + 25.0 * q);
                    radiance = pointLightColor * atten;
                }
                else
                {
                    if (dot(dirLightColor, dirLightColor) <= 0.0) continue;
                    L = -dirLightDir;
                    radiance = dirLightColor;
                }
                float nl = dot(N, L);
                // Light scattering inside the jelly: wrapped, softened diffuse and a saturated glow where the
                // light grazes or misses the surface.
                float wrap = clamp((nl + 0.3) / 1.3, 0.0, 1.0);
                vec3 diffuse = diffColor * wrap * wrap;
                vec3 scatter = albedo * albedo * (1.0 - wrap) * 0.35 * (1.0 - metallic);
                float nlc = max(nl, 0.0);
                vec3 H = normalize(L + V);
                float nh = max(dot(N, H), 0.0);
                float lh = max(dot(L, H), 0.0);
        #ifndef LOW
                vec3 Fl = F0 + (vec3(1.0) - F0) * pow(1.0 - lh, 5.0);
                float vis = 0.25 / max(lh * lh * (a + 0.5), 0.05);
                vec3 spec = Fl * ggx(nh, a) * vis * PI * nlc * (1.0 - 0.6 * wet);
        #else
                float sp = exp2(2.0 + 9.0 * smoothness);
                vec3 spec = F0 * pow(nh, sp) * (sp + 8.0) / 8.0 * nlc;
        #endif
                float cf = 0.04 + 0.96 * pow(1.0 - lh, 5.0);
                float coat = pow(nh, coatPower) * (coatPower + 8.0) / 8.0 * cf * nlc * wet;
                // A broader sheen around the sharp glint, so the highlight reads as a wet blob and not a pixel.
                float sheen = pow(nh, coatPower * 0.08 + 4.0) * 0.12 * wet * nlc;
                color += (diffuse * (1.0 - coatF * wet) + scatter + spec + vec3(coat + sheen)) * radiance;
            }

            vec3 R = reflect(-V, N);
            // Two reflections: the body's own (blurred by its roughness, tinted when metallic) and the wet film's,
            // which stays sharp on any body so the surface always reads as coated in liquid.
            vec3 envBase = studio(fragWorldPos, R, pr);
            vec3 envCoat = studio(fragWorldPos, R, (1.0 - wet) * 0.6);
            vec3 ambient = ambientColor * diffColor * ao;
            // Soft light under the surface keeps the body colour rich even away from the lights.
            ambient += ambientColor * albedo * 0.25 * (1.0 - metallic) * (1.0 - NdotV * 0.5);
            vec3 reflection = (envBase * Fv * mix(0.25, 0.8, smoothness) + envCoat * coatF * wet) * ao;
            color += ambient + reflection;
            // Fresnel rim: the edge of every fold brightens like a film of water.
            color += envCoat * fres * 0.25 * wet;

        #ifdef _EMISSION
            color += _EmissionColor;
        #endif

            // Soft shoulder: highlights roll off into white instead of clipping to flat discs of saturated colour.
            float peak = max(color.r, max(color.g, color.b));
            color += vec3(max(peak - 1.0, 0.0) * 0.5);
            vec3 over = max(color - 0.8, vec3(0.0));
            color = min(color, vec3(0.8)) + 0.2 * (vec3(1.0) - exp(-over / 0.2));
        #ifdef TRANSPARENT
            float glint = clamp(dot(reflection, vec3(0.3333)) + fres * 0.5, 0.0, 1.0);
            alpha = clamp(alpha + (1.0 - alpha) * glint, 0.0, 1.0);
        #else
            alpha = 1.0;
        #endif
            finalColor = vec4(toGamma(color), alpha);
        }
        """;

    /// <summary>Colour times texture, no lighting.</summary>
    public const string UnlitFragment = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragTangent;
        in vec2 fragUV;
        out vec4 finalColor;

        uniform sampler2D _MainTex;
        uniform vec4 _Color;            // gamma values: unlit colour is shown as it is
        uniform vec4 _MainTex_ST;

        void main()
        {
            vec4 c = texture(_MainTex, fragUV * _MainTex_ST.xy + _MainTex_ST.zw) * _Color;
        #ifndef TRANSPARENT
            c.a = 1.0;
        #endif
            finalColor = c;
        }
        """;

    /// <summary>Interface quad vertex shader (fed by raylib's batch).</summary>
    public const string UiVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Interface quad fragment shader: texture times colour, anti-aliased rounded corners, radial fill.</summary>
    public const string UiFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 rectSize;      // pixels
        uniform float radius;       // pixels
        uniform float fillAmount;   // radial fill, >= 1: whole
        void main()
        {
            vec2 p = fragTexCoord * rectSize;
            vec2 h = rectSize * 0.5;
            float r = min(radius, min(h.x, h.y));
            vec2 q = abs(p - h) - (h - vec2(r));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            float a = clamp(0.5 - d, 0.0, 1.0);
            if (fillAmount < 1.0)
            {
                // Clockwise from the bottom, like a 360 degree radial fill.
                vec2 c = p - h;
                float ang = atan(-c.x, -c.y);
                float t = fract(ang / 6.28318531 + 1.0);
                float edge = fwidth(t) + 1e-4;
                a *= 1.0 - smoothstep(fillAmount - edge, fillAmount, t);
                if (fillAmount <= 0.0) a = 0.0;
            }
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = t * fragColor * vec4(1.0, 1.0, 1.0, a);
        }
        """;
}
