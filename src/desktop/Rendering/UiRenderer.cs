using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;
using static MutantHideSeek.Desktop.Rendering.Conversions;
using EngineColor = MutantHideSeek.Platform.Core.Color;
using Image = MutantHideSeek.Platform.UI.Image;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's canvases: world canvases inside the 3-D pass (far to near), then screen canvases in
/// the event system's order over it. Images go out as their fill polygons (9-sliced where their sprite has
/// borders), texts as pictures of their lines from the atlas, joysticks from their drawing data, videos from
/// a texture of their current frame. Everything but a video comes from one atlas texture, so a canvas is one
/// draw call. <see cref="Prepare"/> runs before the 3-D pass: it gathers each canvas's graphics and renders
/// the text lines not yet in the atlas.
/// </summary>
internal sealed unsafe class UiRenderer(FontSet fonts, UiAtlas atlas, UiShader shader) : IDisposable
{
    /// <summary>Pixel sizes of world-canvas text go in steps of a quarter octave, so a moving camera re-renders few lines.</summary>
    public const float WorldTextStepsPerOctave = 4f;

    /// <summary>
    /// Screen text drawn at another scale than its canvas's (popping in, pulsing) goes in steps of a twelfth of an
    /// octave, so an animated scale re-renders a few lines instead of one every frame.
    /// </summary>
    public const float ScaledTextStepsPerOctave = 12f;

    /// <summary>Outlines wider than this (pixels) are drawn at this width.</summary>
    public const float MaxOutlinePixels = 10f;

    private readonly List<List<Graphic>> graphicsByCanvas = [];
    private readonly List<(Canvas Canvas, float Distance, int Index)> worldOrder = [];
    /// <summary>Opacity of the canvas being drawn: its alpha, less for a world canvas fading near the camera.</summary>
    private float canvasOpacity = 1f;
    private readonly Comparison<(Canvas Canvas, float Distance, int Index)> worldDrawOrder =
        (a, b) => Canvas.CompareWorldDrawOrder(a.Canvas, a.Distance, b.Canvas, b.Distance);
    private readonly Dictionary<VideoPlayer, VideoFrame> videos = new(ReferenceEqualityComparer.Instance);
    private readonly List<VideoPlayer> staleVideos = [];
    private readonly List<Sprite> newSprites = [];
    private readonly HashSet<Canvas> seenCanvases = new(ReferenceEqualityComparer.Instance);
    private IReadOnlyList<Canvas> canvases = [];
    private Camera? camera;
    private int screenWidth = 1, screenHeight = 1;
    /// <summary>Framebuffer pixels per screen unit: 1, or more on a high-DPI display, where text is rendered at the finer size.</summary>
    private float renderScale = 1f;
    private long frame;
    private Vector3 preparedCameraPosition;
    private Action? lookUpLines;
    private Action<Sprite>? want;

    private sealed class VideoFrame(PixelCanvas canvas, Texture2D texture)
    {
        public readonly PixelCanvas Canvas = canvas;
        public readonly Texture2D Texture = texture;
        public int FrameIndex = -1;
        public long SeenFrame;
    }

    /// <summary>How local units of a graphic reach the place they are drawn at.</summary>
    private readonly struct Mapper
    {
        private readonly bool world;
        private readonly Matrix3x2 toCanvas;
        private readonly float scale, height;
        private readonly Matrix4x4 toWorld;
        public readonly Vector2 Snap;

        public Mapper(Matrix3x2 toCanvas, float scale, float height, Vector2 snap)
        {
            world = false;
            this.toCanvas = toCanvas;
            this.scale = scale;
            this.height = height;
            toWorld = default;
            Snap = snap;
        }

        public Mapper(Matrix3x2 toCanvas, in Matrix4x4 canvasToWorld)
        {
            world = true;
            this.toCanvas = toCanvas;
            scale = height = 0f;
            toWorld = canvasToWorld * Mirror;
            Snap = default;
        }

        public Mapper WithSnap(Vector2 snap) => world ? this : new Mapper(toCanvas, scale, height, snap);

        /// <summary>Raylib space: screen pixels from the top-left (z 0), or the mirrored world.</summary>
        public Vector3 Map(Vector2 local)
        {
            var c = Vector2.Transform(local, toCanvas);
            if (world) return Vector3.Transform(new Vector3(c, 0f), toWorld);
            return new Vector3(c.X * scale + Snap.X, height - c.Y * scale + Snap.Y, 0f);
        }

        public bool IsWorld => world;
    }

    /// <summary>
    /// Gathers every canvas's graphics and renders the text lines they need (not those of world canvases faded out
    /// near <paramref name="cameraPosition"/>, which the 3-D pass skips); call before the 3-D pass.
    /// </summary>
    /// <param name="scale">Framebuffer pixels per screen unit (above 1 on a high-DPI display).</param>
    public void Prepare(Engine engine, Camera? mainCamera, Vector3 cameraPosition, int width, int height, float scale = 1f)
    {
        frame++;
        renderScale = float.IsFinite(scale) && scale >= 1f ? scale : 1f;
        atlas.BeginFrame(frame);
        camera = mainCamera;
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        canvases = engine.Events.Canvases;
        while (graphicsByCanvas.Count < canvases.Count) graphicsByCanvas.Add(new List<Graphic>(64));
        for (int i = 0; i < canvases.Count; i++) canvases[i].CollectGraphics(graphicsByCanvas[i]);
        atlas.PackPaintedAhead();
        PackNewSprites(engine.RenderScene);
        preparedCameraPosition = cameraPosition;
        atlas.LookUpLines(lookUpLines ??= LookUpLines);
        atlas.RenderPending(fonts);
        ForgetVideos();
    }

    /// <summary>Looks up the picture of every line the canvases show (not those of world canvases faded out near the camera).</summary>
    private void LookUpLines()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            if (FadedOut(canvases[i], preparedCameraPosition)) continue;
            var list = graphicsByCanvas[i];
            for (int g = 0; g < list.Count; g++)
                if (list[g] is TextLabel label) ForEachLine(label, canvases[i], draw: false);
        }
    }

    /// <summary>Paints <paramref name="later"/> on a worker thread and packs them once painted: pictures of screens that open later.</summary>
    public void PaintAhead(IReadOnlyList<Sprite> later) => atlas.PaintAhead(later);

    /// <summary>
    /// Paints together the sprites this frame's canvases and 3-D pass show for the first time. A canvas seen for the
    /// first time has the sprites of its hidden panels painted too, so a panel that appears later (a hint, a result
    /// screen) shows at once instead of costing a long frame then.
    /// </summary>
    private void PackNewSprites(RenderScene scene)
    {
        newSprites.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!seenCanvases.Contains(canvases[i]))
            {
                seenCanvases.RemoveWhere(static c => c.IsDestroyed);
                seenCanvases.Add(canvases[i]);
                WantEverySprite(canvases[i].Transform);
            }
            var list = graphicsByCanvas[i];
            for (int g = 0; g < list.Count; g++)
            {
                switch (list[g])
                {
                    case Image { DrawSprite: { } sprite }: Want(sprite); break;
                    case VirtualJoystick stick:
                        if (stick.BaseSprite != null) Want(stick.BaseSprite);
                        if (stick.HandleSprite != null) Want(stick.HandleSprite);
                        break;
                }
            }
        }
        ForEachWorldSprite(scene, want ??= Want);
        if (newSprites.Count > 1) atlas.PackAll(newSprites);
    }

    /// <summary>
    /// Hands <paramref name="want"/> every picture the 3-D pass may draw: textured surfaces, sprites (in view or not)
    /// and particles. The interface paints the new ones side by side before the pass, and before the atlas's mipmaps
    /// are refreshed, rather than one by one inside it.
    /// </summary>
    internal static void ForEachWorldSprite(RenderScene scene, Action<Sprite> want)
    {
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is { Material.Texture: { } texture } r && r.IsActiveAndEnabled) want(texture);
        var rigs = scene.Rigs;
        for (int i = 0; i < rigs.Count; i++)
        {
            if (!rigs[i].IsActiveAndEnabled) continue;
            foreach (var attachment in rigs[i].Attachments)
                if (attachment is { IsShown: true, Material.Texture: { } texture }) want(texture);
        }
        var sprites = scene.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] is { Sprite: { } sprite } s && s.IsActiveAndEnabled && s.Color.A > 0f) want(sprite);
        var effects = scene.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsActiveAndEnabled && effects[i].ParticleCount > 0) want(effects[i].Settings.Texture ?? BuiltInSprites.SoftDot);
    }

    /// <summary>Wants the sprite of every image below <paramref name="t"/>, shown or hidden.</summary>
    private void WantEverySprite(MutantHideSeek.Platform.Core.Transform t)
    {
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image { Sprite: { } sprite }) Want(sprite);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) WantEverySprite(children[i]);
    }

    private void Want(Sprite sprite)
    {
        if (!atlas.Has(sprite) && !newSprites.Contains(sprite)) newSprites.Add(sprite);
    }

    /// <summary>
    /// World canvases inside the 3-D pass in their draw order (by sort order, then far to near), depth tested and not
    /// written; then those drawn over the world, without the depth test.
    /// </summary>
    public void DrawWorldCanvases(Vector3 cameraPosition)
    {
        worldOrder.Clear();
        bool anyOverWorld = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace) continue;
            worldOrder.Add((canvas, Vector3.Distance(canvas.Transform.Position, cameraPosition), i));
            anyOverWorld |= canvas.DrawnOverWorld;
        }
        if (worldOrder.Count == 0) return;
        worldOrder.Sort(worldDrawOrder);
        Begin();
        DrawWorldCanvases(overWorld: false);
        if (anyOverWorld)
        {
            SetDepthTest(false);
            DrawWorldCanvases(overWorld: true);
            SetDepthTest(true);
        }
        canvasOpacity = 1f;
        End();
    }

    /// <summary>Draws what is batched so far, then goes on with the depth test on or off (a drawn batch forgets its texture).</summary>
    private void SetDepthTest(bool on)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void DrawWorldCanvases(bool overWorld)
    {
        foreach (var (canvas, distance, i) in worldOrder)
        {
            if (canvas.DrawnOverWorld != overWorld) continue;
            canvasOpacity = canvas.NearFade(distance) * canvas.Alpha;
            if (canvasOpacity > 0f) DrawCanvas(canvas, graphicsByCanvas[i]);
        }
    }

    private static bool FadedOut(Canvas canvas, Vector3 cameraPosition) =>
        canvas.Alpha <= 0f || (!canvas.IsScreenSpace && canvas.NearFade(Vector3.Distance(canvas.Transform.Position, cameraPosition)) <= 0f);

    /// <summary>Screen canvases over the 3-D view, in the event system's order.</summary>
    public void DrawScreenCanvases()
    {
        Begin();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsScreenSpace) continue;
            canvasOpacity = canvases[i].Alpha;
            if (canvasOpacity > 0f) DrawCanvas(canvases[i], graphicsByCanvas[i]);
        }
        canvasOpacity = 1f;
        End();
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        shader.Begin();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        shader.End();
    }

    private void DrawCanvas(Canvas canvas, List<Graphic> graphics)
    {
        for (int g = 0; g < graphics.Count; g++)
        {
            var graphic = graphics[g];
            if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled) continue;
            switch (graphic)
            {
                case Image image: DrawImage(image, MapperOf(image, canvas)); break;
                case TextLabel label: ForEachLine(label, canvas, draw: true); break;
                case VirtualJoystick stick when canvas.IsScreenSpace: DrawJoystick(stick); break;
                case VideoPlayer video: DrawVideo(video, MapperOf(video, canvas)); break;
            }
        }
    }

    private Mapper MapperOf(Graphic graphic, Canvas canvas)
    {
        var toCanvas = graphic.Rect.LocalToCanvas;
        return canvas.IsScreenSpace
            ? new Mapper(toCanvas, canvas.ScaleFactor, screenHeight, default)
            : new Mapper(toCanvas, canvas.CanvasToWorldMatrix);
    }

    // ---- Images ----

    private void DrawImage(Image image, in Mapper m)
    {
        Span<Vector2> fill = stackalloc Vector2[Image.MaxFillPoints];
        int n = image.GetFillPolygon(fill);
        var r = image.DrawRect;
        if (n < 3 || !(r.Width > 0f) || !(r.Height > 0f)) return;
        var color = Premultiplied(Faded(image.DrawColor));
        if (color.A == 0) return;
        var sprite = image.DrawSprite;
        var region = sprite != null ? atlas.Get(sprite) : atlas.White;
        for (int i = 0; i < n; i++) fill[i] = r.Min + fill[i] * r.Size;
        var polygon = fill[..n];
        bool whole = image.FillMethod == FillMethod.None || image.FillAmount >= 1f;
        var (bl, bb, br, bt) = sprite?.Border ?? default;
        if (sprite == null || bl + bb + br + bt == 0)
        {
            Slice(m, polygon, whole, r.X, r.Y, r.X + r.Width, r.Y + r.Height, 0f, 1f, 1f, 0f, region, color);
            return;
        }
        // Nine slices: one sprite pixel is one local unit at the corners (less when the rectangle is too small for them).
        float k = 1f;
        if (bl + br > 0) k = MathF.Min(k, r.Width / (bl + br));
        if (bb + bt > 0) k = MathF.Min(k, r.Height / (bb + bt));
        float w = sprite.Width, h = sprite.Height;
        Span<float> xs = [r.X, r.X + bl * k, r.X + r.Width - br * k, r.X + r.Width];
        Span<float> us = [0f, bl / w, 1f - br / w, 1f];
        Span<float> ys = [r.Y, r.Y + bb * k, r.Y + r.Height - bt * k, r.Y + r.Height];
        Span<float> vs = [1f, 1f - bb / h, bt / h, 0f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Slice(m, polygon, whole, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1], region, color);
    }

    /// <summary>
    /// The part of the rectangle (x0, y0)–(x1, y1) inside the fill polygon, its texture spanning fractions u0..u1
    /// across and v0 (at y0) .. v1 (at y1) of the picture, whose v runs downwards.
    /// </summary>
    private static void Slice(in Mapper m, ReadOnlySpan<Vector2> fill, bool whole, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, AtlasRegion region, Raylib_cs.Color color)
    {
        if (!(x1 > x0) || !(y1 > y0)) return;
        if (whole)
        {
            Quad(m, new Vector2(x0, y1), region.At(u0, v1), new Vector2(x0, y0), region.At(u0, v0),
                new Vector2(x1, y0), region.At(u1, v0), new Vector2(x1, y1), region.At(u1, v1), color);
            return;
        }
        Span<Vector2> a = stackalloc Vector2[Image.MaxFillPoints + 8];
        Span<Vector2> b = stackalloc Vector2[Image.MaxFillPoints + 8];
        int n = ClipToRect(fill, a, b, x0, y0, x1, y1);
        if (n < 3) return;
        var uvScale = new Vector2((u1 - u0) / (x1 - x0), (v1 - v0) / (y1 - y0));
        Vector2 Uv(Vector2 p) => region.At(u0 + (p.X - x0) * uvScale.X, v0 + (p.Y - y0) * uvScale.Y);
        var first = a[0];
        for (int i = 1; i + 1 < n; i++)
            Quad(m, first, Uv(first), a[i], Uv(a[i]), a[i + 1], Uv(a[i + 1]), a[i + 1], Uv(a[i + 1]), color);
    }

    /// <summary>Clips a convex polygon to an axis-aligned rectangle (Sutherland–Hodgman); the result is left in <paramref name="result"/>.</summary>
    public static int ClipToRect(ReadOnlySpan<Vector2> polygon, Span<Vector2> result, Span<Vector2> scratch, float x0, float y0, float x1, float y1)
    {
        polygon.CopyTo(result);
        int n = polygon.Length;
        for (int edge = 0; edge < 4 && n > 0; edge++)
        {
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                var p = result[i];
                var q = result[(i + 1) % n];
                float dp = Inside(p, edge, x0, y0, x1, y1), dq = Inside(q, edge, x0, y0, x1, y1);
                if (dp >= 0f) scratch[count++] = p;
                if ((dp >= 0f) != (dq >= 0f)) scratch[count++] = p + (q - p) * (dp / (dp - dq));
            }
            scratch[..count].CopyTo(result);
            n = count;
        }
        return n;
    }

    /// <summary>Signed distance inside one edge of the rectangle (0 left, 1 right, 2 bottom, 3 top).</summary>
    private static float Inside(Vector2 p, int edge, float x0, float y0, float x1, float y1) => edge switch
    {
        0 => p.X - x0,
        1 => x1 - p.X,
        2 => p.Y - y0,
        _ => y1 - p.Y,
    };

    // ---- Text ----

    /// <summary>Looks up (and, drawing, draws) the picture of every line of <paramref name="label"/>.</summary>
    private void ForEachLine(TextLabel label, Canvas canvas, bool draw)
    {
        if (label.Text.Length == 0) return;
        var layout = label.Layout;
        if (layout.Lines.Count == 0 || !(layout.FontSize > 0f)) return;
        var color = label.DrawColor;
        if (color.A <= 0f) return;
        float pixelsPerUnit = PixelsPerUnit(label, canvas);
        if (!(pixelsPerUnit > 0f)) return;
        float wanted = layout.FontSize * pixelsPerUnit;
        bool atCanvasScale = canvas.IsScreenSpace && MathF.Abs(wanted - layout.FontSize * canvas.ScaleFactor) < 0.5f;
        // The picture has as many pixels as the framebuffer gives the line, so high-DPI text is as sharp as the display.
        wanted *= renderScale;
        pixelsPerUnit *= renderScale;
        int pixels;
        if (!canvas.IsScreenSpace) pixels = Stepped(wanted, WorldTextStepsPerOctave);
        else if (atCanvasScale) pixels = (int)MathF.Round(wanted);
        else pixels = Stepped(wanted, ScaledTextStepsPerOctave);
        if (pixels < 3) return;
        pixels = Math.Min(pixels, 256);
        float outline = MathF.Min(label.OutlineWidth * pixelsPerUnit, MaxOutlinePixels * renderScale);
        int quarter = label.OutlineWidth > 0f && label.OutlineColor.A > 0f ? Math.Max(1, (int)MathF.Round(outline * 4f)) : 0;
        uint fill = Rgba(color.WithAlpha(1f));
        uint outlineColor = quarter > 0 ? Rgba(label.OutlineColor) : 0u;
        // One local unit is layout.FontSize / pixels picture pixels wide.
        float unitsPerPixel = layout.FontSize / pixels;
        Mapper m = draw ? MapperOf(label, canvas) : default;
        bool snap = draw && canvas.IsScreenSpace && MathF.Abs(label.Rect.ScreenRotationDegrees) < 0.01f;
        byte a = (byte)Math.Clamp((int)(color.A * canvasOpacity * 255f + 0.5f), 0, 255);
        var tint = new Raylib_cs.Color(a, a, a, a);
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var key = new TextKey(line.Text, pixels, fill, outlineColor, quarter);
            if (!atlas.TryGetText(key, fonts, frame, out var picture) || !draw) continue;
            float inset = picture.Inset * unitsPerPixel;
            float left = line.Position.X - inset;
            float top = line.Position.Y + inset;
            float right = left + picture.Width * unitsPerPixel;
            float bottom = top - picture.Height * unitsPerPixel;
            var lm = m;
            if (snap)
            {
                // Whole framebuffer pixels keep a line as crisp as it was rendered.
                var corner = m.Map(new Vector2(left, top));
                lm = m.WithSnap(new Vector2(Snapped(corner.X) - corner.X, Snapped(corner.Y) - corner.Y));
            }
            var r = picture.Region;
            Quad(lm, new Vector2(left, top), new Vector2(r.U0, r.V0), new Vector2(left, bottom), new Vector2(r.U0, r.V1),
                new Vector2(right, bottom), new Vector2(r.U1, r.V1), new Vector2(right, top), new Vector2(r.U1, r.V0), tint);
        }
    }

    /// <summary>A screen coordinate on the nearest framebuffer pixel's edge.</summary>
    private float Snapped(float screen) => MathF.Round(screen * renderScale) / renderScale;

    /// <summary>A pixel size rounded to the nearest of <paramref name="stepsPerOctave"/> steps per doubling.</summary>
    private static int Stepped(float pixels, float stepsPerOctave) =>
        (int)MathF.Round(MathF.Pow(2f, MathF.Round(MathF.Log2(pixels) * stepsPerOctave) / stepsPerOctave));

    /// <summary>Screen pixels per local unit of the label: exact on a screen canvas, through the main camera on a world canvas.</summary>
    private float PixelsPerUnit(TextLabel label, Canvas canvas)
    {
        if (canvas.IsScreenSpace) return label.Rect.PixelsPerUnit;
        if (camera == null || !camera.IsActiveAndEnabled) return 0f;
        var toCanvas = label.Rect.LocalToCanvas;
        var centre = label.Rect.Rect.Center;
        var toWorld = canvas.CanvasToWorldMatrix;
        var a = Vector3.Transform(new Vector3(Vector2.Transform(centre, toCanvas), 0f), toWorld);
        var b = Vector3.Transform(new Vector3(Vector2.Transform(centre + Vector2.UnitX, toCanvas), 0f), toWorld);
        var sa = camera.WorldToScreen(a);
        var sb = camera.WorldToScreen(b);
        if (sa.Z <= 0f || sb.Z <= 0f) return 0f;
        return Vector2.Distance(new Vector2(sa.X, sa.Y), new Vector2(sb.X, sb.Y));
    }

    // ---- Joystick and video ----

    private void DrawJoystick(VirtualJoystick stick)
    {
        if (!stick.IsVisible) return;
        DrawDisc(stick.BaseSprite, stick.BaseScreenPosition, stick.RadiusPixels, stick.DrawColor);
        DrawDisc(stick.HandleSprite, stick.HandleScreenPosition, stick.HandleRadiusPixels, stick.HandleColor);
    }

    /// <summary>A sprite (a plain square without one) of <paramref name="radius"/> about a screen point (origin bottom-left).</summary>
    private void DrawDisc(Sprite? sprite, Vector2 centre, float radius, EngineColor color)
    {
        if (!(radius > 0f)) return;
        var c = Premultiplied(color);
        if (c.A == 0) return;
        var region = sprite != null ? atlas.Get(sprite) : atlas.White;
        var m = new Mapper(Matrix3x2.Identity, 1f, screenHeight, default);
        float x0 = centre.X - radius, x1 = centre.X + radius, y0 = centre.Y - radius, y1 = centre.Y + radius;
        Quad(m, new Vector2(x0, y1), region.At(0f, 0f), new Vector2(x0, y0), region.At(0f, 1f),
            new Vector2(x1, y0), region.At(1f, 1f), new Vector2(x1, y1), region.At(1f, 0f), c);
    }

    private void DrawVideo(VideoPlayer video, in Mapper m)
    {
        var clip = video.Clip;
        if (clip == null) return;
        if (!videos.TryGetValue(video, out var v))
        {
            var canvas = new PixelCanvas(clip.Width, clip.Height);
            var texture = LoadTexture(canvas);
            v = new VideoFrame(canvas, texture);
            videos[video] = v;
        }
        v.SeenFrame = frame;
        if (v.FrameIndex != video.FrameIndex && v.Canvas.Width == clip.Width && v.Canvas.Height == clip.Height)
        {
            v.FrameIndex = video.FrameIndex;
            try { video.PaintCurrentFrame(v.Canvas); }
            catch (Exception e) { Log.Error($"Painting a frame of {clip} failed: {e.GetType().Name}: {e.Message}"); }
            fixed (byte* p = v.Canvas.Pixels) Raylib.UpdateTexture(v.Texture, p);
        }
        var r = video.Rect.Rect;
        var c = Premultiplied(Faded(video.DrawColor));
        Rlgl.End();
        Rlgl.SetTexture(v.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(m, new Vector2(r.X, r.Y + r.Height), new Vector2(0f, 0f), new Vector2(r.X, r.Y), new Vector2(0f, 1f),
            new Vector2(r.X + r.Width, r.Y), new Vector2(1f, 1f), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(1f, 0f), c);
        Rlgl.End();
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static Texture2D LoadTexture(PixelCanvas canvas)
    {
        fixed (byte* pixels = canvas.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private void ForgetVideos()
    {
        if (videos.Count == 0) return;
        staleVideos.Clear();
        foreach (var (player, v) in videos)
            if (player.IsDestroyed || frame - v.SeenFrame > 120) staleVideos.Add(player);
        foreach (var player in staleVideos)
        {
            Raylib.UnloadTexture(videos[player].Texture);
            videos.Remove(player);
        }
    }

    // ---- Output ----

    /// <summary>One quad, corners given in local units in the order top-left, bottom-left, bottom-right, top-right.</summary>
    private static void Quad(in Mapper m, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(m, p0, t0);
        Corner(m, p1, t1);
        Corner(m, p2, t2);
        Corner(m, p3, t3);
    }

    private static void Corner(in Mapper m, Vector2 local, Vector2 uv)
    {
        var p = m.Map(local);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (m.IsWorld) Rlgl.Vertex3f(p.X, p.Y, p.Z);
        else Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A colour of the canvas being drawn, with the canvas's own opacity (a world canvas near the camera fades).</summary>
    private EngineColor Faded(EngineColor c) => canvasOpacity >= 1f ? c : c.WithAlpha(c.A * canvasOpacity);

    private static uint Rgba(EngineColor c)
    {
        var b = ToRaylib(c);
        return (uint)b.R << 24 | (uint)b.G << 16 | (uint)b.B << 8 | b.A;
    }

    public void Dispose()
    {
        foreach (var v in videos.Values) Raylib.UnloadTexture(v.Texture);
        videos.Clear();
    }
}
