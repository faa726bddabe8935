using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The shader of everything drawn from the <see cref="UiAtlas"/>: texture times vertex colour, both with
/// premultiplied alpha. Sprites are sampled through their mipmaps; text lines, rendered at the size they are
/// shown, are read from the full-size level, since their mipmaps are not rebuilt when a line is added.
/// </summary>
internal sealed unsafe class UiShader : IDisposable
{
    public const string Vertex = """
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

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float textStart;
        out vec4 finalColor;
        void main()
        {
            // Gradients taken outside the branch keep the sprites' sampling well defined; a quad lies
            // wholly in one part of the atlas, so neighbouring pixels take the same branch.
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            vec4 texel = fragTexCoord.y >= textStart
                ? textureLod(texture0, fragTexCoord, 0.0)
                : textureGrad(texture0, fragTexCoord, dx, dy);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    public UiShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Shader.Id != 0 && Raylib.IsShaderValid(Shader);
        if (!IsValid) return;
        float start = (float)UiAtlas.TextTop / UiAtlas.Size;
        int loc = Raylib.GetShaderLocation(Shader, "textStart");
        Raylib.SetShaderValue(Shader, loc, &start, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>False when the shader did not compile: raylib's default one draws instead (text then slightly soft when shrunk).</summary>
    public bool IsValid { get; }

    public void Begin()
    {
        if (IsValid) Raylib.BeginShaderMode(Shader);
    }

    public void End()
    {
        if (IsValid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
