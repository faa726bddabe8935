using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;
using static MutantHideSeek.Desktop.Rendering.Conversions;
using EngineColor = MutantHideSeek.Platform.Color;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The screen pass: canvases laid out on the 1080 × 1920 portrait reference scaled to the window (by the
/// smaller of the two ratios, so nothing leaves the screen), sprites as textures (9-sliced where they have
/// borders, cut by their fill amount), and outlined texts from the font atlas nearest their size.
/// </summary>
internal sealed unsafe class UiRenderer(FontSet fonts, SpriteTextures textures, ResourceRegistry resources)
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;
    private const float Spacing = 0f;

    private readonly Utf8Cache utf8 = new();
    private readonly Dictionary<string, Sprite?> spriteByPath = new(StringComparer.Ordinal);
    private int width, height;

    /// <summary>Canvas units to pixels.</summary>
    public float Scale { get; private set; } = 1f;

    public void Begin(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        Scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
    }

    public void DrawCanvas(GalleryCanvas canvas)
    {
        foreach (var item in canvas.Items)
        {
            if (!item.Visible) continue;
            // Anchor on the screen (origin bottom-left), offset in canvas units; raylib's y grows downwards.
            float cx = item.Anchor.X * width + item.Offset.X * Scale;
            float cy = height - (item.Anchor.Y * height + item.Offset.Y * Scale);
            if (item.Sprite != null && Lookup(item.Sprite) is { } sprite)
                DrawSprite(sprite, cx, cy, item.Size.X * Scale, item.Size.Y * Scale, item.Color, item.Fill);
            if (!string.IsNullOrEmpty(item.Text))
                DrawText(item.Text, new Vector2(cx, cy), item.FontSize * Scale, item.TextColor, item.OutlineColor, item.Outline * Scale);
        }
    }

    public void DrawLabels(IReadOnlyList<SceneRenderer.Label> labels)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            DrawText(l.Text, l.Screen, l.Size * Scale, l.Color, EngineColor.FromHex("1E2235"), 2.5f * Scale);
        }
    }

    private Sprite? Lookup(string path)
    {
        if (spriteByPath.TryGetValue(path, out var s)) return s;
        s = resources.Load<Sprite>(path);
        if (s == null) Log.Error($"No sprite at '{path}'.");
        spriteByPath[path] = s;
        return s;
    }

    /// <summary>Draws <paramref name="sprite"/> centred on (cx, cy) in a w × h box, filled from the left by <paramref name="fill"/>.</summary>
    public void DrawSprite(Sprite sprite, float cx, float cy, float w, float h, EngineColor color, float fill = 1f)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || w <= 0f || h <= 0f) return;
        var texture = textures.Get(sprite);
        var tint = ToRaylib(color);
        float x = cx - w / 2f, y = cy - h / 2f;
        var (bl, bb, br, bt) = sprite.Border;
        if (bl + bb + br + bt == 0)
        {
            var src = new Rectangle(0, 0, sprite.Width * fill, sprite.Height);
            Raylib.DrawTexturePro(texture, src, new Rectangle(x, y, w * fill, h), Vector2.Zero, 0f, tint);
            return;
        }
        // Nine slices: corners keep their shape (scaled with the canvas), edges and centre stretch.
        float k = MathF.Min(Scale, MathF.Min(h / (bt + bb), w / (bl + br)));
        float dl = bl * k, dr = br * k, dt = bt * k, db = bb * k;
        float fw = MathF.Max(w * fill, dl + dr);
        Span<float> sx = [0, bl, sprite.Width - br, sprite.Width];
        Span<float> sy = [0, bt, sprite.Height - bb, sprite.Height];
        Span<float> dx = [x, x + dl, x + fw - dr, x + fw];
        Span<float> dy = [y, y + dt, y + h - db, y + h];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                    Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/> (pixels), with an outline when <paramref name="outline"/> &gt; 0.</summary>
    public void DrawText(string text, Vector2 centre, float pixels, EngineColor color, EngineColor outlineColor, float outline)
    {
        if (pixels < 1f) return;
        var font = fonts.For(pixels);
        fixed (byte* p = utf8.Get(text))
        {
            var s = (sbyte*)p;
            var size = Raylib.MeasureTextEx(font, s, pixels, Spacing);
            var at = new Vector2(MathF.Round(centre.X - size.X / 2f), MathF.Round(centre.Y - size.Y / 2f));
            if (outline >= 0.5f)
            {
                var oc = ToRaylib(outlineColor);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, s, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, pixels, Spacing, oc);
                }
            }
            Raylib.DrawTextEx(font, s, at, pixels, Spacing, ToRaylib(color));
        }
    }
}
