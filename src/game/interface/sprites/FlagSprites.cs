using System.Numerics;

namespace MutantHideSeek;

/// <summary>Country flags for the name tags, simplified to a few shapes each, on a rounded card.</summary>
internal static class FlagSprites
{
    private const int W = 96, H = 64;

    public static void Register(ResourceRegistry r)
    {
        r.Register("Sprites/Flags/CN", Flag("CN", c => { c.FillRect(0, 0, W, H, Color.FromHex("DE2910")); Star(c, 20, 20, 11, Color.FromHex("FFDE00")); for (int i = 0; i < 4; i++) Star(c, 38 + (i % 2) * 4, 8 + i * 9, 3.5f, Color.FromHex("FFDE00")); }));
        r.Register("Sprites/Flags/DE", Flag("DE", c => Stripes(c, false, "000000", "DD0000", "FFCE00")));
        r.Register("Sprites/Flags/FR", Flag("FR", c => Stripes(c, true, "0055A4", "FFFFFF", "EF4135")));
        r.Register("Sprites/Flags/IT", Flag("IT", c => Stripes(c, true, "009246", "FFFFFF", "CE2B37")));
        r.Register("Sprites/Flags/RU", Flag("RU", c => Stripes(c, false, "FFFFFF", "0039A6", "D52B1E")));
        r.Register("Sprites/Flags/UA", Flag("UA", c => Stripes(c, false, "0057B7", "FFD700")));
        r.Register("Sprites/Flags/JP", Flag("JP", c => { c.FillRect(0, 0, W, H, Palette.White); c.FillCircle(W / 2f, H / 2f, 19, Color.FromHex("BC002D")); }));
        r.Register("Sprites/Flags/BR", Flag("BR", c =>
        {
            c.FillRect(0, 0, W, H, Color.FromHex("009C3B"));
            c.FillPolygon([new(W / 2f, 7), new(W - 9, H / 2f), new(W / 2f, H - 7), new(9, H / 2f)], Color.FromHex("FFDF00"));
            c.FillCircle(W / 2f, H / 2f, 14, Color.FromHex("002776"));
        }));
        r.Register("Sprites/Flags/US", Flag("US", c =>
        {
            for (int i = 0; i < 7; i++) c.FillRect(0, i * H / 7f, W, H / 7f, i % 2 == 0 ? Color.FromHex("B22234") : Palette.White);
            c.FillRect(0, 0, 40, H * 4 / 7f, Color.FromHex("3C3B6E"));
            for (int i = 0; i < 6; i++) c.FillCircle(8 + (i % 3) * 12, 9 + (i / 3) * 14, 2.5f, Palette.White);
        }));
        r.Register("Sprites/Flags/GB", Flag("GB", c =>
        {
            c.FillRect(0, 0, W, H, Color.FromHex("012169"));
            c.DrawLine(0, 0, W, H, 12, Palette.White); c.DrawLine(W, 0, 0, H, 12, Palette.White);
            c.DrawLine(0, 0, W, H, 4, Color.FromHex("C8102E")); c.DrawLine(W, 0, 0, H, 4, Color.FromHex("C8102E"));
            c.FillRect(W / 2f - 10, 0, 20, H, Palette.White); c.FillRect(0, H / 2f - 10, W, 20, Palette.White);
            c.FillRect(W / 2f - 6, 0, 12, H, Color.FromHex("C8102E")); c.FillRect(0, H / 2f - 6, W, 12, Color.FromHex("C8102E"));
        }));
    }

    /// <summary>Paints the flag, then cuts it to a rounded card with a thin edge.</summary>
    private static Sprite Flag(string code, Action<PixelCanvas> paint) => new(code, W, H, c =>
    {
        paint(c);
        var inside = PixelCanvas.RoundedRectField(0, 0, W, H, 10);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float cover = Math.Clamp(0.5f - inside(x + 0.5f, y + 0.5f), 0f, 1f);
                var p = c.GetPixel(x, y);
                c.SetPixel(x, y, p.WithAlpha(p.A * cover));
            }
        c.StrokeRoundedRect(1, 1, W - 2, H - 2, 9, 2, Color.FromHex("00000040"));
    });

    private static void Stripes(PixelCanvas c, bool vertical, params string[] hex)
    {
        int n = hex.Length;
        for (int i = 0; i < n; i++)
        {
            var color = Color.FromHex(hex[i]);
            if (vertical) c.FillRect(i * W / (float)n, 0, W / (float)n + 0.5f, H, color);
            else c.FillRect(0, i * H / (float)n, W, H / (float)n + 0.5f, color);
        }
    }

    private static void Star(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.42f;
            pts[i] = new(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        c.FillPolygon(pts, color);
    }
}
