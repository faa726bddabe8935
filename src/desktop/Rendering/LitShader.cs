namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the lit pass: one directional light, ambient light and distance fog, over a texture from the
/// atlas (premultiplied alpha) times the vertex colour. A vertex with a zero normal is unlit (full colour).
/// The output is premultiplied, for translucent surfaces blended over what is behind them.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 toView = viewPosition - fragPosition;
            float len = dot(fragNormal, fragNormal);
            vec3 light = vec3(1.0);
            if (len > 1e-4)
            {
                vec3 n = fragNormal * inversesqrt(len);
                if (dot(n, toView) < 0.0) n = -n;
                light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 tint = colDiffuse * fragColor;
            float alpha = texel.a * tint.a;
            vec3 lit = texel.rgb * tint.rgb * tint.a * light;
            float fog = clamp((length(toView) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor * alpha, fog * fog), alpha);
        }
        """;
}
