/*
 * Keeps one GPU texture per sprite object, keyed by reference, so two sprites with equal content
 * get a texture each. On a miss, Get rasterizes on the CPU, lets BleedEdges recolour the pixels,
 * uploads them and stores the result. Entries stay until Dispose unloads them, so textures handed
 * out earlier are invalid after that.
 */
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>Each sprite painted once into a texture on first use, then reused.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        PixelCanvas canvas;
        try
        {
            canvas = sprite.Rasterize();
        }
        catch (Exception e)
        {
            Log.Error($"Painting {sprite} failed: {e.GetType().Name}: {e.Message}");
            // The blank canvas is cached like a painted one, so a failing sprite is logged once
            // and not retried.
            canvas = new PixelCanvas(sprite.Width, sprite.Height);
        }
        BleedEdges(canvas);
        // The image only borrows the managed array, so it stays pinned during the upload and must
        // not be passed to UnloadImage.
        fixed (byte* pixels = canvas.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Updates the struct's mipmap count, which SetTextureFilter reads, so it comes before the
        // trilinear filter and the caching.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[sprite] = texture;
        return texture;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of a visible neighbour (alpha stays 0), so filtering at the
    /// sprite's edges blends towards the edge's colour instead of towards black.
    /// </summary>
    private static void BleedEdges(PixelCanvas canvas, int passes = 3)
    {
        byte[] p = canvas.Pixels;
        int w = canvas.Width, h = canvas.Height;
        var done = new bool[w * h];
        for (int i = 0; i < w * h; i++) done[i] = p[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            // The cast turns -1 into 4294967295, so one comparison rejects both
                            // sides.
                            if ((uint)nx >= w || (uint)ny >= h || !done[ny * w + nx]) continue;
                            int j = (ny * w + nx) * 4;
                            r += p[j]; g += p[j + 1]; b += p[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    p[i * 4] = (byte)(r / n); p[i * 4 + 1] = (byte)(g / n); p[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            // Marked only after the full scan, so colour spreads one pixel per pass in every
            // direction; three passes reach three pixels out.
            foreach (int i in next) done[i] = true;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
