namespace Forge.Raylib;

/// <summary>GLSL 330 sources of the scene shader: sun with a soft wrapped falloff, sky/ground ambient, a small
/// highlight and rim, and distance fog. The unlit variant keeps only colour, texture and fog. Every pixel of the scene
/// runs it on the CPU under a software rasteriser, so it stays lean: untextured variants skip the texture fetch and the
/// powers are multiplied out.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            float ndl = dot(n, toLight);
            float diffuse = clamp(ndl * 0.7 + 0.3, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPos - fragPosition);
            float s1 = max(dot(n, normalize(toLight + toEye)), 0.0);
            float s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            float highlight = s16 * s16 * s16 * 0.35 * step(0.0, ndl);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.2;
            vec3 color = base.rgb * (ambient + lightColor * diffuse * 0.85) + lightColor * highlight + ambientSky * rim;
        #else
            vec3 color = base.rgb;
        #endif
            vec3 fromEye = fragPosition - viewPos;
            float fog = clamp(1.0 - exp(-dot(fromEye, fromEye) * fogDensity * fogDensity), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    public static string Fragment(bool lit, bool textured) =>
        "#version 330\n" + (lit ? "#define LIT\n" : "") + (textured ? "#define TEXTURED\n" : "") + FragmentBody;
}
