using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The start-up logo: a night garden where a lumpy mutant rises behind a bush, looks left and right,
/// blinks and pops up with a grin while a stickman runs off to hide; with a jingle that follows it (a pad
/// swelling in, a rising peek, two blinks and a bright pop). Painted frame by frame, synthesised at start-up.
/// </summary>
internal static class LogoClip
{
    public const string VideoPath = "Video/Logo";
    public const string SoundPath = "Sounds/Logo";

    /// <summary>Seconds of the clip; the viewer opens the lobby after four.</summary>
    public const float Length = 4.6f;

    /// <summary>Frame size, pixels (scaled up to the screen).</summary>
    private const int W = 270, H = 480;

    /// <summary>When the mutant pops up, seconds.</summary>
    private const float PopTime = 3.0f;

    private static Color Sky => Color.FromHex("24174F");
    private static Color SkyLow => Color.FromHex("6A3FC9");
    private static Color Hill => Color.FromHex("1F5E3A");
    private static Color BushDark => Color.FromHex("2E8A4A");
    private static Color BushLight => Color.FromHex("4DB865");
    private static Color Mutant => Color.FromHex("FF7AC0");
    private static Color MutantEdge => Color.FromHex("B03478");

    /// <summary>Seconds the clip takes to come up from black.</summary>
    private const float FadeInSeconds = 0.5f;

    /// <summary>The first row of the foreground (the hill and the bush), pixels from the top.</summary>
    private const int FrontTop = 270;

    public static void Register(ResourceRegistry resources)
    {
        var painter = new Painter();
        resources.Register(VideoPath, new VideoClip("Logo", Length, W, H, painter.Paint) { FrameRate = 30f, AudioTrackCount = 1 });
        resources.Register(SoundPath, SoundTrack());
    }

    /// <summary>
    /// Paints the frames: the still sky and the still foreground are painted once and copied in, so a frame
    /// only draws what moves (the stars' twinkle, the mutant, the stickman, the sparkles) between them.
    /// </summary>
    private sealed class Painter
    {
        private PixelCanvas? back, front;

        public void Paint(PixelCanvas c, float t)
        {
            if (c.Width != W || c.Height != H) return;
            back ??= Back();
            front ??= Front();
            Buffer.BlockCopy(back.Pixels, 0, c.Pixels, 0, back.Pixels.Length);
            PaintStars(c, t);
            PaintStickman(c, t);
            PaintMutant(c, t);
            Over(front, c, FrontTop);
            if (t >= PopTime) PaintSparkles(c, t - PopTime);
            float fadeIn = 1f - Math.Clamp(t / FadeInSeconds, 0f, 1f);
            if (fadeIn > 0f) Darken(c, 1f - fadeIn);
        }

        private static PixelCanvas Back()
        {
            var c = new PixelCanvas(W, H);
            c.FillVerticalGradient(Sky, SkyLow);
            c.FillCircle(212, 78, 26, Color.FromHex("FFF2B8"));
            c.FillCircle(224, 70, 22, Sky.WithAlpha(0.85f));
            return c;
        }

        private static PixelCanvas Front()
        {
            var c = new PixelCanvas(W, H);
            c.FillEllipse(135, 470, 230, 120, Hill);
            PaintBush(c);
            return c;
        }

        /// <summary>Lays the rows of <paramref name="layer"/> from <paramref name="top"/> down over <paramref name="c"/> (an opaque picture).</summary>
        private static void Over(PixelCanvas layer, PixelCanvas c, int top)
        {
            byte[] src = layer.Pixels, dst = c.Pixels;
            for (int i = top * W * 4; i < src.Length; i += 4)
            {
                int a = src[i + 3];
                if (a == 0) continue;
                if (a == 255)
                {
                    dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2];
                    continue;
                }
                for (int k = 0; k < 3; k++) dst[i + k] = (byte)((src[i + k] * a + dst[i + k] * (255 - a) + 127) / 255);
            }
        }

        private static void Darken(PixelCanvas c, float light)
        {
            int l = (int)(light * 256f);
            byte[] p = c.Pixels;
            for (int i = 0; i < p.Length; i += 4)
            {
                p[i] = (byte)(p[i] * l >> 8);
                p[i + 1] = (byte)(p[i + 1] * l >> 8);
                p[i + 2] = (byte)(p[i + 2] * l >> 8);
            }
        }
    }

    private static void PaintStars(PixelCanvas c, float t)
    {
        for (int i = 0; i < 18; i++)
        {
            float x = (i * 53 + 17) % W, y = (i * 37 + 11) % 250;
            float twinkle = 0.55f + 0.45f * MathF.Sin(t * 3f + i * 1.7f);
            c.FillCircle(x, y, 1.2f + (i % 3) * 0.6f, Color.White.WithAlpha(twinkle));
        }
    }

    private static void PaintBush(PixelCanvas c)
    {
        c.FillCircle(70, 350, 46, BushDark);
        c.FillCircle(200, 352, 44, BushDark);
        c.FillCircle(135, 338, 58, BushLight);
        c.FillCircle(92, 366, 40, BushLight);
        c.FillCircle(180, 368, 40, BushLight);
        foreach (float x in new[] { 60f, 100f, 135f, 170f, 210f }) c.FillCircle(x, 392f, 26f, BushLight);
        foreach (var (x, y) in new[] { (110f, 320f), (160f, 326f), (130f, 352f) }) c.FillCircle(x, y, 6, Color.FromHex("7AD98A"));
    }

    /// <summary>
    /// The mutant, a lumpy pink blob with mismatched eyes and a crooked antenna: rises 1.0–2.0 s, looks left and
    /// right, blinks at 2.6 s, pops up with a jagged grin at 3.0 s.
    /// </summary>
    private static void PaintMutant(PixelCanvas c, float t)
    {
        float rise = Ease(Math.Clamp((t - 1.0f) / 1.0f, 0f, 1f));
        float pop = t < PopTime ? 0f : Bounce(Math.Clamp((t - PopTime) / 0.6f, 0f, 1f));
        float cx = 135f, cy = 440f - rise * 158f - pop * 85f;
        float squash = t < PopTime ? 1f : 1f + 0.12f * MathF.Sin(Math.Clamp((t - PopTime) / 0.35f, 0f, 1f) * MathF.PI);
        float rx = 54f / MathF.Sqrt(squash), ry = 52f * squash;

        // The antenna leans and sways; its bulb glows.
        float sway = MathF.Sin(t * 4f) * 6f;
        var tip = new Vector2(cx + 16f + sway, cy - ry - 34f);
        c.DrawPolyline([new(cx + 6f, cy - ry + 6f), new(cx + 2f, cy - ry - 14f), tip], 5f, MutantEdge);
        c.FillCircle(tip.X, tip.Y, 10f, Color.FromHex("FFE36E").WithAlpha(0.35f));
        c.FillCircle(tip.X, tip.Y, 6f, Color.FromHex("FFE36E"));

        // A lumpy body: a big blob with two bumps on its shoulders.
        c.FillEllipse(cx, cy, rx + 4, ry + 4, MutantEdge);
        c.FillCircle(cx - rx * 0.7f, cy - ry * 0.45f, 22f, MutantEdge);
        c.FillCircle(cx + rx * 0.75f, cy - ry * 0.3f, 18f, MutantEdge);
        c.FillEllipse(cx, cy, rx, ry, Mutant);
        c.FillCircle(cx - rx * 0.7f, cy - ry * 0.45f, 18f, Mutant);
        c.FillCircle(cx + rx * 0.75f, cy - ry * 0.3f, 14f, Mutant);
        // Darker spots: offsets from the centre and radii, pixels (kept on the stack).
        ReadOnlySpan<(float X, float Y, float R)> spots = [(-18f, 14f, 5f), (22f, 20f, 4f), (6f, 30f, 3.5f)];
        foreach (var (dx, dy, r) in spots) c.FillCircle(cx + dx, cy + dy, r, Color.FromHex("E04E9A"));
        c.FillEllipse(cx - rx * 0.3f, cy - ry * 0.5f, rx * 0.28f, ry * 0.14f, Color.White.WithAlpha(0.3f));

        // Mismatched eyes: a big one and a small one, looking left and right together.
        float look = t is > 2.0f and < PopTime ? MathF.Sin((t - 2.0f) / 0.9f * MathF.Tau) : 0f;
        float blink = MathF.Abs(t - 2.65f) < 0.08f ? 0.15f : 1f;
        Eye(c, cx - 17f, cy - ry * 0.22f, 17f, blink, look);
        Eye(c, cx + 21f, cy - ry * 0.12f, 10f, blink, look);
        if (t >= PopTime)
        {
            float mouthY = cy + ry * 0.38f;
            c.FillRoundedRect(cx - 26f, mouthY - 9f, 52f, 20f, 8f, Palette.Ink);
            for (int i = 0; i < 5; i++)
                c.FillPolygon([new(cx - 24f + i * 10f, mouthY - 9f), new(cx - 16f + i * 10f, mouthY - 9f), new(cx - 20f + i * 10f, mouthY)], Palette.White);
        }
    }

    private static void Eye(PixelCanvas c, float x, float y, float r, float blink, float look)
    {
        c.FillEllipse(x, y, r + 2f, (r + 2f) * blink, MutantEdge);
        c.FillEllipse(x, y, r, r * blink, Palette.White);
        if (blink < 0.5f) return;
        c.FillCircle(x + look * r * 0.4f, y + 1f, r * 0.5f, Palette.Ink);
        c.FillCircle(x + look * r * 0.4f + r * 0.2f, y - r * 0.2f, r * 0.17f, Palette.White);
    }

    /// <summary>A stickman peeking from the left of the bush; he runs off when the mutant pops up.</summary>
    private static void PaintStickman(PixelCanvas c, float t)
    {
        if (t < 1.4f) return;
        float run = t < PopTime ? 0f : (t - PopTime) * 160f;
        float x = 52f - run, y = 300f;
        if (x < -30f) return;
        var ink = Color.FromHex("F4F1E6");
        float stride = t < PopTime ? 0f : MathF.Sin((t - PopTime) * 22f) * 9f;
        c.FillCircle(x, y - 34, 9, ink);
        c.DrawLine(x, y - 25, x + 2, y + 2, 4, ink);
        c.DrawLine(x + 1, y - 18, x - 10 - stride * 0.5f, y - 6, 3.5f, ink);
        c.DrawLine(x + 1, y - 18, x + 12 + stride * 0.5f, y - 10, 3.5f, ink);
        c.DrawLine(x + 2, y + 2, x - 6 - stride, y + 20, 3.5f, ink);
        c.DrawLine(x + 2, y + 2, x + 9 + stride, y + 20, 3.5f, ink);
    }

    private static void PaintSparkles(PixelCanvas c, float since)
    {
        float k = Math.Clamp(since / 1.2f, 0f, 1f);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            float r = 40f + k * 90f;
            var p = new Vector2(135f + MathF.Cos(a) * r, 230f + MathF.Sin(a) * r * 0.8f);
            float size = (1f - k) * 12f + 3f;
            var colour = (i % 2 == 0 ? Palette.Gold : Color.FromHex("FF7AB6")).WithAlpha(1f - k * 0.8f);
            c.FillPolygon([new(p.X, p.Y - size * 2), new(p.X + size * 0.6f, p.Y), new(p.X, p.Y + size * 2), new(p.X - size * 0.6f, p.Y)], colour);
            c.FillPolygon([new(p.X - size * 2, p.Y), new(p.X, p.Y + size * 0.6f), new(p.X + size * 2, p.Y), new(p.X, p.Y - size * 0.6f)], colour);
        }
    }

    private static float Ease(float k) => k * k * (3f - 2f * k);

    /// <summary>Up past the top and settling back: 0 at 0, about 1.15 at 0.4, 1 at 1.</summary>
    private static float Bounce(float k) => 1f - MathF.Cos(k * MathF.PI * 2.5f) * MathF.Exp(-4f * k);

    /// <summary>The jingle, in step with the pictures.</summary>
    private static AudioClip SoundTrack()
    {
        var b = Synth.Buffer(Length);
        Synth.Chord(b, 0.0f, 2.6f, [57, 60, 64], Synth.Wave.Triangle, 0.35f, attack: 0.9f, release: 0.6f);
        Synth.Tone(b, 1.0f, 0.95f, Synth.Note(55), Synth.Note(67), Synth.Wave.Sine, 0.3f, attack: 0.05f, decay: 0.2f, sustain: 0.7f, release: 0.15f, vibrato: 0.01f);
        Synth.Tone(b, 2.2f, 0.06f, Synth.Note(79), Synth.Note(79), Synth.Wave.Square, 0.08f);
        Synth.Tone(b, 2.62f, 0.06f, Synth.Note(76), Synth.Note(76), Synth.Wave.Square, 0.08f);
        Synth.NoiseBurst(b, PopTime, 0.18f, 4000f, 600f, 0.25f);
        Synth.Tone(b, PopTime, 0.2f, Synth.Note(48), Synth.Note(60), Synth.Wave.Sine, 0.45f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Synth.Chord(b, PopTime, 0.9f, [60, 64, 67, 72], Synth.Wave.Saw, 0.22f, attack: 0.01f, release: 0.5f);
        int[] sparkle = [84, 88, 91, 96];
        for (int i = 0; i < sparkle.Length; i++)
            Synth.Tone(b, PopTime + 0.12f + i * 0.09f, 0.12f, Synth.Note(sparkle[i]), Synth.Note(sparkle[i]), Synth.Wave.Sine, 0.12f, release: 0.25f);
        Synth.Normalize(b, 0.8f);
        return Synth.Clip("Logo", b);
    }
}
