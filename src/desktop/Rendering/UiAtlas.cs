using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;
using static MutantHideSeek.Desktop.Rendering.Conversions;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>Where a picture lies in the atlas: the texture coordinates of its top-left and bottom-right corners.</summary>
internal readonly record struct AtlasRegion(float U0, float V0, float U1, float V1)
{
    /// <summary>The texture coordinate at fractions (<paramref name="fx"/> right, <paramref name="fy"/> down) of the picture.</summary>
    public Vector2 At(float fx, float fy) => new(U0 + (U1 - U0) * fx, V0 + (V1 - V0) * fy);
}

/// <summary>One text line as it is drawn: what the atlas keeps a picture of.</summary>
internal readonly record struct TextKey(string Text, int Pixels, uint Fill, uint Outline, int OutlineQuarterPixels);

/// <summary>A text line's picture: its region, its size in pixels and where the line box's top-left corner lies in it.</summary>
internal readonly record struct TextPicture(AtlasRegion Region, int Width, int Height, int Inset);

/// <summary>
/// One texture for every picture the interface and the world's sprites draw, so that they go out in a handful
/// of draw calls. The upper part holds sprites, painted and packed on first use (premultiplied alpha, with
/// mipmaps); a white block serves plain rectangles. When a sprite finds the sprite part full, it is drawn white
/// for that frame and the part is started afresh before the next one, whose sprites are painted again. The lower part holds text lines
/// (<see cref="TextPictures"/>), rendered once with their outline at the pixel size they are drawn at and reused while
/// unchanged; when it fills up it is cleared and the lines on show are rendered again. Text is sampled without mipmaps (see <see cref="UiShader"/>).
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>First texture row of the text part.</summary>
    public const int TextTop = 1408;

    /// <summary>Transparent pixels kept around every picture, so filtering and mipmaps do not mix neighbours.</summary>
    public const int Padding = 4;

    private readonly RenderTexture2D target;
    private readonly SkylinePacker sprites = new(Size, TextTop);
    private readonly TextPictures texts;
    private readonly Dictionary<Sprite, AtlasRegion> spriteRegions = new(ReferenceEqualityComparer.Instance);
    /// <summary>Sprites larger than the sprite part: plain blocks for good.</summary>
    private readonly HashSet<Sprite> tooLarge = new(ReferenceEqualityComparer.Instance);
    /// <summary>Sprites that found the sprite part full: white, and not painted again, until it starts afresh.</summary>
    private readonly HashSet<Sprite> waitingForRoom = new(ReferenceEqualityComparer.Instance);
    private bool mipmapsStale;

    /// <summary>Sprites being painted ahead on a worker thread, and their pixels once painted (see <see cref="PaintAhead"/>).</summary>
    private Sprite[] aheadSprites = [];
    private Task<byte[][]>? paintingAhead;
    private long spritesClearedFrame = -SpriteRestartFrames;

    public UiAtlas()
    {
        texts = new TextPictures(Size, TextTop) { Cleared = () => ClearRows(TextTop, Size - TextTop) };
        target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        White = PackWhite();
        mipmapsStale = true;
    }

    /// <summary>
    /// The white block, always the sprite part's first picture, so that it keeps its place when the part starts
    /// afresh (still geometry and limb templates keep its coordinates).
    /// </summary>
    private AtlasRegion PackWhite()
    {
        var white = new byte[16 * 16 * 4];
        Array.Fill(white, (byte)255);
        sprites.TryAllocate(16, 16, out int wx, out int wy);
        fixed (byte* p = white) Raylib.UpdateTextureRec(target.Texture, new Rectangle(wx, wy, 16, 16), p);
        return new AtlasRegion((wx + 4f) / Size, (wy + 4f) / Size, (wx + 12f) / Size, (wy + 12f) / Size);
    }

    /// <summary>Frames between two fresh starts of the sprite part at least: a screen that needs more than it holds does not repaint every frame.</summary>
    public const int SpriteRestartFrames = 60;

    /// <summary>How often the sprite part has been started afresh.</summary>
    private int spriteRestarts;

    /// <summary>
    /// Call before anything of a frame is drawn: starts the sprite part afresh when a sprite found it full during
    /// the frame before (not more often than every <see cref="SpriteRestartFrames"/> frames).
    /// </summary>
    public void BeginFrame(long frame)
    {
        if (waitingForRoom.Count == 0 || frame - spritesClearedFrame < SpriteRestartFrames) return;
        spritesClearedFrame = frame;
        spriteRestarts++;
        spriteRegions.Clear();
        waitingForRoom.Clear();
        sprites.Reset();
        ClearRows(0, TextTop);
        PackWhite(); // the empty packer's first place: where it was
        mipmapsStale = true;
        Log.Info($"The interface atlas's sprite part was full; the sprites on show are painted again (start {spriteRestarts}).");
    }

    public Texture2D Texture => target.Texture;

    /// <summary>A block of white: a plain rectangle is this region tinted.</summary>
    public AtlasRegion White { get; }

    /// <summary>Looks up a frame's text lines through <paramref name="lookUp"/>, again when the text part was cleared meanwhile.</summary>
    public void LookUpLines(Action lookUp) => texts.LookUpFrame(lookUp);

    /// <summary>Sprites packed so far.</summary>
    public int SpriteCount => spriteRegions.Count;

    /// <summary>
    /// The region of <paramref name="sprite"/>, painting and packing it on first use (white when the atlas is full; a
    /// sprite that found it full is not painted again on every frame it is drawn).
    /// </summary>
    public AtlasRegion Get(Sprite sprite) =>
        spriteRegions.TryGetValue(sprite, out var region) ? region : IsWhiteForNow(sprite) ? White : Pack(sprite, Paint(sprite));

    private bool IsWhiteForNow(Sprite sprite) => tooLarge.Contains(sprite) || waitingForRoom.Contains(sprite);

    /// <summary>
    /// Whether <paramref name="sprite"/> is packed already. The interface gathers the sprites it is about to draw
    /// that are not, and hands them to <see cref="PackAll"/>, which paints them side by side on worker threads:
    /// a new screen's first frame is mostly painting.
    /// </summary>
    public bool Has(Sprite sprite) => spriteRegions.ContainsKey(sprite) || IsWhiteForNow(sprite);

    /// <summary>
    /// Starts painting, on a worker thread, those of <paramref name="later"/> not packed yet: pictures a screen shows
    /// later (an ad), which <see cref="PackPaintedAhead"/> packs once painted, so the screen's first frame has none to paint.
    /// </summary>
    public void PaintAhead(IReadOnlyList<Sprite> later)
    {
        if (paintingAhead != null) return;
        aheadSprites = [.. later.Where(s => !Has(s))];
        var todo = aheadSprites;
        paintingAhead = Task.Run(() => Array.ConvertAll(todo, Paint));
    }

    /// <summary>Packs the sprites painted ahead once their painting is done (one texture update each, the mipmaps once).</summary>
    public void PackPaintedAhead()
    {
        if (paintingAhead is not { IsCompleted: true } done || aheadSprites.Length == 0) return;
        var painted = done.Result;
        for (int i = 0; i < aheadSprites.Length; i++)
            if (!Has(aheadSprites[i])) Pack(aheadSprites[i], painted[i]);
        aheadSprites = [];
    }

    /// <summary>Paints <paramref name="newSprites"/> in parallel, then packs them (the list is left as it was).</summary>
    public void PackAll(List<Sprite> newSprites)
    {
        if (newSprites.Count == 0) return;
        var painted = new byte[newSprites.Count][];
        Parallel.For(0, newSprites.Count, i => painted[i] = Paint(newSprites[i]));
        for (int i = 0; i < newSprites.Count; i++)
            if (!spriteRegions.ContainsKey(newSprites[i])) Pack(newSprites[i], painted[i]);
    }

    private AtlasRegion Pack(Sprite sprite, byte[] pixels)
    {
        int w = sprite.Width, h = sprite.Height;
        if (!sprites.TryAllocate(w + 2 * Padding, h + 2 * Padding, out int x, out int y))
        {
            // Too large for even an empty sprite part: drawn as a plain block for good. Otherwise white until the part starts afresh.
            if (w + 2 * Padding > Size || h + 2 * Padding > TextTop)
            {
                if (tooLarge.Add(sprite)) Log.Error($"{sprite} is larger than the interface atlas holds; it is drawn as a plain block.");
            }
            else
            {
                waitingForRoom.Add(sprite);
            }
            return White;
        }
        AtlasRegion region;
        fixed (byte* p = pixels) Raylib.UpdateTextureRec(target.Texture, new Rectangle(x + Padding, y + Padding, w, h), p);
        region = new AtlasRegion((float)(x + Padding) / Size, (float)(y + Padding) / Size, (float)(x + Padding + w) / Size, (float)(y + Padding + h) / Size);
        spriteRegions[sprite] = region;
        mipmapsStale = true;
        return region;
    }

    /// <summary>Sprite pixels with premultiplied alpha; a painter that throws leaves a transparent picture (safe on any thread).</summary>
    private static byte[] Paint(Sprite sprite)
    {
        PixelCanvas canvas;
        try
        {
            canvas = sprite.Rasterize();
        }
        catch (Exception e)
        {
            Log.Error($"Painting {sprite} failed: {e.GetType().Name}: {e.Message}");
            canvas = new PixelCanvas(sprite.Width, sprite.Height);
        }
        byte[] p = canvas.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a == 255) continue;
            p[i] = (byte)((p[i] * a + 127) / 255);
            p[i + 1] = (byte)((p[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((p[i + 2] * a + 127) / 255);
        }
        return p;
    }

    /// <summary>The picture of a text line, when it has been rendered; otherwise queues it for <see cref="RenderPending"/>.</summary>
    public bool TryGetText(in TextKey key, FontSet fonts, long frame, out TextPicture picture)
    {
        int inset = (key.OutlineQuarterPixels + 3) / 4 + 2;
        int w = (int)MathF.Ceiling(fonts.MeasureWidth(key.Text, key.Pixels)) + 2 * inset;
        int h = (int)MathF.Ceiling(key.Pixels * FontSet.LineHeightEm) + 2 * inset;
        return texts.TryGet(key, w, h, inset, frame, out picture);
    }

    /// <summary>Makes <paramref name="count"/> texture rows from <paramref name="top"/> transparent.</summary>
    private void ClearRows(int top, int count)
    {
        Raylib.BeginTextureMode(target);
        // The scissor box counts rows from the texture's first row, as the packers do.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, top, Size, count);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Renders the queued text lines and refreshes the mipmaps of newly packed sprites; call outside the 3-D pass.</summary>
    public void RenderPending(FontSet fonts)
    {
        if (texts.Pending.Count > 0)
        {
            Raylib.BeginTextureMode(target);
            // Premultiplied "over" into a transparent target: colour weighted by coverage, alpha accumulated.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var line in texts.Pending) DrawText(line.Key, line.X, line.Y, fonts);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            texts.RenderedPending();
        }
        if (mipmapsStale)
        {
            var texture = target.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            mipmapsStale = false;
        }
    }

    private static void DrawText(in TextKey key, int x, int y, FontSet fonts)
    {
        int inset = (key.OutlineQuarterPixels + 3) / 4 + 2;
        // The glyphs of a line sit centred in its line box.
        var origin = new Vector2(x + inset, y + inset + key.Pixels * (FontSet.LineHeightEm - 1f) * 0.5f);
        float outline = key.OutlineQuarterPixels / 4f;
        if (outline > 0f)
        {
            var oc = FromRgba(key.Outline);
            int rings = outline > 2.5f ? 2 : 1;
            for (int ring = 1; ring <= rings; ring++)
            {
                float r = outline * ring / rings;
                int steps = ring == rings ? 16 : 8;
                for (int i = 0; i < steps; i++)
                {
                    float a = i * MathF.Tau / steps;
                    fonts.DrawLine(key.Text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, key.Pixels, oc);
                }
            }
        }
        fonts.DrawLine(key.Text, origin, key.Pixels, FromRgba(key.Fill));
    }

    private static Raylib_cs.Color FromRgba(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}

/// <summary>
/// Packs rectangles of mixed sizes tightly, until the area is full or reset: each goes where its bottom edge ends up
/// highest (nearest row 0), along a skyline of the space used so far, so tall pictures do not leave the height of
/// half-empty rows behind them.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int width, height;
    /// <summary>The skyline, left to right: from X, Width columns wide, everything above row Y is used.</summary>
    private readonly List<(int X, int Y, int Width)> skyline = [];

    public SkylinePacker(int width, int height)
    {
        this.width = width;
        this.height = height;
        Reset();
    }

    /// <summary>Forgets every rectangle: the area is empty again.</summary>
    public void Reset()
    {
        skyline.Clear();
        skyline.Add((0, 0, width));
    }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when there is none.</summary>
    public bool TryAllocate(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        // Round up so that rectangles keep to a grid the mipmaps respect.
        w = (w + 3) & ~3;
        h = (h + 3) & ~3;
        int best = -1, bestBottom = int.MaxValue, bestX = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            if (!Fits(i, w, h, out int top)) continue;
            if (top + h < bestBottom || (top + h == bestBottom && skyline[i].X < bestX))
            {
                best = i;
                bestBottom = top + h;
                bestX = skyline[i].X;
            }
        }
        if (best < 0) return false;
        x = bestX;
        y = bestBottom - h;
        Raise(best, x, w, bestBottom);
        return true;
    }

    /// <summary>Whether a rectangle starting at segment <paramref name="i"/> fits; <paramref name="top"/> is the row it would start at.</summary>
    private bool Fits(int i, int w, int h, out int top)
    {
        top = 0;
        int x = skyline[i].X;
        if (x + w > width) return false;
        int left = w;
        for (int j = i; left > 0; j++)
        {
            if (j == skyline.Count) return false;
            top = Math.Max(top, skyline[j].Y);
            if (top + h > height) return false;
            left -= skyline[j].Width;
        }
        return true;
    }

    /// <summary>Lays a segment from <paramref name="x"/>, <paramref name="w"/> wide, at row <paramref name="bottom"/> over the segments it covers.</summary>
    private void Raise(int i, int x, int w, int bottom)
    {
        skyline.Insert(i, (x, bottom, w));
        int end = x + w;
        // Trim or drop the segments now under the new one.
        for (int j = i + 1; j < skyline.Count;)
        {
            var s = skyline[j];
            if (s.X >= end) break;
            int cut = end - s.X;
            if (cut >= s.Width) { skyline.RemoveAt(j); continue; }
            skyline[j] = (end, s.Y, s.Width - cut);
            break;
        }
        // Neighbours at the same height become one.
        for (int j = 0; j + 1 < skyline.Count;)
        {
            if (skyline[j].Y == skyline[j + 1].Y)
            {
                skyline[j] = (skyline[j].X, skyline[j].Y, skyline[j].Width + skyline[j + 1].Width);
                skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }
}
