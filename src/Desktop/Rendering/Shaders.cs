/*
 * Holds the GLSL source text for lit meshes, water, the sky and the final composite onto the
 * window. Vertex and fragment sources pair up by the names of their out and in variables, so
 * renaming one means renaming both. Fog and wave code are separate snippets joined in behind the
 * version line, so the shaders that use them share one formula and one set of uniform names.
 * INSTANCED, MIRROR, EDGE and BLUR are tested here but not defined here: each must be added as a
 * #define after the version line before compiling. The water shader can sample a mirror image of
 * the scene, which the MIRROR variant of the lit shader serves.
 */
namespace Jetwake.Desktop.Rendering;

/// <summary>GLSL 330 sources. All positions, normals and directions in these shaders are engine (world) space; see <see cref="GlSpace"/>.</summary>
internal static class Shaders
{
    /// <summary>
    /// The factor f is the share of the surface's own colour that survives: 1 leaves it clear, 0
    /// gives pure fog. The mode arrives as a float, so it is compared at half steps, highest first.
    /// Linear fog from 100 to 300 at distance 250 gives (300 - 250) / 200 = 0.25, a quarter surface
    /// and three quarters fog. The 0.001 floor prevents a division by zero when start and end are
    /// equal. uCamPos is declared here, so a shader that joins this snippet must not declare it
    /// again.
    /// </summary>
    const string FogAndCommon = @"
uniform vec3 uCamPos;
uniform vec4 uFogColor;
uniform vec4 uFog; // mode (0 off, 1 linear, 2 exp, 3 exp2), density, start, end
vec3 applyFog(vec3 c, float d) {
    float f = 1.0;
    if (uFog.x > 2.5) { float e = uFog.y * d; f = exp(-e * e); }
    else if (uFog.x > 1.5) f = exp(-uFog.y * d);
    else if (uFog.x > 0.5) f = clamp((uFog.w - d) / max(uFog.w - uFog.z, 0.001), 0.0, 1.0);
    return mix(uFogColor.rgb, c, f);
}
";

    /// <summary>
    /// Has no version line of its own: the caller must put one in front, with the INSTANCED define
    /// after it if wanted. The meaning of mvp depends on that define. With instancing it multiplies
    /// a position already in world space, so it must hold only view and projection; without, it
    /// must include the model matrix too. Instanced normals go through the instance matrix itself,
    /// which keeps their direction right only for rotation and uniform scale; the fragment shader
    /// normalizes the length away.
    /// </summary>
    public const string LitVertex = @"
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel; uniform mat4 matNormal;
#endif
uniform mat4 mvp; uniform vec2 uUvOffset;
out vec3 vWorld; out vec3 vNormal; out vec2 vUv; out vec4 vColor;
void main() {
#ifdef INSTANCED
    vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
    vNormal = mat3(instanceTransform) * vertexNormal;
    gl_Position = mvp * w;
#else
    vec4 w = matModel * vec4(vertexPosition, 1.0);
    vNormal = mat3(matNormal) * vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    vWorld = w.xyz; vUv = vertexTexCoord + uUvOffset; vColor = vertexColor;
}";

    /// <summary>
    /// uSunDir is the way the light travels, hence the negation. Wrapped light reaches zero at a
    /// dot product of -0.35 rather than 0: a face edge-on to the sun gets 0.35 / 1.35 = 0.26,
    /// weighted by 0.4 to about 0.10 of the sun colour. The highlight is scaled by ndl, so it
    /// cannot appear on faces turned away. uUnlit bypasses lighting, but emission, caustics and fog
    /// still apply. Caustics fade in over the first 0.25 of depth and out towards the fade depth:
    /// at depth 1 of 4, an upward face gets 0.75 of the intensity.
    /// </summary>
    public static readonly string LitFragment = "#version 330\n" + FogAndCommon + @"
in vec3 vWorld; in vec3 vNormal; in vec2 vUv; in vec4 vColor;
uniform sampler2D texture0; uniform vec4 colDiffuse;
uniform vec3 uSunDir; uniform vec3 uSunColor; uniform vec3 uAmbSky; uniform vec3 uAmbGround;
uniform vec3 uEmission; uniform float uGloss; uniform float uUnlit;
uniform sampler2D uCaustic; uniform vec4 uCaustics; uniform vec3 uCausticColor; // scale, intensity, surface height, fade depth
uniform float uClipY; // the mirror pass leaves out what is under the water
out vec4 finalColor;
void main() {
#ifdef MIRROR
    // Only the mirror pass may discard: a shader that can discard loses the early depth test everywhere.
    if (vWorld.y < uClipY) discard;
#endif
    vec4 base = texture(texture0, vUv) * colDiffuse * vColor;
    vec3 n = normalize(vNormal);
    vec3 l = -uSunDir;
    float ndl = max(dot(n, l), 0.0);
    // Soft wrap keeps the shadow side readable without shadows.
    float wrap = max((dot(n, l) + 0.35) / 1.35, 0.0);
    vec3 amb = mix(uAmbGround, uAmbSky, n.y * 0.5 + 0.5);
    vec3 v = normalize(uCamPos - vWorld);
    vec3 h = normalize(l + v);
    float shine = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, uGloss)) * uGloss * ndl;
    vec3 lit = base.rgb * (amb + uSunColor * mix(ndl, wrap, 0.4)) + uSunColor * shine * 0.6;
    vec3 c = mix(lit, base.rgb, uUnlit) + uEmission;
    // Caustics: light focused by the waves dances on whatever lies just under the surface.
    float depth = uCaustics.z - vWorld.y;
    if (uCaustics.y > 0.0 && depth > 0.0 && depth < uCaustics.w) {
        float k = smoothstep(0.0, 0.25, depth) * (1.0 - depth / uCaustics.w) * max(n.y, 0.0);
        c += texture(uCaustic, vWorld.xz * uCaustics.x).rgb * uCausticColor * (uCaustics.y * k) * base.rgb * uSunColor;
    }
    c = applyFog(c, length(vWorld - uCamPos));
    finalColor = vec4(c, base.a);
}";

    /// <summary>
    /// Returns one sine wave's height at p and adds its slope to grad, so the caller must zero grad
    /// before the first of the summed waves. The slope is the exact derivative of the height: with
    /// amplitude 0.2 and k 0.5 it peaks at 0.1. Change both lines together, or the lighting will no
    /// longer fit the shape. Vertex and fragment stages both use this, and need the same time and
    /// wave uniforms to agree.
    /// </summary>
    const string WaveCode = @"
uniform float uTime;
uniform vec4 uW0; uniform vec4 uW1; uniform vec4 uW2; uniform vec4 uW3; // dir.xz, k, omega
uniform vec4 uAmp; uniform vec4 uPhase;
float wave(vec4 w, float a, float ph, vec2 p, inout vec2 grad) {
    float x = w.z * dot(w.xy, p) - w.w * uTime + ph;
    grad += a * w.z * cos(x) * w.xy;
    return a * sin(x);
}
";

    /// <summary>
    /// The waves are evaluated at the world position and move only y, so the fragment shader can
    /// evaluate them again at the same xz. The slope is computed but not passed on. Red is inverted
    /// into shallowness: 1 means deep, 0 means shore. Green is handed on as vWeight so that slope
    /// and crests fade along with the height; at 0 the surface stays flat.
    /// </summary>
    public static readonly string WaterVertex = "#version 330\n" + WaveCode + @"
in vec3 vertexPosition; in vec4 vertexColor;
uniform mat4 matModel; uniform mat4 matView; uniform mat4 matProjection;
out vec3 vWorld; out float vShallow; out float vWeight;
void main() {
    vec4 w = matModel * vec4(vertexPosition, 1.0);
    vec2 grad = vec2(0.0);
    float h = wave(uW0, uAmp.x, uPhase.x, w.xz, grad) + wave(uW1, uAmp.y, uPhase.y, w.xz, grad)
            + wave(uW2, uAmp.z, uPhase.z, w.xz, grad) + wave(uW3, uAmp.w, uPhase.w, w.xz, grad);
    // Green fades the drawn waves out (coarse far water, the seam to it).
    w.y += h * vertexColor.g;
    vWorld = w.xyz;
    vWeight = vertexColor.g;
    vShallow = 1.0 - vertexColor.r;
    gl_Position = matProjection * matView * w;
}";

    /// <summary>
    /// Each wave keeps its full slope until d2 * k reaches 0.5 / 0.00038, about 1316, and is gone
    /// at about 3947: for k = 1 that is distance 36 to 63. vCrest divides by the unfaded
    /// amplitudes, so crest foam fades with distance too. Glint centres lie 0.2 to 0.8 across a
    /// cell with radius 0.16, so no point is cut off at a cell border. Inside that block the local
    /// named dot hides the built-in function. The foam pattern peaks at 1.5, so crest foam cannot
    /// start below 0.72 - 1.5 * 0.08 = 0.6, which is the test that skips the work.
    /// </summary>
    public static readonly string WaterFragment = "#version 330\n" + FogAndCommon + WaveCode + @"
in vec3 vWorld; in float vShallow; in float vWeight;
uniform vec3 uSunDir; uniform vec3 uSunColor; uniform vec3 uAmbSky;
uniform vec3 uDeep; uniform vec3 uShallow; uniform vec3 uFoam;
uniform vec3 uSkyTop; uniform vec3 uSkyHorizon;
uniform sampler2D uReflection; uniform float uReflect; uniform vec4 uReflectVp; // the mirror image and the viewport it matches
out vec4 finalColor;
// A cheap hash without trigonometry, for glints.
float hash12(vec2 p) {
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}
void main() {
    vec2 p = vWorld.xz;
    vec3 toCam = uCamPos - vWorld;
    float dist = length(toCam);
    vec3 v = toCam / dist;
    // Fine detail fades out with distance: a ripple narrower than a pixel only makes moire.
    float near = 1.0 - smoothstep(18.0, 85.0, dist);
    // The waves' slope per pixel, not per vertex: the water grid is coarser than the short waves, and
    // normals sampled on it beat into a diamond pattern. Each wave fades out where it gets finer than a few pixels.
    // A wave of length L covers under four pixels beyond about sqrt(L x camera height x focal length / 4).
    float d2 = dist * dist;
    vec2 grad = vec2(0.0);
    float h = wave(uW0, uAmp.x * clamp(1.5 - d2 * uW0.z * 0.00038, 0.0, 1.0), uPhase.x, p, grad)
            + wave(uW1, uAmp.y * clamp(1.5 - d2 * uW1.z * 0.00038, 0.0, 1.0), uPhase.y, p, grad)
            + wave(uW2, uAmp.z * clamp(1.5 - d2 * uW2.z * 0.00038, 0.0, 1.0), uPhase.z, p, grad)
            + wave(uW3, uAmp.w * clamp(1.5 - d2 * uW3.z * 0.00038, 0.0, 1.0), uPhase.w, p, grad);
    grad *= vWeight;
    float total = uAmp.x + uAmp.y + uAmp.z + uAmp.w;
    float vCrest = total > 0.0 ? h * vWeight / total : 0.0;
    vec3 n = vec3(-grad.x, 1.0, -grad.y);
    if (near > 0.0) {
        // Ripples on a slowly warped grid, at unrelated lengths and headings, so no tile repeats.
        vec2 q = p + vec2(sin(p.y * 0.173 + uTime * 0.31), sin(p.x * 0.191 - uTime * 0.27)) * 2.3;
        float a = q.x * 1.37 + q.y * 0.61 + uTime * 1.6;
        float b = q.y * 2.23 - q.x * 1.09 - uTime * 2.1;
        float c = (q.x + q.y) * 3.71 + uTime * 2.9;
        n += vec3(cos(a) * 0.055 + cos(c) * 0.025, 0.0, cos(b) * 0.05 - cos(c) * 0.025) * near;
    }
    n = normalize(n);
    float ndv = max(dot(n, v), 0.0);
    // Whole powers by squaring: far cheaper than pow() on a software renderer.
    float m = 1.0 - ndv, m2 = m * m;
    float fres = 0.02 + 0.98 * (m2 * m2 * m);
    vec3 l = -uSunDir;
    float ndl = max(dot(n, l), 0.0);
    float shallow = clamp(vShallow, 0.0, 1.0);
    vec3 body = mix(uDeep, uShallow, clamp(shallow * 1.1 + vCrest * 0.25 + 0.1, 0.0, 1.0));
    vec3 col = body * (uAmbSky * 0.7 + uSunColor * (0.45 + 0.55 * ndl));
    vec3 r = reflect(-v, n);
    vec3 sky = mix(uSkyHorizon, uSkyTop, sqrt(clamp(r.y, 0.0, 1.0)));
    if (uReflect > 0.5) {
        // The mirror image, wobbled by the waves' slope, closer to the surface less.
        vec2 suv = (gl_FragCoord.xy - uReflectVp.xy) / uReflectVp.zw + vec2(n.x, n.z) * 0.05;
        sky = texture(uReflection, clamp(suv, vec2(0.001), vec2(0.999))).rgb;
    }
    col = mix(col, sky, clamp(fres, 0.0, 0.9));
    float rl = max(dot(r, l), 0.0);
    float r16 = rl * rl; r16 *= r16; r16 *= r16; r16 *= r16;
    float r64 = r16 * r16; r64 *= r64;
    // A soft sheen towards the sun, and glints: small cells of the surface that catch the sun for a moment.
    float glow = r16 * 0.08 + r64 * 0.25;
    float glint = 0.0;
    if (r16 > 0.02 && near > 0.0) {
        vec2 g = p * 2.3;
        vec2 cell = floor(g);
        float h = hash12(cell + floor(uTime * 7.0 + hash12(cell) * 7.0) * 17.0);
        // A small round point somewhere in the cell, not the whole cell: a sparkle, not a tile.
        vec2 at = vec2(hash12(cell + 3.1), hash12(cell + 7.7)) * 0.6 + 0.2;
        float dot = 1.0 - smoothstep(0.02, 0.16, length(g - cell - at));
        // Points smaller than a pixel only twinkle as a lattice far off: glints stay near the craft.
        glint = smoothstep(0.9, 1.0, h) * dot * smoothstep(0.02, 0.4, r16) * (1.0 - smoothstep(10.0, 45.0, dist)) * 4.0;
    }
    col += uSunColor * (glow + glint);
    // Foam: along the shore (shallow), broken up by a moving pattern, and on the highest crests.
    float foam = 0.0;
    if (shallow > 0.45 || vCrest > 0.6) {
        float pattern = sin(p.x * 2.3 + uTime * 0.8) * sin(p.y * 2.9 - uTime * 0.6) + 0.5 * sin((p.x + p.y) * 6.1 + uTime * 1.7) * near;
        foam = smoothstep(0.62, 0.9, shallow + pattern * 0.12) + smoothstep(0.72, 0.95, vCrest + pattern * 0.08) * 0.6;
        foam = clamp(foam, 0.0, 1.0);
        col = mix(col, uFoam * (uAmbSky * 0.5 + uSunColor * 0.7), foam);
    }
    float alpha = mix(0.94, 0.6, smoothstep(0.3, 1.0, shallow));
    alpha = max(alpha, foam);
    col = applyFog(col, dist);
    finalColor = vec4(col, alpha);
}";

    /// <summary>
    /// Depth is taken from w instead of the projected z, so the size of the mesh does not matter as
    /// long as it covers the view. Exactly w would give a depth of 1.0, which a strict less-than
    /// test rejects against a buffer cleared to 1.
    /// </summary>
    public const string SkyVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
void main() {
    vec4 p = mvp * vec4(vertexPosition, 1.0);
    gl_Position = vec4(p.xy, p.w * 0.999999, p.w); // just inside the far plane: drawn only where nothing else is
}";

    /// <summary>
    /// The colour comes from a view ray rebuilt per pixel, not from the mesh: in a viewport 800
    /// wide starting at 0, pixel 600 gives ndc.x = 0.5, half of uRight added to uForward. uViewport
    /// must therefore match the viewport being drawn. Both gradients meet at uHorizon when d.y is
    /// 0, and the branch keeps the base of pow() from going negative. uSunCos is the cosine at the
    /// disc's edge and must stay below 1 for smoothstep to have a range. Clamping s at 0 stops the
    /// even powers from making a second halo opposite the sun.
    /// </summary>
    public const string SkyFragment = @"#version 330
uniform vec4 uViewport;   // x, y (GL window pixels, bottom left), w, h
uniform vec3 uRight; uniform vec3 uUp; uniform vec3 uForward; // engine space, scaled by the field of view
uniform vec3 uTop; uniform vec3 uHorizon; uniform vec3 uBottom;
uniform vec3 uSunDir; uniform vec3 uSunColor; uniform float uSunCos;
out vec4 finalColor;
void main() {
    vec2 ndc = (gl_FragCoord.xy - uViewport.xy) / uViewport.zw * 2.0 - 1.0;
    vec3 d = normalize(uForward + ndc.x * uRight + ndc.y * uUp);
    vec3 c = d.y >= 0.0 ? mix(uHorizon, uTop, pow(d.y, 0.55)) : mix(uHorizon, uBottom, pow(-d.y, 0.45));
    float s = dot(d, -uSunDir);
    float disc = smoothstep(uSunCos, mix(uSunCos, 1.0, 0.25), s);
    float s1 = max(s, 0.0), s2 = s1 * s1, s4 = s2 * s2, s16 = s4 * s4; s16 *= s16;
    float halo = s16 * s16 * s16 * 0.35 + s4 * s2 * 0.12;
    c += uSunColor * (disc * 2.5 + halo);
    finalColor = vec4(c, 1.0);
}";

    /// <summary>
    /// The 3D picture onto the window: stretched from the render scale, with EDGE its edges smoothed (a
    /// fast approximate anti-aliasing on luma), with BLUR a speed blur streaking out from the centre.
    /// The options are compiled in or out, not branched on: a software renderer runs both sides of a branch.
    /// </summary>
    public const string CompositeFragment = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 uTexel;   // one source pixel in texture coordinates
uniform float uBlur;   // 0..1 speed blur
out vec4 finalColor;
const vec3 LUMA = vec3(0.299, 0.587, 0.114);
void main() {
    vec2 uv = fragTexCoord;
    vec3 c = texture(texture0, uv).rgb;
#ifdef EDGE
    {
        vec3 nw = texture(texture0, uv + vec2(-0.5, -0.5) * uTexel).rgb;
        vec3 ne = texture(texture0, uv + vec2(0.5, -0.5) * uTexel).rgb;
        vec3 sw = texture(texture0, uv + vec2(-0.5, 0.5) * uTexel).rgb;
        vec3 se = texture(texture0, uv + vec2(0.5, 0.5) * uTexel).rgb;
        float lnw = dot(nw, LUMA), lne = dot(ne, LUMA), lsw = dot(sw, LUMA), lse = dot(se, LUMA), lm = dot(c, LUMA);
        float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
        float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
        if (hi - lo > max(0.05, hi * 0.125)) {
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -6.0, 6.0) * uTexel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, LUMA);
            c = (lb < lo || lb > hi) ? a : b;
        }
    }
#endif
#ifdef BLUR
    {
        // Streaks grow towards the edges; the centre, where the craft is, stays sharp.
        vec2 d = uv - vec2(0.5, 0.42); // the source is upside down: this is just below the middle
        float r = length(d);
        vec2 stepUv = d * (uBlur * 0.045 * smoothstep(0.12, 0.6, r));
        vec3 acc = c;
        acc += texture(texture0, uv - stepUv).rgb;
        acc += texture(texture0, uv - stepUv * 2.0).rgb;
        acc += texture(texture0, uv - stepUv * 3.0).rgb;
        acc += texture(texture0, uv - stepUv * 4.0).rgb;
        c = acc * 0.2;
    }
#endif
    finalColor = vec4(c, 1.0);
}";
}
