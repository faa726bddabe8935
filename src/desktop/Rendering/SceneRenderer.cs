using System.Numerics;
using MutantHideSeek.Platform;
using Raylib_cs;
using static MutantHideSeek.Desktop.Rendering.Conversions;
using EngineColor = MutantHideSeek.Platform.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The 3-D pass: the main camera's view of every drawable component, lit by one directional light with
/// ambient light and fog; opaque shapes first, then translucent ones from far to near; soft blob shadows
/// under characters; stick figures of capsule limbs and a sphere head; spark bursts.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public static readonly EngineColor Sky = EngineColor.FromHex("BFE6FF");
    public const float FieldOfView = 55f, FogNear = 16f, FogFar = 40f;

    private readonly Shader lit;
    private Material litMaterial;
    private readonly Mesh cube, sphere, cylinder, plane, lowSphere;
    private readonly LitBatch batch = new();
    private readonly LitBatch.Template cubeT, sphereT, lowSphereT, cylinderT, limbT, planeT;
    private readonly Texture2D blobTexture;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPosLoc;
    private readonly Dictionary<GalleryShape, (Mesh Mesh, int Version)> procedural = new(ReferenceEqualityComparer.Instance);
    private readonly List<Translucent> translucent = [];
    private readonly List<Label> labels = [];
    private readonly Comparison<Translucent> farToNear = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly List<GalleryShape> staleShapes = [];

    private Camera3D camera;
    private Vector3 cameraPosition;

    private readonly record struct Translucent(Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color, float Distance);

    /// <summary>A text to draw over the 3-D view at a screen point (raylib's top-left pixels).</summary>
    public readonly record struct Label(string Text, Vector2 Screen, float Size, EngineColor Color);

    public SceneRenderer(Texture2D blob)
    {
        lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (lit.Id == 0 || !Raylib.IsShaderValid(lit)) Log.Error("The lit shader did not compile; shapes are drawn unlit.");
        lightDirLoc = Raylib.GetShaderLocation(lit, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(lit, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(lit, "fogRange");
        viewPosLoc = Raylib.GetShaderLocation(lit, "viewPosition");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;

        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, 12, 12);
        lowSphere = Raylib.GenMeshSphere(0.5f, 6, 6);
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 18);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        cubeT = LitBatch.Template.From(cube);
        sphereT = LitBatch.Template.From(sphere);
        lowSphereT = LitBatch.Template.From(lowSphere);
        cylinderT = LitBatch.Template.From(cylinder);
        planeT = LitBatch.Template.From(plane);
        var limb = Raylib.GenMeshCylinder(0.5f, 2f, 6);
        limbT = LitBatch.Template.From(limb);
        Raylib.UnloadMesh(limb);
        blobTexture = blob;
    }

    public IReadOnlyList<Label> Labels => labels;

    public Camera3D Camera => camera;

    /// <summary>Points the view along the object tagged "MainCamera" (a fixed overview when there is none).</summary>
    public void SetCamera(Engine engine, Vector3 shake)
    {
        var pos = new Vector3(0f, 12f, -10f);
        var forward = Vector3.Normalize(new Vector3(0f, -0.8f, 1f));
        var up = Vector3.UnitY;
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || !o.CompareTag("MainCamera")) continue;
            pos = o.Transform.Position;
            forward = o.Transform.Forward;
            up = o.Transform.Up;
            break;
        }
        pos += shake;
        cameraPosition = pos;
        camera = new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + forward),
            Up = ToRaylib(up),
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(Engine engine)
    {
        translucent.Clear();
        labels.Clear();
        SetLighting();
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();

        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<GalleryShape>() is { Enabled: true } shape) DrawShape(shape);
            if (o.GetComponent<GalleryFigure>() is { Enabled: true } figure) DrawFigure(figure);
        }

        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && o.GetComponent<GalleryBurst>() is { Enabled: true } burst) DrawBurst(burst);
        }
        batch.Flush(litMaterial);

        // Shadows over the opaque scene, then the translucent shapes far to near.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<GalleryFigure>() is { Enabled: true } figure) DrawBlobShadow(figure.Transform.Position, 1.3f);
        }
        Rlgl.DrawRenderBatchActive();
        translucent.Sort(farToNear);
        foreach (var t in translucent) DrawLit(t.Mesh, t.Transform, t.Color);
        Rlgl.EnableDepthMask();

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && o.GetComponent<GalleryLabel>() is { Enabled: true } label) AddLabel(label);
        }
        ForgetDestroyedShapes();
    }

    private void SetLighting()
    {
        var dir = ToRaylib(LightDirection);
        var light = new Vector3(0.75f, 0.72f, 0.66f);
        var ambient = new Vector3(0.42f, 0.46f, 0.52f);
        var fog = new Vector3(Sky.R, Sky.G, Sky.B);
        var range = new Vector2(FogNear, FogFar);
        var view = ToRaylib(cameraPosition);
        Raylib.SetShaderValue(lit, lightDirLoc, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, lightColorLoc, &light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogColorLoc, &fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, viewPosLoc, &view, ShaderUniformDataType.Vec3);
    }

    private void DrawShape(GalleryShape shape)
    {
        Mesh mesh;
        var world = shape.Transform.WorldMatrix;
        if (shape.Vertices != null && shape.Triangles != null) mesh = ProceduralMesh(shape);
        else
        {
            switch (shape.Primitive)
            {
                case GalleryPrimitive.Sphere: mesh = sphere; break;
                case GalleryPrimitive.Cylinder: mesh = cylinder; world = Matrix4x4.CreateTranslation(0f, -1f, 0f) * world; break;
                case GalleryPrimitive.Plane: mesh = plane; world = Matrix4x4.CreateScale(10f, 1f, 10f) * world; break;
                default: mesh = cube; break;
            }
        }
        var color = ToRaylib(shape.Color);
        if (shape.Transparent)
            translucent.Add(new Translucent(mesh, world, color, Vector3.DistanceSquared(world.Translation, cameraPosition)));
        else if (shape.Vertices != null) DrawLit(mesh, world, color);
        else batch.Add(TemplateOf(shape.Primitive), world, color, litMaterial);
    }

    private LitBatch.Template TemplateOf(GalleryPrimitive p) => p switch
    {
        GalleryPrimitive.Sphere => sphereT,
        GalleryPrimitive.Cylinder => cylinderT,
        GalleryPrimitive.Plane => planeT,
        _ => cubeT,
    };

    private void DrawLit(Mesh mesh, in Matrix4x4 world, Raylib_cs.Color color)
    {
        batch.Flush(litMaterial);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, litMaterial, ToRaylib(world));
    }

    /// <summary>The mesh of a procedural shape, uploaded again whenever its version changes.</summary>
    private Mesh ProceduralMesh(GalleryShape shape)
    {
        if (procedural.TryGetValue(shape, out var entry) && entry.Version == shape.MeshVersion) return entry.Mesh;
        if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
        var mesh = BuildMesh(shape.Vertices!, shape.Triangles!);
        procedural[shape] = (mesh, shape.MeshVersion);
        return mesh;
    }

    private static Mesh BuildMesh(Vector3[] vertices, int[] triangles)
    {
        int vertexCount = Math.Min(vertices.Length, ushort.MaxValue);
        var mesh = new Mesh(vertexCount, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < vertexCount; i++) { pos[i] = vertices[i]; nor[i] = Vector3.Zero; }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount) { a = b = c = 0; }
            idx[t] = (ushort)a; idx[t + 1] = (ushort)b; idx[t + 2] = (ushort)c;
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            nor[a] += n; nor[b] += n; nor[c] += n;
        }
        for (int i = 0; i < vertexCount; i++) nor[i] = nor[i].LengthSquared() > 0f ? Vector3.Normalize(nor[i]) : Vector3.UnitY;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void ForgetDestroyedShapes()
    {
        if (procedural.Count == 0) return;
        staleShapes.Clear();
        foreach (var shape in procedural.Keys)
            if (shape.SceneObject.IsDestroyed) staleShapes.Add(shape);
        foreach (var shape in staleShapes)
        {
            Raylib.UnloadMesh(procedural[shape].Mesh);
            procedural.Remove(shape);
        }
    }

    private void DrawFigure(GalleryFigure figure)
    {
        var world = figure.Transform.WorldMatrix;
        var color = ToRaylib(figure.Color);
        var joints = figure.Joints;
        const float limb = 0.075f;
        foreach (var (from, to) in GalleryFigure.Bones)
            DrawLimb(Vector3.Transform(joints[from], world), Vector3.Transform(joints[to], world), from == GalleryFigure.Pelvis && to == GalleryFigure.Chest ? limb * 1.5f : limb, color);
        // Round joints close the limbs into capsules; each joint once.
        for (int j = 0; j < GalleryFigure.JointCount; j++)
        {
            if (j == GalleryFigure.Head) continue;
            float r = j is GalleryFigure.Pelvis or GalleryFigure.Chest ? limb * 1.5f : limb;
            batch.Add(lowSphereT, Matrix4x4.CreateScale(r * 2f) * Matrix4x4.CreateTranslation(Vector3.Transform(joints[j], world)), color, litMaterial);
        }
        var head = Vector3.Transform(joints[GalleryFigure.Head], world);
        batch.Add(sphereT, Matrix4x4.CreateScale(0.36f) * Matrix4x4.CreateTranslation(head), color, litMaterial);
    }

    /// <summary>A limb from <paramref name="a"/> to <paramref name="b"/>: a cylinder (the joints add the round ends).</summary>
    private void DrawLimb(Vector3 a, Vector3 b, float radius, Raylib_cs.Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len > 1e-4f)
        {
            var axis = d / len;
            var rotation = RotationFromUp(axis);
            var m = Matrix4x4.CreateScale(radius * 2f, len / 2f, radius * 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(a);
            batch.Add(limbT, m, color, litMaterial);
        }
    }

    private static Quaternion RotationFromUp(Vector3 axis)
    {
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot));
    }

    private void DrawBlobShadow(Vector3 at, float size)
    {
        // Immediate-mode quads share rlgl's batch: all shadows go out in one draw call.
        var c = ToRaylib(new Vector3(at.X, 0.02f, at.Z));
        float h = size / 2f;
        Rlgl.SetTexture(blobTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - h, c.Y, c.Z - h);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - h, c.Y, c.Z + h);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + h, c.Y, c.Z + h);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + h, c.Y, c.Z - h);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawBurst(GalleryBurst burst)
    {
        var color = ToRaylib(burst.Color);
        for (int i = 0; i < GalleryBurst.Count; i++)
        {
            float s = burst.Sizes[i];
            if (s <= 0.001f) continue;
            batch.Add(cubeT, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(burst.Positions[i]), color, litMaterial);
        }
    }

    private void AddLabel(GalleryLabel label)
    {
        var world = label.Transform.Position + label.Offset;
        // Behind the camera: not shown.
        if (Vector3.Dot(world - cameraPosition, ToEngine(camera.Target - camera.Position)) <= 0f) return;
        var screen = Raylib.GetWorldToScreen(ToRaylib(world), camera);
        labels.Add(new Label(label.Text, screen, label.Size, label.Color));
    }

    private static Vector3 ToEngine(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    public void Dispose()
    {
        batch.Dispose();
        foreach (var (mesh, _) in procedural.Values) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(lowSphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(lit);
    }
}
