namespace MutantHideSeek.Desktop.Rendering;

/// <summary>A text line's place in the atlas, waiting to be rendered: its key and its rectangle in framebuffer pixels of the atlas.</summary>
internal readonly record struct PendingText(TextKey Key, int X, int Y, int Width, int Height);

/// <summary>
/// The bookkeeping of the atlas's text part: where each line's picture lies, which lines wait to be rendered, and
/// the fresh start when a line finds the part full (at most once a frame: the lines of that frame are then looked up
/// again). Lines are packed along a skyline, so lines of very different heights (a countdown's digits beside a name
/// tag) share the same rows instead of each height opening a shelf of its own. Nothing here touches the texture:
/// <see cref="Cleared"/> tells the atlas to make the part transparent.
/// </summary>
internal sealed class TextPictures
{
    /// <summary>Transparent pixels kept on every side of a text picture.</summary>
    public const int Margin = 1;

    private readonly int atlasSize, top;
    private readonly SkylinePacker packer;
    private readonly Dictionary<TextKey, TextPicture> pictures = [];
    private readonly List<PendingText> pending = [];
    private long clearedFrame = -1;

    /// <param name="atlasSize">Width and height of the atlas texture, pixels.</param>
    /// <param name="top">First texture row of the text part; it runs to the atlas's last row.</param>
    public TextPictures(int atlasSize, int top)
    {
        this.atlasSize = atlasSize;
        this.top = top;
        packer = new SkylinePacker(atlasSize, atlasSize - top);
    }

    /// <summary>Called when the part starts afresh, before the line that found it full is placed.</summary>
    public Action? Cleared { get; init; }

    /// <summary>Changes whenever the part starts afresh: pictures looked up before then are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Lines placed but not rendered yet, in the order they were placed.</summary>
    public IReadOnlyList<PendingText> Pending => pending;

    /// <summary>Pictures the part holds now.</summary>
    public int Count => pictures.Count;

    /// <summary>
    /// Looks up the lines a frame shows through <paramref name="lookUp"/>, and once more when the part started afresh
    /// meanwhile: the lines looked up before then lost their pictures.
    /// </summary>
    public void LookUpFrame(Action lookUp)
    {
        int generation = Generation;
        lookUp();
        if (Generation != generation) lookUp();
    }

    /// <summary>Forgets the pending lines once they are rendered.</summary>
    public void RenderedPending() => pending.Clear();

    /// <summary>
    /// The picture of <paramref name="key"/>: found, or placed now (a picture of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, its line box <paramref name="inset"/> pixels in) and queued for rendering. False
    /// for a line larger than the part, and for one that finds the part full again in the frame it started afresh.
    /// </summary>
    public bool TryGet(in TextKey key, int width, int height, int inset, long frame, out TextPicture picture)
    {
        if (pictures.TryGetValue(key, out picture)) return picture.Width > 0;
        int w = width + 2 * Margin, h = height + 2 * Margin;
        if (w > atlasSize || h > atlasSize - top) return Remember(key, default, out picture);
        if (!packer.TryAllocate(w, h, out int x, out int y))
        {
            // Full: start afresh, once a frame at most (a frame that shows more text than fits goes without the lines that do not).
            if (clearedFrame == frame) return false;
            clearedFrame = frame;
            Clear();
            if (!packer.TryAllocate(w, h, out x, out y)) return false;
        }
        x += Margin;
        y += Margin;
        // Rendered through the framebuffer, whose rows run bottom-up in the texture: the picture's top is at the larger v.
        var region = new AtlasRegion((float)x / atlasSize, (float)(atlasSize - y) / atlasSize,
            (float)(x + width) / atlasSize, (float)(atlasSize - (y + height)) / atlasSize);
        pending.Add(new PendingText(key, x, y, width, height));
        return Remember(key, new TextPicture(region, width, height, inset), out picture);
    }

    private bool Remember(in TextKey key, TextPicture value, out TextPicture picture)
    {
        pictures[key] = value;
        picture = value;
        return value.Width > 0;
    }

    private void Clear()
    {
        Generation++;
        packer.Reset();
        pictures.Clear();
        pending.Clear();
        Cleared?.Invoke();
    }
}
