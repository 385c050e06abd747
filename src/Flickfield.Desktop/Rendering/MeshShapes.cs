using System.Numerics;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The solids of <see cref="Flickfield.Platform.MeshKind"/> (the flat quad is the <see cref="FlatPainter"/>'s), of
/// size 1 in the game's own space. A face seen from outside reads upright and unmirrored: its texture's right is
/// (face normal × up) and its top is up, which for the face toward the camera (−z) means u along +x and v down from +y.
/// </summary>
internal static class MeshShapes
{
    // The radius of the round edge between the cylinder's ends and its side.
    private const float edgeRadius = 0.12f;

    public static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        Face(b, new(0, 0, -1), Vector3.UnitY);
        Face(b, new(0, 0, 1), Vector3.UnitY);
        Face(b, new(-1, 0, 0), Vector3.UnitY);
        Face(b, new(1, 0, 0), Vector3.UnitY);
        Face(b, new(0, 1, 0), Vector3.UnitZ);
        Face(b, new(0, -1, 0), -Vector3.UnitZ);
        return b;
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up);
        var centre = normal * 0.5f;
        Span<int> v = stackalloc int[4];
        ReadOnlySpan<(float x, float y)> corners = [(-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f)];
        for (int i = 0; i < 4; i++)
        {
            var p = centre + right * corners[i].x + up * corners[i].y;
            v[i] = b.Vertex(p, normal, new(0.5f + corners[i].x, 0.5f - corners[i].y));
        }
        b.Quad(v[0], v[1], v[2], v[3]);
    }

    /// <summary>Diameter 1, with <paramref name="slices"/> steps round its equator and <paramref name="rings"/> from pole to pole.</summary>
    public static MeshBuilder Sphere(int rings, int slices)
    {
        var b = new MeshBuilder();
        int stride = slices + 1;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new((float)s / slices, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < slices; s++)
        {
            int a = r * stride + s;
            b.Quad(a, a + 1, a + stride + 1, a + stride);
        }
        return b;
    }

    /// <summary>
    /// Radius 0.5 and height 1 along y, with rounded rims. The −y end carries the texture as a disc cut from the
    /// middle of the picture; the +y end carries it too, read from that side; the side takes the colour of the
    /// picture's rim, so a flag seems to wrap over the edge. It takes <paramref name="slices"/> steps round and
    /// <paramref name="edgeSteps"/> over each rim.
    /// </summary>
    public static MeshBuilder Cylinder(int slices, int edgeSteps)
    {
        // The profile from the middle of the −y end, over its rim, down the side, to the middle of the +y end:
        // (distance from the axis, height, normal across, normal along y, which end's picture it shows).
        var profile = new List<(float r, float y, float nr, float ny, int end)> { (0f, -0.5f, 0f, -1f, -1) };
        for (int i = 0; i <= edgeSteps; i++) profile.Add(Rim(i, edgeSteps, -1));
        profile.Add((0.5f, 0f, 1f, 0f, -1));
        profile.Add((0.5f, 0f, 1f, 0f, 1));
        for (int i = edgeSteps; i >= 0; i--) profile.Add(Rim(i, edgeSteps, 1));
        profile.Add((0f, 0.5f, 0f, 1f, 1));

        var b = new MeshBuilder();
        int stride = slices + 1;
        foreach (var (r, y, nr, ny, end) in profile)
        {
            // On the side the picture's rim is used, so that the side does not smear the whole picture.
            float ur = MathF.Min(r, 0.5f - edgeRadius * 0.25f);
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                var uv = new Vector2(0.5f + ur * cos, 0.5f - end * ur * sin);
                b.Vertex(new(r * cos, y, r * sin), new(nr * cos, ny, nr * sin), uv);
            }
        }
        for (int ring = 0; ring + 1 < profile.Count; ring++)
        {
            if (profile[ring].end != profile[ring + 1].end) continue;
            for (int s = 0; s < slices; s++)
            {
                int a = ring * stride + s;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
        return b;
    }

    /// <summary>A point on the round rim of one end (−1 or +1): step 0 lies on the flat end, the last on the side.</summary>
    private static (float r, float y, float nr, float ny, int end) Rim(int step, int edgeSteps, int end)
    {
        float a = MathF.PI / 2f * step / edgeSteps;
        float sin = MathF.Sin(a), cos = MathF.Cos(a);
        float r = 0.5f - edgeRadius + edgeRadius * sin;
        float y = end * (0.5f - edgeRadius + edgeRadius * cos);
        return (r, y, sin, end * cos, end);
    }
}
