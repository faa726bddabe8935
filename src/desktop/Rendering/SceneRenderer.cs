using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;
using static MutantHideSeek.Desktop.Rendering.Conversions;
using EngineColor = MutantHideSeek.Platform.Core.Color;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;
using Material = Raylib_cs.Material;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The 3-D pass: what <see cref="RenderScene"/> lists, seen through the main camera. Opaque surfaces first
/// (still ones from <see cref="StaticGeometry"/>, moving ones and posed stick figures gathered anew), then soft
/// blob shadows, translucent surfaces from far to near, sprites and particles from far to near, and last the
/// world canvases. Lit by one directional light and ambient light, faded into the background by distance fog.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public static readonly Vector3 LightColor = new(0.75f, 0.72f, 0.66f);
    public static readonly Vector3 AmbientColor = new(0.42f, 0.46f, 0.52f);

    /// <summary>Metres from the camera where fog starts and where it hides everything.</summary>
    public const float FogNear = 26f, FogFar = 75f;

    /// <summary>Height of shadows over what they lie on, metres, and their size under a stick figure (before its scale).</summary>
    public const float ShadowLift = 0.02f, FigureShadowSize = 0.9f;

    /// <summary>Shadow size as a multiple of a shape's larger ground extent.</summary>
    public const float ShapeShadowScale = 1.25f;

    /// <summary>
    /// Limb roundness at each level of detail, coarsest first: vertices around a limb and rings on each of its caps. A limb
    /// takes the coarsest level whose outline stays within <see cref="LimbErrorPixels"/> of a round one.
    /// </summary>
    public static readonly (int Segments, int RingsPerCap)[] LimbLevels = [(4, 1), (6, 1), (8, 2)];

    /// <summary>Largest gap allowed between a limb's outline and a round one, pixels (the figures are looked at closely).</summary>
    public const float LimbErrorPixels = 0.3f;

    /// <summary>The view without a main camera: from above the near side of the arena.</summary>
    public static readonly Vector3 FallbackPosition = new(0f, 12f, -10f), FallbackTarget = new(0f, 0f, 2f);
    public static readonly EngineColor FallbackBackground = EngineColor.FromHex("BFE6FF");

    private readonly UiAtlas atlas;
    private readonly UiRenderer ui;
    private readonly LitProgram plain, textured, shadow;
    private readonly ShapeDetail detail = new();
    private readonly GeometryBatch moving = new(65536, 65536 * 3);
    private readonly GeometryBatch movingTextured = new(16384, 16384 * 3);
    private readonly GeometryBatch overlay = new(16384, 16384 * 3 / 2);
    private readonly StaticGeometry still = new();
    private readonly EdgeLines edgeLines;
    private readonly RoundTemplate[] limbs;
    private readonly Func<GeometryBatch, MeshRenderer, EngineMesh, bool> gather;
    private readonly List<Translucent> translucent = [];
    private readonly List<Picture> pictures = [];
    private readonly List<(Vector3 At, float Size)> shadows = [];
    private readonly Comparison<Translucent> translucentFarToNear = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<Picture> picturesFarToNear = (a, b) =>
        a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order);
    private Vector3[] scratchNormals = new Vector3[256];
    private Camera3D camera;
    private ViewVolume view;
    private Vector2 lensShift;
    private float fovY = 55f, nearClip = 0.3f, farClip = 1000f, aspect = 1f;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation = Quaternion.Identity;
    private long frame;

    private readonly record struct Translucent(EngineMesh Mesh, MeshRenderer? Renderer, RigAttachment? Attachment, float Distance);

    private readonly record struct Picture(SpriteRenderer? Sprite, ParticleEffect? Effect, float Distance, int Order);

    public SceneRenderer(UiAtlas atlas, UiRenderer ui)
    {
        edgeLines = new EdgeLines(atlas);
        this.atlas = atlas;
        this.ui = ui;
        plain = new LitProgram(LitShader.PlainVertex, LitShader.PlainFragment, atlas.Texture);
        textured = new LitProgram(LitShader.Vertex, LitShader.TexturedFragment, atlas.Texture);
        shadow = new LitProgram(LitShader.Vertex, LitShader.ShadowFragment, atlas.Texture);
        limbs = Array.ConvertAll(LimbLevels, l => RoundTemplate.Create(l.Segments, l.RingsPerCap, atlas.White.At(0.5f, 0.5f)));
        gather = Gather;
    }

    /// <summary>The colour the view is cleared to: the main camera's background.</summary>
    public EngineColor Background { get; private set; } = FallbackBackground;

    /// <summary>Whether the main camera clears the view before drawing.</summary>
    public bool ClearsBackground { get; private set; } = true;

    /// <summary>The main camera this frame (null: the fallback view).</summary>
    public Platform.Rendering.Camera? MainCamera { get; private set; }

    /// <summary>Looks through the main camera (a fixed overview when there is none), moved by <paramref name="shake"/>.</summary>
    public void SetCamera(Engine engine, Vector3 shake)
    {
        MainCamera = engine.RenderScene.MainCamera;
        Vector3 position, forward, up;
        float fov = 55f, near = 0.3f, far = 1000f;
        lensShift = Vector2.Zero;
        if (MainCamera is { } main)
        {
            lensShift = main.LensShift;
            position = main.Transform.Position;
            cameraRotation = main.Transform.Rotation;
            forward = main.Transform.Forward;
            up = main.Transform.Up;
            fov = main.FieldOfView;
            near = main.NearClip;
            far = main.FarClip;
            Background = main.BackgroundColor;
            ClearsBackground = main.ClearsBackground;
        }
        else
        {
            position = FallbackPosition;
            forward = Vector3.Normalize(FallbackTarget - FallbackPosition);
            up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
            cameraRotation = Rotations.LookRotation(forward, Vector3.UnitY);
            Background = FallbackBackground;
            ClearsBackground = true;
        }
        position += shake;
        cameraPosition = position;
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        (fovY, nearClip, farClip, aspect) = (fov, near, far, width / (float)height);
        view = new ViewVolume(position, cameraRotation, fov, aspect, near, far, height, lensShift);
        Rlgl.SetClipPlanes(near, far);
        camera = new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + forward),
            Up = ToRaylib(up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
    }

    public Vector3 CameraPosition => cameraPosition;

    public void Draw(Engine engine)
    {
        frame++;
        var scene = engine.RenderScene;
        SetLighting();
        Raylib.BeginMode3D(camera);
        if (lensShift != Vector2.Zero) ShiftProjection();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // OpenGL's front faces are the engine's back faces (see Conversions)

        translucent.Clear();
        shadows.Clear();
        DrawOpaque(scene);

        Rlgl.DisableDepthMask();
        // Shadows and pictures are flat quads seen from either side; translucent surfaces keep their faces.
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        Rlgl.EnableBackfaceCulling();
        DrawTranslucent();
        Rlgl.DisableBackfaceCulling();
        DrawPictures(scene);
        ui.DrawWorldCanvases(cameraPosition);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
    }

    /// <summary>The camera's lens shift: the view's frustum made lopsided by it, so the picture slides without the camera turning.</summary>
    private void ShiftProjection()
    {
        double top = nearClip * Math.Tan(fovY * 0.5 * Math.PI / 180.0), right = top * aspect;
        Rlgl.SetMatrixProjection(Raymath.MatrixFrustum(-right * (1 + lensShift.X), right * (1 - lensShift.X),
            -top * (1 + lensShift.Y), top * (1 - lensShift.Y), nearClip, farClip));
    }

    private void SetLighting()
    {
        var view = ToRaylib(cameraPosition);
        var fog = new Vector3(Background.R, Background.G, Background.B);
        plain.Set(view, fog);
        textured.Set(view, fog);
        shadow.Set(view, fog);
    }

    /// <summary>One variant of the lit shader with the material that draws through it and its light uniforms.</summary>
    private sealed class LitProgram : IDisposable
    {
        private readonly Shader shader;
        private readonly int lightDirLoc, lightColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPosLoc;
        public Material Material;

        public LitProgram(string vertex, string fragment, Texture2D atlas)
        {
            shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (shader.Id == 0 || !Raylib.IsShaderValid(shader)) Log.Error("A lit shader did not compile; shapes are drawn unlit.");
            lightDirLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
            ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
            fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
            fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
            viewPosLoc = Raylib.GetShaderLocation(shader, "viewPosition");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        public void Set(Vector3 view, Vector3 fog)
        {
            var dir = ToRaylib(LightDirection);
            var light = LightColor;
            var ambient = AmbientColor;
            var range = new Vector2(FogNear, FogFar);
            Raylib.SetShaderValue(shader, lightDirLoc, &dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lightColorLoc, &light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColorLoc, &fog, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, viewPosLoc, &view, ShaderUniformDataType.Vec3);
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }

    // ---- Opaque ----

    private void DrawOpaque(RenderScene scene)
    {
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var world = r.Transform.WorldMatrix;
            var mesh = r.Mesh ?? ShapeMesh(r.Shape, world, detail.LevelOf(r.Shape, still.HeldMesh(r)));
            if (mesh == null || mesh.IndexCount == 0) continue;
            var (centre, radius) = WorldSphere(world, mesh.Bounds);
            if (r.CastsBlobShadow) AddShapeShadow(r);
            // A faded opaque surface (one standing between the camera and what it must show) is drawn as a translucent one.
            if (r.Material is { Transparent: true } || r.Fade < 1f)
            {
                if (r.Fade > 0f && view.Sees(centre, radius))
                    translucent.Add(new Translucent(mesh, r, null, Vector3.DistanceSquared(r.Transform.Position, cameraPosition)));
                continue;
            }
            // Textured surfaces are few: they are drawn through the textured shader, never kept still.
            bool isTextured = r.Material?.Texture != null;
            if (!isTextured && still.Track(r, mesh, frame, centre, radius)) continue;
            if (!view.Sees(centre, radius)) continue;
            var batch = isTextured ? movingTextured : moving;
            if (!Gather(batch, r, mesh))
            {
                Flush(batch);
                Gather(batch, r, mesh);
            }
        }
        still.Rebuild(frame, gather, EyeReach());
        Rlgl.DisableColorBlend();
        still.Draw(plain.Material, view);
        Rlgl.EnableColorBlend();

        var rigs = scene.Rigs;
        for (int i = 0; i < rigs.Count; i++)
            if (rigs[i].IsActiveAndEnabled && MaySee(rigs[i])) DrawRig(rigs[i]);
        Flush(moving);
        Flush(movingTextured);
    }

    private (Vector3 Min, Vector3 Max)? escapedReach;

    /// <summary>
    /// The main camera's reach in raylib space, for the still geometry to leave out what it never faces; none once the
    /// camera has been seen outside it (until it is given another).
    /// </summary>
    private (Vector3 Min, Vector3 Max)? EyeReach()
    {
        if (MainCamera?.Reach is not { } reach || reach == escapedReach) return null;
        var p = cameraPosition;
        if (p.X < reach.Min.X || p.Y < reach.Min.Y || p.Z < reach.Min.Z || p.X > reach.Max.X || p.Y > reach.Max.Y || p.Z > reach.Max.Z)
        {
            Log.Info($"The camera at {p} left its reach {reach.Min}..{reach.Max}; still geometry is drawn whole.");
            escapedReach = reach;
            return null;
        }
        return (new Vector3(reach.Min.X, reach.Min.Y, -reach.Max.Z), new Vector3(reach.Max.X, reach.Max.Y, -reach.Min.Z));
    }

    private void Flush(GeometryBatch batch)
    {
        if (batch != moving)
        {
            batch.Flush(textured.Material);
            return;
        }
        // Opaque plain surfaces cover what is behind them: blending would only read back pixels to no effect.
        Rlgl.DisableColorBlend();
        batch.Flush(plain.Material);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Adds a mesh renderer's geometry to <paramref name="batch"/>; false when it does not fit.</summary>
    private bool Gather(GeometryBatch batch, MeshRenderer r, EngineMesh mesh) =>
        AddMesh(batch, mesh, r.Transform.WorldMatrix, SurfaceOf(r.Material), r.HiddenBelow);

    /// <remarks>An unlit surface reads no normals, so a mesh's that are not worked out yet stay so.</remarks>
    private bool AddMesh(GeometryBatch batch, EngineMesh mesh, in Matrix4x4 world, in Surface surface, float hiddenBelow = float.NegativeInfinity) =>
        batch.Add(mesh.Vertices, surface.Unlit ? default : NormalsOf(mesh), mesh.UV, mesh.Triangles, world, surface, hiddenBelow);

    /// <summary>
    /// The mesh of a primitive placed by <paramref name="world"/>: round ones as finely made as their size on the screen
    /// needs, from the level <paramref name="previous"/> they were drawn at (−1: none kept).
    /// </summary>
    private EngineMesh? ShapeMesh(PrimitiveShape shape, in Matrix4x4 world, int previous)
    {
        if (!ShapeDetail.IsRound(shape)) return detail.Mesh(shape, ShapeDetail.FinestLevel);
        float pixels = view.PixelsAcross(world.Translation, ShapeDetail.RoundRadius(shape, world));
        return detail.Mesh(shape, ShapeDetail.Level(pixels, previous));
    }

    /// <summary>The sphere holding a local box placed by <paramref name="world"/>.</summary>
    private static (Vector3 Centre, float Radius) WorldSphere(in Matrix4x4 world, (Vector3 Min, Vector3 Max) local)
    {
        var c = (local.Min + local.Max) * 0.5f;
        return (Vector3.Transform(c, world), Vector3.Distance(local.Max, c) * LargestScale(world));
    }

    /// <summary>The longest of the matrix's axes: how much it stretches a length at most.</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Metres about a stick figure's feet (before its scale) that hold it, its costume and its shadow.</summary>
    public const float FigureReach = 2.5f;

    private bool MaySee(Rig rig)
    {
        var s = rig.Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return view.Sees(rig.Transform.Position + new Vector3(0f, scale, 0f), FigureReach * scale);
    }

    /// <summary>How a material draws; <paramref name="fade"/> below 1 scales its opacity (a faded surface).</summary>
    private Surface SurfaceOf(Platform.Rendering.Material? material, float fade = 1f)
    {
        if (material == null) return new Surface(ToRaylib(EngineColor.White.WithAlpha(fade)), atlas.White, false, false);
        var region = material.Texture != null ? atlas.Get(material.Texture) : atlas.White;
        var c = material.Color;
        float alpha = (material.Transparent ? c.A : 1f) * fade;
        return new Surface(ToRaylib(c.WithAlpha(alpha)), region, material.Unlit, material.DoubleSided);
    }

    /// <summary>The mesh's normals, worked out (area-weighted) into a scratch buffer when it has none.</summary>
    private ReadOnlySpan<Vector3> NormalsOf(EngineMesh mesh)
    {
        if (mesh.Normals.Length == mesh.VertexCount) return mesh.Normals;
        if (scratchNormals.Length < mesh.VertexCount) scratchNormals = new Vector3[Math.Max(mesh.VertexCount, scratchNormals.Length * 2)];
        var n = scratchNormals.AsSpan(0, mesh.VertexCount);
        n.Clear();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        return n;
    }

    // ---- Stick figures ----

    private void DrawRig(Rig rig)
    {
        rig.Evaluate();
        var skeleton = rig.Skeleton;
        if (skeleton != null && rig.ShowBody)
        {
            var c = rig.Material?.Color ?? EngineColor.White;
            var color = ToRaylib(c.WithAlpha(1f));
            for (int b = 0; b < Bones.Count; b++)
            {
                var bone = (Bone)b;
                float radius = rig.GetRadius(bone);
                if (!(radius > 0f)) continue;
                var joint = rig.GetJoint(bone);
                var tip = rig.GetTip(bone);
                if (skeleton.Shape(bone) == BoneShape.Sphere) joint = tip = (joint + tip) * 0.5f;
                var limb = LimbOf(radius, joint);
                if (!moving.AddCapsule(limb, joint, tip, radius, color))
                {
                    Flush(moving);
                    moving.AddCapsule(limb, joint, tip, radius, color);
                }
            }
            var s = rig.Transform.LossyScale;
            var hips = rig.GetJoint(Bone.Hips);
            // Under the hips, at the height of the figure's soles.
            shadows.Add((new Vector3(hips.X, rig.Transform.Position.Y, hips.Z), FigureShadowSize * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))));
        }
        foreach (var attachment in rig.Attachments)
        {
            if (!attachment.IsShown) continue;
            var mesh = attachment.Mesh ?? ShapeMesh(attachment.Shape, attachment.WorldMatrix, -1);
            if (mesh == null || mesh.IndexCount == 0) continue;
            if (attachment.Material is { Transparent: true })
            {
                translucent.Add(new Translucent(mesh, null, attachment, Vector3.DistanceSquared(attachment.WorldMatrix.Translation, cameraPosition)));
                continue;
            }
            var surface = SurfaceOf(attachment.Material);
            var batch = attachment.Material?.Texture != null ? movingTextured : moving;
            if (!AddMesh(batch, mesh, attachment.WorldMatrix, surface))
            {
                Flush(batch);
                AddMesh(batch, mesh, attachment.WorldMatrix, surface);
            }
        }
    }

    /// <summary>The coarsest limb template that draws a limb of <paramref name="radius"/> metres at <paramref name="at"/> round enough.</summary>
    private RoundTemplate LimbOf(float radius, Vector3 at)
    {
        float pixels = view.PixelsAcross(at, radius);
        for (int level = 0; level < limbs.Length - 1; level++)
            if (pixels * (1f - MathF.Cos(MathF.PI / LimbLevels[level].Segments)) <= LimbErrorPixels) return limbs[level];
        return limbs[^1];
    }

    // ---- Shadows, translucent surfaces, pictures ----

    private void AddShapeShadow(MeshRenderer r)
    {
        // At the shape's base (primitives stand in −0.5..0.5 of their scale).
        var s = r.Transform.LossyScale;
        var at = r.Transform.Position - new Vector3(0f, MathF.Abs(s.Y) * 0.5f, 0f);
        shadows.Add((at, ShapeShadowScale * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))));
    }

    private void DrawShadows()
    {
        if (shadows.Count == 0) return;
        // The shadow shader draws the blob from the quad's own corners.
        var region = new AtlasRegion(0f, 0f, 1f, 1f);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var (at, size) in shadows)
        {
            if (!(size > 0f) || !view.Sees(at, size)) continue;
            var c = ToRaylib(at + new Vector3(0f, ShadowLift, 0f));
            float h = size * 0.5f;
            if (!overlay.Fits(4, 6)) overlay.Flush(shadow.Material);
            overlay.AddQuad(c + new Vector3(-h, 0f, -h), c + new Vector3(-h, 0f, h), c + new Vector3(h, 0f, h), c + new Vector3(h, 0f, -h), region, white);
        }
        overlay.Flush(shadow.Material);
    }

    private void DrawTranslucent()
    {
        if (translucent.Count == 0) return;
        translucent.Sort(translucentFarToNear);
        // Untextured ones (vision cones, water) take the cheaper plain shader while no textured one comes between.
        bool anyTextured = false;
        foreach (var t in translucent)
        {
            var mesh = t.Mesh;
            var world = t.Renderer != null ? t.Renderer.Transform.WorldMatrix : t.Attachment!.WorldMatrix;
            var material = t.Renderer != null ? t.Renderer.Material : t.Attachment!.Material;
            var surface = SurfaceOf(material, t.Renderer?.Fade ?? 1f);
            // Drawn in order within one batch: later triangles blend over earlier ones.
            if (!AddMesh(overlay, mesh, world, surface))
            {
                FlushTranslucent(anyTextured);
                anyTextured = false;
                AddMesh(overlay, mesh, world, surface);
            }
            anyTextured |= material?.Texture != null;
            if (material?.Edge is { } edge && !edgeLines.Add(overlay, mesh, world, edge))
            {
                FlushTranslucent(anyTextured);
                anyTextured = false;
                edgeLines.Add(overlay, mesh, world, edge);
            }
        }
        FlushTranslucent(anyTextured);
    }

    private void FlushTranslucent(bool textures) => overlay.Flush(textures ? textured.Material : plain.Material);

    private void DrawPictures(RenderScene scene)
    {
        pictures.Clear();
        var sprites = scene.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsActiveAndEnabled || s.Sprite == null || s.Color.A <= 0f) continue;
            if (MaySee(s)) pictures.Add(new Picture(s, null, Vector3.DistanceSquared(s.Transform.Position, cameraPosition), s.SortingOrder));
            // Painted while still out of view, so that it costs no frame when it comes into view.
            else atlas.Get(s.Sprite);
        }
        var effects = scene.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsActiveAndEnabled && effects[i].ParticleCount > 0)
                pictures.Add(new Picture(null, effects[i], Vector3.DistanceSquared(effects[i].Transform.Position, cameraPosition), 0));
        if (pictures.Count == 0) return;
        pictures.Sort(picturesFarToNear);
        var right = Vector3.Transform(Rotations.Right, cameraRotation);
        var up = Vector3.Transform(Rotations.Up, cameraRotation);
        foreach (var p in pictures)
        {
            if (p.Sprite != null) AddSprite(p.Sprite, right, up);
            else AddParticles(p.Effect!, right, up);
        }
        Flush(overlay);
    }

    private bool MaySee(SpriteRenderer s)
    {
        var scale = s.Transform.LossyScale;
        float reach = MathF.Max(s.Size.X, s.Size.Y) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return view.Sees(s.Transform.Position, reach);
    }

    private void AddSprite(SpriteRenderer s, Vector3 cameraRight, Vector3 cameraUp)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        float w = s.Size.X * MathF.Abs(scale.X), h = s.Size.Y * MathF.Abs(scale.Y);
        Vector3 across, along;
        switch (s.Facing)
        {
            case SpriteFacing.Ground: across = t.Right; along = t.Forward; h = s.Size.Y * MathF.Abs(scale.Z); break;
            case SpriteFacing.Upright: across = t.Right; along = t.Up; break;
            default: across = cameraRight; along = cameraUp; break;
        }
        var region = atlas.Get(s.Sprite!);
        if (s.FlipX) region = region with { U0 = region.U1, U1 = region.U0 };
        if (s.FlipY) region = region with { V0 = region.V1, V1 = region.V0 };
        Quad(t.Position, across * (w * 0.5f), along * (h * 0.5f), region, ToRaylib(s.Color));
    }

    private void AddParticles(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        var region = atlas.Get(effect.Settings.Texture ?? BuiltInSprites.SoftDot);
        bool local = !effect.Settings.WorldSpace;
        var toWorld = effect.Transform.WorldMatrix;
        foreach (ref readonly var p in effect.Particles)
        {
            if (!(p.Size > 0f) || p.Color.A <= 0f) continue;
            var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            Quad(at, cameraRight * half, cameraUp * half, region, ToRaylib(p.Color));
        }
    }

    /// <summary>A picture about <paramref name="centre"/> (engine space) spanning ±<paramref name="halfRight"/> and ±<paramref name="halfUp"/>, tinted by a plain (not premultiplied) colour.</summary>
    private void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, AtlasRegion region, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        if (!overlay.Fits(4, 6)) Flush(overlay);
        overlay.AddQuad(ToRaylib(centre - halfRight + halfUp), ToRaylib(centre - halfRight - halfUp),
            ToRaylib(centre + halfRight - halfUp), ToRaylib(centre + halfRight + halfUp), region, color);
    }

    public void Dispose()
    {
        moving.Dispose();
        movingTextured.Dispose();
        overlay.Dispose();
        still.Dispose();
        plain.Dispose();
        textured.Dispose();
        shadow.Dispose();
    }
}
