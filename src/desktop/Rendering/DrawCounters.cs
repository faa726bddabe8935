namespace MutantHideSeek.Desktop.Rendering;

/// <summary>What the 3-D pass handed to OpenGL in the current frame: draw calls, vertices and triangles.</summary>
internal static class DrawCounters
{
    public static int Calls { get; private set; }

    public static int Vertices { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Of <see cref="Triangles"/>, those of the still geometry's chunks (the arena, its walls and props).</summary>
    public static int StillTriangles { get; private set; }

    public static void Count(int vertices, int triangles, bool still = false)
    {
        Calls++;
        Vertices += vertices;
        Triangles += triangles;
        if (still) StillTriangles += triangles;
    }

    public static void Reset() => Calls = Vertices = Triangles = StillTriangles = 0;
}
