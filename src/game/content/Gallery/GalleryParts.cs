using System.Numerics;

namespace MutantHideSeek;

/// <summary>Primitive shapes the gallery's props are made of (unit sizes: cube 1, sphere and cylinder diameter 1, cylinder height 2).</summary>
public enum GalleryPrimitive { Cube, Sphere, Cylinder, Plane }

/// <summary>A prop of the gallery: a primitive or a procedural mesh in its object's transform, lit, optionally translucent.</summary>
public sealed class GalleryShape : Component
{
    public GalleryPrimitive Primitive;
    public Color Color = Color.White;

    /// <summary>A procedural mesh instead of the primitive: positions and triangle indices (three per triangle).</summary>
    public Vector3[]? Vertices;
    public int[]? Triangles;

    /// <summary>Bumped whenever <see cref="Vertices"/> or <see cref="Triangles"/> change, so the renderer uploads them again.</summary>
    public int MeshVersion;

    public bool Transparent => Color.A < 0.999f;
}

/// <summary>A text shown under or over a scene object, facing the camera.</summary>
public sealed class GalleryLabel : Component
{
    public string Text = "";
    public Vector3 Offset = new(0f, -0.15f, 0f);
    public float Size = 32f;
    public Color Color = Color.White;
}

/// <summary>A burst of sparks thrown up from the object every <see cref="Period"/> seconds.</summary>
public sealed class GalleryBurst : Component
{
    public const int Count = 40;
    public float Period = 2f;
    public float Speed = 4.5f;
    public Color Color = Palette.Gold;
    public readonly Vector3[] Positions = new Vector3[Count];
    public readonly float[] Sizes = new float[Count];
    private readonly Vector3[] velocities = new Vector3[Count];
    private float age = float.MaxValue;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        age += dt;
        if (age > Period)
        {
            age = 0f;
            var random = Engine.Require().Random;
            for (int i = 0; i < Count; i++)
            {
                float a = random.Range(0f, MathF.Tau), up = random.Range(0.6f, 1f);
                float out_ = MathF.Sqrt(1f - up * up);
                velocities[i] = new Vector3(MathF.Cos(a) * out_, up, MathF.Sin(a) * out_) * Speed * random.Range(0.6f, 1f);
                Positions[i] = Transform.Position;
            }
        }
        float life = Math.Clamp(1f - age / (Period * 0.8f), 0f, 1f);
        for (int i = 0; i < Count; i++)
        {
            velocities[i].Y -= 9.81f * dt;
            Positions[i] += velocities[i] * dt;
            if (Positions[i].Y < 0.05f) { Positions[i].Y = 0.05f; velocities[i] *= 0.5f; }
            Sizes[i] = 0.12f * life;
        }
    }
}
