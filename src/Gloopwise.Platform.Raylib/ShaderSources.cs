namespace Gloopwise.Platform.Raylib;

/// <summary>The GLSL 330 sources of the mesh shaders ("slime", "slimelow", "decoration", "unlit") and of the interface quad shader.
/// Variants are made by prepending #define lines (keywords, TRANSPARENT, LOW, DECORATION, BACKGROUND, BLOOM, VEIL).</summary>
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
        flat out vec3 fragSeed;

        void main()
        {
            vec4 wp = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            // Which way the object is turned, rounded: a number of its own for each rider (they are set down turned
            // at random), for the glints of its facets.
            fragSeed = floor(normalize(m[0]) * 16.0 + 0.5);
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

    /// <summary>The lit slime surface: a deep, soft jelly under a sharp wet film. LOW selects the cheap variant,
    /// DECORATION the look of things sunk in the jelly (seen through its top layer).</summary>
    public const string SlimeFragment = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragTangent;
        in vec2 fragUV;
        flat in vec3 fragSeed;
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
        uniform sampler2D _SceneColor;  // the frame behind transparent slimes
        uniform vec4 sceneRect;         // viewport origin in pixels, one over its size (zero: no copy; z < 0: a layer)
        uniform float riderMark;        // 1 while a rider is drawn into the copy behind clear slimes
        #ifdef _COLOR_SPOT
        uniform sampler2D _SpotTex;     // the colour spot's drop: its alpha is the spot's shape
        uniform vec4 _SpotColor;        // linear rgb, opacity as is
        uniform vec4 _SpotTex_ST;       // tiling xy, offset zw
        uniform vec3 _SpotSurface;      // the spot's gloss, film and metal
        #endif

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

        // A fixed pseudo-random turn (0..1 in each axis) of a facet, from its rounded normal.
        vec3 facetTurn(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yxx) * p.zyx);
        }

        // Signed distance to a rounded rectangle (negative inside), softened into a 0..1 mask.
        float panel(vec2 p, vec2 c, vec2 h, float soft)
        {
            vec2 q = abs(p - c) - h;
            float e = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
            return 1.0 - smoothstep(-soft, soft, e);
        }

        // The sky around the studio: bright ceiling, neutral horizon, dark floor. Smooth everywhere, so it is what the
        // soft body reflects.
        vec3 sky(vec3 r)
        {
            vec3 ceiling = vec3(0.55, 0.54, 0.56);
            vec3 horizon = vec3(0.13, 0.135, 0.16);
            vec3 floorCol = vec3(0.02, 0.02, 0.03);
            return r.y > 0.0 ? mix(horizon, ceiling, smoothstep(0.1, 1.0, r.y)) : mix(horizon, floorCol, smoothstep(0.0, 0.6, -r.y));
        }

        // The wall of lights behind the viewer (world z = -8): a window and a strip light. The reflected ray is
        // followed to the wall, so a flat sheet mirrors the window where it is and every dent bends it. The edges
        // are softened by at least the size of a pixel's footprint on the wall, so a bumpy surface never turns them
        // into stair-steps or sparkling noise.
        vec3 lights(vec3 P, vec3 r, float blur)
        {
            if (r.z > -0.05) return vec3(0.0);
            float t = (-8.0 - P.z) / r.z;
            vec2 hit = P.xy + r.xy * t;
            vec2 fw = fwidth(hit);
            float soft = 0.2 + blur * t + min(length(fw) * 3.0, 4.0);
            vec3 e = vec3(6.0, 5.9, 5.7) * panel(hit, vec2(-1.3, 1.5), vec2(1.25, 0.9), soft);
            e += vec3(2.6, 2.8, 3.2) * panel(hit, vec2(2.2, -0.8), vec2(0.22, 3.0), soft);
            // Fade the wall out toward grazing rays, where one pixel spans a long stretch of it.
            return e * smoothstep(0.05, 0.3, -r.z);
        }

        #ifdef _COLOR_SPOT
        // toGamma for values in 0..1 (what leaves the shoulder) from square roots alone, within half a step of 8 bits
        // above 0.005 and three steps below it: the power's logarithm and exponential cost more than the spot's
        // shading can spend per pixel.
        vec3 toGammaNear(vec3 c)
        {
            vec3 s2 = sqrt(max(c, vec3(0.0)));
            vec3 s4 = sqrt(s2);
            return max(-0.30893677 * s4 + 2.47424406 * s2 - 1.83355818 * s2 * s4 + 0.67023955 * c, vec3(0.0));
        }

        // The colour spot's own surface, shaded as a layer of its own over the sheet would be: smooth (it has no relief
        // of its own, so the sheet's smooth normal), with its own gloss, film and metal, under the same lights; no flakes
        // to glint, no glow. It is drawn in the sheet's pass, over every pixel of the sheet, so it keeps to the cheap
        // forms of the same terms: powers of small whole numbers multiplied out, one logarithm for the film's two
        // lobes, one look at the wall of lights for body and film (their blur differs by a hair on a glossy spot), and
        // the sheet's rim (the same smooth normal). Returns the colour before the shoulder.
        vec3 spotShade(vec3 albedo, vec3 N0, vec3 V, vec3 L, vec3 radiance, float rim)
        {
            float smoothness = clamp(_SpotSurface.x, 0.0, 1.0);
            float metallic = _SpotSurface.z;
            float wet = clamp(max(_SpotSurface.y, smoothness), 0.0, 1.0);
            float NdotV = clamp(dot(N0, V), 1e-4, 1.0);
            float v1 = 1.0 - NdotV, v2 = v1 * v1;
            float coatF = 0.04 + 0.96 * v2 * v2;
            vec3 diffColor = albedo * (1.0 - metallic);
            vec3 F0 = mix(vec3(0.04), albedo, metallic);
            float pr = 1.0 - smoothness;
            vec3 dN = fwidth(N0);
            float dN2 = dot(dN, dN);
            float a2 = clamp(max(pr * pr * pr * pr, 0.0004) + min(dN2 * 2.0, 0.25), 0.0, 1.0);
            float coatPower = exp2(5.0 + 6.0 * wet);
            coatPower = coatPower / (1.0 + coatPower * min(dN2, 0.5) * 3.0);

            float nl = dot(N0, L);
            float wrap = clamp((nl + 0.35) / 1.35, 0.0, 1.0);
            vec3 diffuse = diffColor * wrap * wrap;
            vec3 scatter = albedo * albedo * (1.0 - wrap) * 0.4 * (1.0 - metallic);
            float nlc = max(nl, 0.0);
            vec3 H = normalize(L + V);
            float nh = max(dot(N0, H), 0.0);
            float lh = max(dot(L, H), 0.0);
            float dd = nh * nh * (a2 - 1.0) + 1.0;
            float D = a2 / (PI * dd * dd + 1e-6);
            float l1 = 1.0 - lh, l2 = l1 * l1, lh5 = l2 * l2 * l1;
            vec3 Fl = F0 + (vec3(1.0) - F0) * lh5;
            vec3 spec = Fl * min(D, 60.0) * 0.25 / max(lh * lh, 0.1) * nlc * (1.0 - 0.5 * wet);
            float lognh = log2(max(nh, 1e-8));
            float coat = exp2(lognh * coatPower) * min((coatPower + 8.0) / 8.0, 80.0) * (0.05 + 0.95 * lh5) * nlc * wet;
            float sheen = exp2(lognh * (coatPower * 0.06 + 6.0)) * 0.16 * wet * nlc;
            vec3 color = (diffuse * (1.0 - coatF * wet) + scatter + spec + vec3(coat + sheen)) * radiance;

            vec3 R = reflect(-V, N0);
            vec3 Fv = F0 + (vec3(1.0) - F0) * (v2 * v2 * v1);
            vec3 skyR = sky(R);
            vec3 wall = lights(fragWorldPos, R, (1.0 - wet) * 0.08);
            color += ambientColor * diffColor + ambientColor * albedo * 0.25 * (1.0 - metallic) * (1.0 - NdotV * 0.5);
            color += (skyR + wall * smoothness * smoothness * 0.5) * Fv * mix(0.3, 0.8, smoothness) + (skyR + wall) * coatF * wet;
            color += (albedo * 0.7 + vec3(0.12)) * rim * (0.35 + 0.65 * wet) * (1.0 - metallic * 0.5);
            return color;
        }
        #endif

        // Soft shoulder on the brightest channel: highlights keep their hue and a gradient all the way up and lean
        // toward white only when far over, so nothing clips to a flat disc.
        vec3 shoulder(vec3 color)
        {
            float peak = max(color.r, max(color.g, color.b));
            if (peak > 0.78)
            {
                float t = (peak - 0.78) / 0.22;
                float mapped = 0.78 + 0.22 * t / (1.0 + t);
                float toWhite = clamp((peak - 1.0) * 0.3, 0.0, 1.0);
                color = mix(color / peak, vec3(1.0), toWhite) * mapped;
            }
            return color;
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

        #if !defined(LOW)
            vec3 T = fragTangent.xyz - N0 * dot(N0, fragTangent.xyz);
            T = dot(T, T) > 1e-12 ? normalize(T) : vec3(1.0, 0.0, 0.0);
            vec3 B = cross(N0, T) * (fragTangent.w < 0.0 ? -1.0 : 1.0);
        #endif
        #if !defined(LOW) && !defined(DECORATION)
            // Simple parallax: shift the lookup along the view direction by the height.
            vec3 vts = vec3(dot(V, T), dot(V, B), dot(V, N0));
            if (_Parallax > 0.0)
            {
                float h = texture(_ParallaxMap, uv).g;
                vec2 poff = (h * _Parallax - _Parallax * 0.5) * vts.xy / (vts.z + 0.42);
                uv += poff;
                duv += poff;
            }
        #endif

        #ifdef DECORATION
            // Seen through the jelly above it: a touch soft, but its edges and glints its own.
            vec4 tex = texture(_MainTex, uv, 0.5);
        #else
            vec4 tex = texture(_MainTex, uv);
        #endif
            vec3 albedo = toLinear(tex.rgb) * _Color.rgb;
            float alpha = tex.a * _Color.a;
        #ifdef _COLOR_SPOT
            // The spot is placed on the sheet's own coordinates, unshifted by its relief: it lies on top.
            vec4 spotTex = textureLod(_SpotTex, fragUV * _SpotTex_ST.xy + _SpotTex_ST.zw, 0.0);
            vec3 spotAlbedo = toLinear(spotTex.rgb) * _SpotColor.rgb;
            float spotAlpha = clamp(spotTex.a * _SpotColor.a, 0.0, 1.0);
        #endif

        #if !defined(LOW)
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
            // How mirror-flat the map says a flake is, before any twinkle scales its gloss.
            float flatness = mg.a;
        #else
            float metallic = _Metallic;
            float smoothness = _Glossiness;
            float flatness = smoothness;
        #endif
            smoothness = clamp(smoothness, 0.0, 1.0);
            // The wet film on top: its sharpness follows the shininess and never drops below the base gloss.
            float wet = clamp(max(_Shininess, smoothness), 0.0, 1.0);

            float depth = 0.0;
        #ifndef DECORATION
            // Thickness: where a finger pushes the sheet in, the eye looks through more jelly, so the colour gets
            // darker and richer there; a bubble lifted toward the viewer thins and lightens a little.
            // Both ends ease in instead of stopping at a hard limit: a cut-off would hold every pixel past it at one
            // colour, a flat patch with a hard edge at the deepest presses.
            float press = fragWorldPos.z * 0.55;
            depth = press > 0.6 ? 1.25 - 0.65 * exp((0.6 - press) / 0.65) : press < 0.0 ? -0.3 * (1.0 - exp(press / 0.3)) : press;
            albedo = depth > 0.0 ? mix(albedo, albedo * albedo * 1.15, depth * 0.8) : mix(albedo, sqrt(albedo), -depth * 0.5);
        #ifdef _COLOR_SPOT
            spotAlbedo = depth > 0.0 ? mix(spotAlbedo, spotAlbedo * spotAlbedo * 1.15, depth * 0.8) : mix(spotAlbedo, sqrt(spotAlbedo), -depth * 0.5);
        #endif
        #endif

        #if defined(VEIL) && !defined(TRANSPARENT)
            {
                // The layer of jelly over a thing sunk in it, laid over the thing: its colour, lit by the ambient and the
                // key light, tints it, and its wet film's reflection lies on top at full strength. The layer is as thick
                // wherever the sheet is pressed, since the thing rides down with it. A few pixels seen at a third of
                // their strength need no more of the sheet's shading.
        #ifdef _COLOR_SPOT
                // The colour spot tints the layer as it tints the sheet around.
                albedo = mix(albedo, spotAlbedo, spotAlpha);
        #endif
                vec3 Lv = -dirLightDir, kv = dirLightColor;
                if (pointLightPos.w > 0.0)
                {
                    vec3 d = pointLightPos.xyz - fragWorldPos;
                    float q = dot(d, d) / (pointLightPos.w * pointLightPos.w);
                    Lv = normalize(d);
                    kv = pointLightColor * (clamp((1.0 - q) * 5.0, 0.0, 1.0) / (1.0 + 25.0 * q));
                }
                float wv = clamp((dot(N0, Lv) + 0.35) / 1.35, 0.0, 1.0);
                vec3 Rv = reflect(-V, N0);
                float fv = 0.04 + 0.96 * pow(1.0 - clamp(dot(N0, V), 0.0, 1.0), 4.0);
                vec3 filmv = (sky(Rv) + lights(fragWorldPos, Rv, (1.0 - wet) * 0.08)) * fv * wet;
                vec3 cv = albedo * (ambientColor * 1.25 + kv * wv * wv) * (1.0 - metallic * 0.5) + filmv;
        #ifdef _EMISSION
                // Glowing where the pattern is light, as the sheet around it does.
                float lv = dot(tex.rgb, vec3(0.3, 0.59, 0.11));
                cv += _EmissionColor * 1.3 * (0.04 + 0.96 * lv * lv * (3.0 - 2.0 * lv));
        #endif
                float gv = clamp(dot(filmv, vec3(0.3333)) * 1.5, 0.0, 1.0);
                finalColor = vec4(toGamma(min(cv, vec3(1.0))), clamp(0.3 + 0.58 * gv, 0.0, 1.0));
                return;
            }
        #endif

            // The film smooths the small bumps of the body: its normal leans to the sheet's own shape.
        #ifdef DECORATION
            // A rider is a few pixels across: its film and body share one normal, so one reflection lookup and one
            // derivative serve both, at a fraction of the cost and no visible difference at that size.
            vec3 Nf = N;
        #else
            vec3 Nf = normalize(mix(N0, N, 0.3));
        #endif
            float NdotV = clamp(dot(N, V), 1e-4, 1.0);
            float NfV = clamp(dot(Nf, V), 1e-4, 1.0);
            float fres = pow(1.0 - NfV, 4.0);
            float coatF = 0.04 + 0.96 * fres;

            vec3 diffColor = albedo * (1.0 - metallic);
            vec3 F0 = mix(vec3(0.04), albedo, metallic);
            float pr = 1.0 - smoothness;
            // Rougher where the normal changes fast across a pixel, so small bumps blur the highlight instead of
            // breaking it into sparkles.
            vec3 dN = fwidth(N);
            float a2 = clamp(max(pr * pr * pr * pr, 0.0004) + min(dot(dN, dN) * 2.0, 0.25), 0.0, 1.0);
            // The glint of a cut face or a glitter flake: a mirror-flat facet turned just so sends the lamp
            // straight to the eye, a small hard point that jumps from facet to facet as the light or the fold
            // turns them. Its own normal, not roughened by its neighbours: a flake's edge is not its face.
        #ifdef DECORATION
        #ifdef _EMISSION
            // A thing that glows from inside (a coin or a gem rising out of the slime) shows its own colour: a face
            // as broad as a coin's, taken for one facet, would blaze white whenever it caught the lamp.
            float facet = 0.0;
        #else
            // Only a flat face is a facet: a smooth rider (a pearl, a sprinkle) turns its normal across every
            // pixel and keeps its own smooth reflection.
            float facet = smoothness * smoothness * (1.0 - smoothstep(0.0005, 0.004, dot(dN, dN)));
        #endif
            vec3 facetKey = floor(N * 12.0 + 0.5) + fragSeed * 1.7;
        #else
        #ifdef _EMISSION
            // A glowing jelly's bright specks are its stars and sparks, lit from inside: they glow, not glint.
            float facet = 0.0;
        #else
            float facet = smoothstep(0.6, 0.95, metallic) * smoothstep(0.4, 0.9, flatness);
        #endif
            vec3 facetKey = floor(N * 24.0 + 0.5);
        #endif
            // Each facet or flake is turned a little its own way (as a cut face reflects the light off the faces
            // behind it), fixed for as long as its normal stays put: some catch the lamp, most do not, and which
            // ones do changes as the fold turns them.
            vec3 facetN = normalize(N + (facetTurn(facetKey) - 0.5) * 0.6);
            float coatPower = exp2(5.0 + 6.0 * wet);
        #ifdef DECORATION
            vec3 dNf = dN;
        #else
            vec3 dNf = fwidth(Nf);
        #endif
            coatPower = coatPower / (1.0 + coatPower * min(dot(dNf, dNf), 0.5) * 3.0);

            vec3 color = vec3(0.0);
            vec3 L = vec3(0.0, 0.0, -1.0);
            vec3 radiance = vec3(0.0);
            if (pointLightPos.w > 0.0)
            {
                vec3 d = pointLightPos.xyz - fragWorldPos;
                float dist2 = dot(d, d);
                L = d * inversesqrt(max(dist2, 1e-8));
                float q = dist2 / (pointLightPos.w * pointLightPos.w);
                radiance = pointLightColor * (clamp((1.0 - q) * 5.0, 0.0, 1.0) / (1.0 + 25.0 * q));
            }
            else if (dot(dirLightColor, dirLightColor) > 0.0)
            {
                L = -dirLightDir;
                radiance = dirLightColor;
            }
            {
                float nl = dot(N, L);
                // Light scattering inside the jelly: wrapped, softened diffuse and a saturated glow where the
                // light grazes or misses the surface.
                float wrap = clamp((nl + 0.35) / 1.35, 0.0, 1.0);
                vec3 diffuse = diffColor * wrap * wrap;
                vec3 scatter = albedo * albedo * (1.0 - wrap) * 0.4 * (1.0 - metallic);
                float nlc = max(nl, 0.0);
                vec3 H = normalize(L + V);
                float nh = max(dot(N, H), 0.0);
                float lh = max(dot(L, H), 0.0);
                // The body's highlight: broad and soft (a GGX lobe of its own roughness).
                float dd = nh * nh * (a2 - 1.0) + 1.0;
                float D = a2 / (PI * dd * dd + 1e-6);
                vec3 Fl = F0 + (vec3(1.0) - F0) * pow(1.0 - lh, 5.0);
                vec3 spec = Fl * min(D, 60.0) * 0.25 / max(lh * lh, 0.1) * nlc * (1.0 - 0.5 * wet);
                // The film's glint: small and sharp, its peak held to a bright but finite value so it rolls off into
                // the sheen around it instead of standing as a flat white disc.
                float nhf = max(dot(Nf, H), 0.0);
                float nlf = max(dot(Nf, L), 0.0);
                float coat = pow(nhf, coatPower) * min((coatPower + 8.0) / 8.0, 80.0) * (0.05 + 0.95 * pow(1.0 - lh, 5.0)) * nlf * wet;
                float sheen = pow(nhf, coatPower * 0.06 + 6.0) * 0.16 * wet * nlf;
                float glintLobe = pow(max(dot(facetN, H), 0.0), 250.0) * facet * 16.0 * nlc;
                color += (diffuse * (1.0 - coatF * wet) + scatter + spec + vec3(coat + sheen)) * radiance
                    + mix(vec3(1.0), F0, 0.35) * glintLobe * radiance;
            }

        #ifdef DECORATION
            // A cut stone's faces each mirror a different part of the room, bright ceiling or dark floor: the
            // checker of light and dark that makes it read as cut.
            vec3 R = reflect(-V, normalize(mix(N, facetN, facet)));
        #else
            vec3 R = reflect(-V, N);
        #endif
            vec3 Rf = reflect(-V, Nf);
            // Two reflections: the body's own, soft and tinted when metallic, and the wet film's, which stays sharp on
            // any body so the surface always reads as coated in liquid.
            vec3 Fv = F0 + (vec3(1.0) - F0) * pow(1.0 - NdotV, 5.0);
        #ifdef DECORATION
            vec3 skyR = sky(R);
            vec3 lit = lights(fragWorldPos, R, (1.0 - wet) * 0.08 + pr * pr * 0.3);
            vec3 body = skyR + lit * smoothness * smoothness * 0.5;
            vec3 film = skyR + lit;
        #else
            vec3 body = sky(R) + lights(fragWorldPos, R, pr * pr * 0.6) * smoothness * smoothness * 0.5;
            vec3 film = sky(Rf) + lights(fragWorldPos, Rf, (1.0 - wet) * 0.08);
        #endif
            vec3 ambient = ambientColor * diffColor * ao;
            // Soft light under the surface keeps the body colour rich even away from the lights.
            ambient += ambientColor * albedo * 0.25 * (1.0 - metallic) * (1.0 - NdotV * 0.5);
            vec3 reflection = (body * Fv * mix(0.3, 0.8, smoothness) + film * coatF * wet) * ao;
            color += ambient + reflection;
            // Rim light at the folds: light that travelled through the jelly comes out where the sheet turns away,
            // tinted by the body.
            float rim = pow(1.0 - clamp(dot(N0, V), 0.0, 1.0), 2.5);
            color += (albedo * 0.7 + vec3(0.12)) * rim * (0.35 + 0.65 * wet) * (1.0 - metallic * 0.5);

        #ifdef DECORATION
            // Under a film of jelly: a faint veil of the light inside it.
            color = mix(color, vec3(0.32, 0.32, 0.36) + color * 0.5, 0.12);
        #endif

        #ifdef _EMISSION
            // A glowing jelly shines from inside: brighter where its pattern is light, where it is thick (pressed in)
            // and at the folds, where the eye looks through more of it.
            // The light comes from the light parts of the pattern and takes their colour: a glow spread evenly would
            // lift the dark parts too and grey them (the black of space, the deep blue between stars).
            float glowLuma = dot(tex.rgb, vec3(0.3, 0.59, 0.11));
            float bright = glowLuma * glowLuma * (3.0 - 2.0 * glowLuma);
            vec3 hueOf = tex.rgb / max(max(tex.r, max(tex.g, tex.b)), 0.05);
            vec3 glow = _EmissionColor * mix(vec3(1.0), hueOf, 0.35) * 1.45 * (0.04 + 0.96 * bright) * (1.0 + 1.6 * rim + 0.96 * max(depth, 0.0));
            color += glow;
        #ifdef BLOOM
            // The glow alone, for the blurred halo laid over the frame: its brighter parts, so the halo gathers
            // around folds and presses instead of veiling the whole sheet.
            finalColor = vec4(min(max(glow - vec3(0.12), vec3(0.0)) * 1.6, vec3(1.0)), 1.0);
            return;
        #endif
        #endif

            color = shoulder(color);
            float glint = clamp(dot(reflection, vec3(0.3333)) + fres * 0.5, 0.0, 1.0);
        #ifdef TRANSPARENT
            if (sceneRect.z > 0.0)
            {
                // Clear jelly: what lies behind is seen through it, bent by its slope and dents, and filtered by its
                // colour the more the thicker it is; the surface's own light lies on top.
                vec2 suv = (gl_FragCoord.xy - sceneRect.xy) * sceneRect.zw;
                // The smooth slope bends most; the fine relief only ripples it, or a sunk gem would break into shards.
                vec2 bend = (N.xy * 0.012 + N0.xy * 0.09) * vec2(sceneRect.w / sceneRect.z, 1.0);
                // Light is bent by as much as the way it still has to go below the surface: the desk far below moves
                // with every slope, a rider just under the surface hardly at all. Seen with the desk's bend, a rider
                // under a dragged sheet would break into shards; with its own small one it stays whole.
                vec2 nearBend = N0.xy * 0.008 * vec2(sceneRect.w / sceneRect.z, 1.0);
                vec2 here = clamp(suv, vec2(0.001), vec2(0.999));
                vec2 at = clamp(suv - bend, vec2(0.001), vec2(0.999));
                float rider = min(texture(_SceneColor, here).a, texture(_SceneColor, at).a) < 0.75 ? 1.0 : 0.0;
                at = mix(at, clamp(suv - nearBend, vec2(0.001), vec2(0.999)), rider);
        #ifdef VEIL
                // A thing sunk in the jelly is a little soft through the thin layer above it.
                vec2 px = sceneRect.zw * 0.6;
                vec3 behind = toLinear(0.25 * (texture(_SceneColor, at + px).rgb + texture(_SceneColor, at - px).rgb
                    + texture(_SceneColor, at + vec2(px.x, -px.y)).rgb + texture(_SceneColor, at - vec2(px.x, -px.y)).rgb));
        #else
                vec3 behind = toLinear(texture(_SceneColor, at).rgb);
        #endif
                vec3 through = behind * mix(vec3(1.0), albedo * 1.4, 1.0 - 0.65 * exp(-1.6 * max(depth, 0.0)));
                float cover = clamp(alpha + (1.0 - alpha) * glint * 0.6, 0.0, 1.0);
                // Both are already in display range (the copy was drawn so, the surface passed the shoulder above).
                color = mix(min(through, vec3(1.0)), color, cover);
                alpha = 1.0;
            }
            // A layer on another surface keeps its own alpha: that surface already shows its reflections.
            else if (sceneRect.z == 0.0) alpha = clamp(alpha + (1.0 - alpha) * glint, 0.0, 1.0);
        #else
            alpha = 1.0;
        #ifdef DECORATION
            // In the copy behind a clear slime, a rider says it lies right under the surface.
            if (riderMark > 0.5) alpha = 0.5;
        #endif
        #endif
            vec3 outc = toGamma(color);
            // Half a step of screen-space noise hides the 8-bit steps in smooth gradients (no banding).
            float n = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
        #ifdef _COLOR_SPOT
            // The spot over the sheet, as a layer drawn over it would blend: its colour by its opacity over what the
            // sheet left (the sheet's own colour where it is opaque, the sheet over what is behind where it is not).
            vec3 spotOut = toGammaNear(shoulder(spotShade(spotAlbedo, N0, V, L, radiance, rim)));
            float over = spotAlpha + alpha * (1.0 - spotAlpha);
            outc = over > 0.0 ? (spotOut * spotAlpha + outc * alpha * (1.0 - spotAlpha)) / over : outc;
            alpha = over;
        #endif
            finalColor = vec4(outc + (n - 0.5) / 255.0, alpha);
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

    /// <summary>The glow halo: a small copy of the glow, blurred as it is stretched over the frame and added to it.</summary>
    public const string BloomFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;         // one texel of the small copy in texture coordinates
        void main()
        {
            vec2 uv = fragTexCoord;
            // Bilinear taps between texels: thirteen texels' worth of blur for five fetches.
            vec3 c = texture(texture0, uv).rgb * 0.28;
            c += texture(texture0, uv + texel * vec2(1.5, 1.5)).rgb * 0.18;
            c += texture(texture0, uv + texel * vec2(-1.5, 1.5)).rgb * 0.18;
            c += texture(texture0, uv + texel * vec2(1.5, -1.5)).rgb * 0.18;
            c += texture(texture0, uv + texel * vec2(-1.5, -1.5)).rgb * 0.18;
            finalColor = vec4(c * 0.9, 1.0);
        }
        """;

    /// <summary>Vertex shader of quads fed by raylib's batch (the screen-space passes).</summary>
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

}
