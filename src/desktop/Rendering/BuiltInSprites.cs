using System.Numerics;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>Pictures the renderer itself needs, whatever the content registers: a soft shadow and a soft dot.</summary>
internal static class BuiltInSprites
{
    /// <summary>A soft round shadow laid under characters: black, darkest in the middle.</summary>
    public static readonly Sprite Blob = Radial("Shadow blob", 64, d => MathF.Pow(Math.Clamp(1f - d * d, 0f, 1f), 1.5f) * 0.55f, Color.Black);

    /// <summary>The default particle: a white dot fading to its edge.</summary>
    public static readonly Sprite SoftDot = Radial("Soft dot", 32, d => Math.Clamp(1.6f * (1f - d), 0f, 1f), Color.White);

    private static Sprite Radial(string name, int size, Func<float, float> alphaAt, Color color) => new(name, size, size, c =>
    {
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                c.SetPixel(x, y, color.WithAlpha(alphaAt(d)));
            }
    });
}
