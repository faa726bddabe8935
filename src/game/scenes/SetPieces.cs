using System.Numerics;

namespace MutantHideSeek;

/// <summary>The building blocks that scene sets share: painted shapes, the main camera on its rig, fixed views and screen headlines.</summary>
internal static class SetPieces
{
    public static Material Paint(string name, string hex, bool transparent = false, bool doubleSided = false) =>
        new(name, Color.FromHex(hex)) { Transparent = transparent, DoubleSided = doubleSided };

    /// <summary>A primitive shape at a world position and scale.</summary>
    public static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, bool shadow = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.CastsBlobShadow = shadow;
        return obj;
    }

    /// <summary>A floor slab from (x0, z0) to (x1, z1), its top at ground level.</summary>
    public static SceneObject Slab(string name, float x0, float x1, float z0, float z1, Material material) =>
        Shape(name, PrimitiveShape.Cube, new((x0 + x1) / 2f, -0.25f, (z0 + z1) / 2f), new(x1 - x0, 0.5f, z1 - z0), material);

    /// <summary>The camera tagged "MainCamera", placed each frame by its rig from the live virtual camera.</summary>
    public static CameraRig MainCamera(Vector3 position, float fieldOfView, Color sky)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = position;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = sky;
        return main.AddComponent<CameraRig>();
    }

    /// <summary>A virtual camera standing at <paramref name="position"/> and looking at <paramref name="focus"/>.</summary>
    public static VirtualCamera FixedView(string name, Vector3 position, Transform focus, float fieldOfView, int priority)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var view = obj.AddComponent<VirtualCamera>();
        view.LookAt = focus;
        view.FieldOfView = fieldOfView;
        view.Priority = priority;
        return view;
    }

    /// <summary>The layout size of screen canvases on a landscape screen: the portrait layout's, turned.</summary>
    public static Vector2 LandscapeReference => new(1920f, 1080f);

    /// <summary>
    /// A screen canvas that keeps the whole portrait layout (1080 × 1920 units) on a portrait screen and the whole
    /// landscape one (1920 × 1080) on a landscape screen, whatever the window's shape.
    /// </summary>
    public static Transform ScreenCanvas(string name)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.LandscapeReferenceResolution = LandscapeReference;
        return obj.Transform;
    }

    /// <summary>A gold, outlined line of text centred near the top of a screen canvas.</summary>
    public static TextLabel Headline(Transform canvas, string name, LabelText text, float size, float outline, float fromTop, Vector2 box)
    {
        var label = new SceneObject(name, canvas).AddComponent<TextLabel>();
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -fromTop), box);
        label.Show(text);
        label.FontSize = size;
        label.WordWrap = false;
        label.Color = Palette.Gold;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = outline;
        return label;
    }
}
