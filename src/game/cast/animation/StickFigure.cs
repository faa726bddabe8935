namespace MutantHideSeek;

/// <summary>
/// The stick figure every character is built on: about 1.8 m tall, standing on y = 0 in its own space,
/// facing +z. Monster parts hang on its bones as attachments.
/// </summary>
public static class StickFigure
{
    /// <summary>Metres from the soles to the top of the head at rest.</summary>
    public const float Height = 1.79f;

    /// <summary>
    /// Height of the water surface in the figure's own space for the swimming clips: a swimming character's
    /// root stays at the surface (the ground plane of the arena), its body hangs below it, its head above.
    /// </summary>
    public const float WaterLine = 0f;

    /// <summary>Shoulders sit this far from the body's middle, metres.</summary>
    public const float ShoulderHalfWidth = 0.19f;

    /// <summary>A new skeleton of the stick figure's rest shape.</summary>
    public static Skeleton CreateSkeleton()
    {
        var s = new Skeleton("StickFigure");
        s.Define(Bone.Hips, new Vector3(0f, 0.95f, 0f), new Vector3(0f, 0.10f, 0f), 0.07f);
        s.Define(Bone.Spine, new Vector3(0f, 0.10f, 0f), new Vector3(0f, 0.18f, 0f), 0.06f);
        s.Define(Bone.Chest, new Vector3(0f, 0.18f, 0f), new Vector3(0f, 0.22f, 0f), 0.075f);
        s.Define(Bone.Neck, new Vector3(0f, 0.22f, 0f), new Vector3(0f, 0.10f, 0f), 0.035f);
        s.Define(Bone.Head, new Vector3(0f, 0.10f, 0f), new Vector3(0f, 0.24f, 0f), 0.12f, BoneShape.Sphere);
        for (int side = -1; side <= 1; side += 2)
        {
            int o = side < 0 ? 0 : 3;
            s.Define(Bone.UpperArmLeft + o, new Vector3(side * ShoulderHalfWidth, 0.20f, 0f), new Vector3(0f, -0.29f, 0f), 0.04f);
            s.Define(Bone.LowerArmLeft + o, new Vector3(0f, -0.29f, 0f), new Vector3(0f, -0.26f, 0f), 0.035f);
            s.Define(Bone.HandLeft + o, new Vector3(0f, -0.26f, 0f), new Vector3(0f, -0.09f, 0f), 0.035f);
            s.Define(Bone.UpperLegLeft + o, new Vector3(side * 0.10f, -0.03f, 0f), new Vector3(0f, -0.42f, 0f), 0.05f);
            s.Define(Bone.LowerLegLeft + o, new Vector3(0f, -0.42f, 0f), new Vector3(0f, -0.42f, 0f), 0.045f);
            s.Define(Bone.FootLeft + o, new Vector3(0f, -0.42f, 0f), new Vector3(0f, -0.045f, 0.15f), 0.035f);
        }
        return s;
    }
}
