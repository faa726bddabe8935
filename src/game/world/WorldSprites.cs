namespace MutantHideSeek;

/// <summary>The world's own pictures: a shoe print for footprints, a paint splat for puddles, a swirl for portals. Drawn white, tinted where used.</summary>
internal static class WorldSprites
{
    public const string FootPrintPath = "Sprites/World/FootPrint";
    public const string SplatPath = "Sprites/World/PaintSplat";
    public const string SwirlPath = "Sprites/World/PortalSwirl";

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(FootPrintPath, FootPrint());
        resources.Register(SplatPath, Splat());
        resources.Register(SwirlPath, Swirl());
    }

    /// <summary>A right shoe's sole seen from above, toe at the top: a rounded sole, a gap, a heel, a few tread lines.</summary>
    private static Sprite FootPrint() => new("FootPrint", 48, 96, c =>
    {
        var ink = Color.White;
        // The sole leans a little outward (to the right) at the toe, as a right foot does.
        c.FillField(0, 0, 48, 96, (x, y) =>
        {
            float lean = (60f - y) * 0.06f;
            return PixelCanvas.EllipseField(24f + lean, 30f, 17f, 26f)(x, y);
        }, ink);
        c.FillEllipse(22f, 76f, 13f, 15f, ink);
        // Tread: grooves across the sole, cut back to clear.
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 48; x++)
            {
                bool groove = y is > 10 and < 50 && ((y - 10) % 10) < 2.5f;
                if (groove && c.GetPixel(x, y).A > 0f) c.SetPixel(x, y, Color.Clear);
            }
    });

    /// <summary>A round splat with droplets around it.</summary>
    private static Sprite Splat() => new("PaintSplat", 128, 128, c =>
    {
        var ink = Color.White;
        var blob = new Vector2[28];
        for (int i = 0; i < blob.Length; i++)
        {
            float a = MathF.Tau * i / blob.Length;
            float r = 44f + 9f * MathF.Sin(a * 3f + 0.6f) + 5f * MathF.Sin(a * 7f + 1.9f);
            blob[i] = new Vector2(64f + MathF.Cos(a) * r, 64f + MathF.Sin(a) * r);
        }
        c.FillPolygon(blob, ink);
        (float X, float Y, float R)[] drops = [(14f, 30f, 6f), (112f, 22f, 5f), (118f, 92f, 7f), (20f, 108f, 5f), (64f, 122f, 4f), (100f, 118f, 3.5f)];
        foreach (var (x, y, r) in drops) c.FillCircle(x, y, r, ink);
        // A lighter shine so the puddle reads as wet.
        c.FillEllipse(52f, 50f, 16f, 9f, new Color(1f, 1f, 1f, 0.55f));
    });

    /// <summary>A soft spiral for the portal's disc.</summary>
    private static Sprite Swirl() => new("PortalSwirl", 128, 128, c =>
    {
        c.FillCircleGradient(64f, 64f, 60f, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.5f));
        var arm = new List<Vector2>();
        for (int k = 0; k < 3; k++)
        {
            arm.Clear();
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                float a = MathF.Tau * k / 3f + t * 4.5f;
                arm.Add(new Vector2(64f + MathF.Cos(a) * 56f * t, 64f + MathF.Sin(a) * 56f * t));
            }
            c.DrawPolyline(arm, 7f, new Color(1f, 1f, 1f, 0.35f));
        }
    });
}
