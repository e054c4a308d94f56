namespace Skyrace.Desktop;

/// <summary>The renderer's GLSL: a lit, fogged, vertex-coloured surface and a sky gradient.</summary>
internal static class Shaders
{
    // Faces are flat (each triangle has its own vertices), so lighting per vertex is exact and cheap.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec2 fogRange;
        uniform vec3 camPos;
        out float fragFog;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec2 fragUv;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            // Fog by vertex: it changes slowly over the course, and a software renderer pays for every
            // instruction of the fragment shader once per pixel.
            float d = length(world.xyz - camPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float sun = max(dot(n, -sunDir), 0.0);
            // A little light from the sky on faces turned up, so shade sides still read.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.75 + 0.35 * sky) + sunColor * sun;
            fragLight = mix(light, vec3(1.0), unlit);
            fragColor = vertexColor;
            vec2 uv = vertexTexCoord * uvScale + uvOffset;
            // Texture rows run top to bottom; UV (0, 0) is the bottom-left corner.
            fragUv = vec2(uv.x, 1.0 - uv.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in float fragFog;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 c = mix(base.rgb * fragLight, fogColor, fragFog);
            finalColor = vec4(c, base.a);
        }
        """;

    // The sky is one quad at the far plane drawn after the opaque world, so the depth test skips every
    // pixel the world covers; the view ray is linear across the quad, so the vertices interpolate it.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        out vec3 ray;
        void main()
        {
            ray = camForward + vertexPosition.x * tanHalf.x * camRight + vertexPosition.y * tanHalf.y * camUp;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float up = dir.y;
            vec3 c = up >= 0.0 ? mix(skyHorizon, skyTop, sqrt(up)) : mix(skyHorizon, fogColor, clamp(-up * 4.0, 0.0, 1.0));
            // Powers by squaring: a sharp disc (s^400) in a soft halo (s^12), without pow().
            float s = max(dot(dir, -sunDir), 0.0);
            float s4 = s * s; s4 *= s4;
            float s12 = s4 * s4 * s4;
            float s16 = s12 * s4;
            float s128 = s16 * s16; s128 *= s128; s128 *= s128;
            float s400 = s128 * s128 * s128 * s16;
            c += sunColor * (s400 * 0.9 + s12 * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
