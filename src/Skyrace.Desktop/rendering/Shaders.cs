namespace Skyrace.Desktop;

/// <summary>The renderer's GLSL: lit, fogged, vertex-coloured surfaces (plain and textured) and a sky gradient.</summary>
internal static class Shaders
{
    // Faces are flat (each triangle has its own vertices), so lighting per vertex is exact and cheap.
    // Fog goes by vertex too: it changes slowly over the course, and a software renderer pays for every
    // instruction of the fragment shader once per pixel. Untextured surfaces get their whole colour here
    // and pass it straight through; textured ones keep a multiply and an add per pixel.
    // The vertex shader runs for every vertex drawn, so whatever a draw's uniforms decide is worked out
    // once on the processor: the position goes to view space (the view is rigid, so its length is the
    // distance for the fog) and from there through the projection's four numbers; an unlit material
    // comes as a light of one everywhere.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 modelView;
        uniform vec4 projection;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 lightBase;
        uniform vec3 lightUp;
        uniform vec3 lightSun;
        uniform vec2 fogScale;
        uniform vec3 fogColor;
        #ifdef TEXTURED
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec2 fragUv;
        out float fragFog;
        #endif
        out vec4 fragColor;
        void main()
        {
            vec3 v = (modelView * vec4(vertexPosition, 1.0)).xyz;
            float fog = clamp(length(v) * fogScale.x + fogScale.y, 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            // A little light from the sky on faces turned up, so shade sides still read.
            vec3 light = lightBase + lightUp * n.y + lightSun * max(dot(n, toSun), 0.0);
            vec4 base = colDiffuse * vertexColor;
        #ifdef TEXTURED
            fragColor = vec4(base.rgb * light * (1.0 - fog), base.a);
            fragFog = fog;
            vec2 uv = vertexTexCoord * uvScale + uvOffset;
            // Texture rows run top to bottom; UV (0, 0) is the bottom-left corner.
            fragUv = vec2(uv.x, 1.0 - uv.y);
        #else
            fragColor = vec4(mix(base.rgb * light, fogColor, fog), base.a);
        #endif
            gl_Position = vec4(v.xy * projection.xy, v.z * projection.z + projection.w, -v.z);
        }
        """;

    public const string PlainVertex = "#version 330\n" + LitVertexBody;

    public const string TexturedVertex = "#version 330\n#define TEXTURED\n" + LitVertexBody;

    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string TexturedFragment = """
        #version 330
        in vec2 fragUv;
        in float fragFog;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragUv);
            finalColor = vec4(t.rgb * fragColor.rgb + fogColor * fragFog, t.a * fragColor.a);
        }
        """;

    // The sky's and the sun's vertices sit in clip space, at their depth; their view ray, unnormalised.
    private const string ViewRay = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        vec3 viewRay()
        {
            return camForward + vertexPosition.x * tanHalf.x * camRight + vertexPosition.y * tanHalf.y * camUp;
        }

        """;

    // The sky is a few bands over the screen at the far plane, drawn after the opaque world so the depth
    // test skips every pixel the world covers. Its colour is worked out per vertex, where the view ray is
    // exact; the pixels only pass it on. The sun's sharp disc is too small for the bands and gets a quad
    // of its own, added on top.
    public const string SkyVertex = ViewRay + """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        out vec4 fragColor;
        void main()
        {
            vec3 dir = normalize(viewRay());
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, sqrt(up)) : mix(skyHorizon, fogColor, clamp(-up * 4.0, 0.0, 1.0));
            // A soft halo round the sun: s^12, by squaring.
            float s = max(dot(dir, -sunDir), 0.0);
            float s4 = s * s; s4 *= s4;
            c += sunColor * (s4 * s4 * s4 * 0.18);
            fragColor = vec4(c, 1.0);
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    // The view ray is linear across the screen, so the sun quad's vertices interpolate it exactly.
    public const string SunVertex = ViewRay + """
        out vec3 ray;
        void main()
        {
            ray = viewRay();
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            // s^400 by squaring: a sharp disc with a thin soft rim.
            float s = max(dot(normalize(ray), -sunDir), 0.0);
            float s4 = s * s; s4 *= s4;
            float s16 = s4 * s4 * s4 * s4;
            float s128 = s16 * s16; s128 *= s128; s128 *= s128;
            float s400 = s128 * s128 * s128 * s16;
            finalColor = vec4(sunColor * (s400 * 0.9), 1.0);
        }
        """;
}
