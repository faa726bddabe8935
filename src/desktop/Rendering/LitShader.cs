namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the lit pass: one directional light and ambient light, worked out per vertex (exact for the
/// flat faces arenas are made of), and distance fog, over the vertex colour; the textured variant multiplies
/// in a texture from the atlas (premultiplied alpha). A vertex with a zero normal is unlit (full colour).
/// The output is premultiplied, for translucent surfaces blended over what is behind them. Software OpenGL
/// pays for every instruction and every interpolated value of every pixel, so the plain variant, which most
/// geometry uses, works out its whole colour per vertex (<see cref="PlainVertex"/>) and its pixels only take it.
/// </summary>
internal static class LitShader
{
    /// <summary>The textured variant's vertex stage.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toView = viewPosition - position;
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            float len = dot(normal, normal);
            fragLight = vec3(1.0);
            if (len > 1e-4)
            {
                vec3 n = normal * inversesqrt(len);
                if (dot(n, toView) < 0.0) n = -n;
                fragLight = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            float fog = clamp((length(toView) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            fragFog = fog * fog;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The plain variant's vertex stage: light, fog and tint together, premultiplied.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toView = viewPosition - position;
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            float len = dot(normal, normal);
            vec3 light = vec3(1.0);
            if (len > 1e-4)
            {
                vec3 n = normal * inversesqrt(len);
                if (dot(n, toView) < 0.0) n = -n;
                light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            float fog = clamp((length(toView) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            vec4 tint = colDiffuse * vertexColor;
            fragColor = vec4(mix(tint.rgb * light, fogColor, fog * fog) * tint.a, tint.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = colDiffuse * fragColor;
            float alpha = texel.a * tint.a;
            vec3 lit = texel.rgb * tint.rgb * tint.a * fragLight;
            finalColor = vec4(mix(lit, fogColor * alpha, fragFog), alpha);
        }
        """;

    /// <summary>
    /// The soft round shadow laid under characters and props, worked out from the quad's texture coordinates (0 to 1
    /// across it) instead of sampled: the falloff of <see cref="BuiltInSprites.Blob"/>, black, faded into the fog like
    /// the textured variant would, without a texture read, which software OpenGL pays dearly for on every pixel.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float a = clamp(1.0 - dot(p, p), 0.0, 1.0);
            float alpha = a * sqrt(a) * 0.55 * fragColor.a;
            finalColor = vec4(fogColor * (alpha * fragFog), alpha);
        }
        """;
}
