/*
 * Generates vertices, normals and triangle indices for simple shapes, centred on the local origin.
 * The box, sphere and disc builders each fill three lists and hand them to Finish, which settles
 * the winding, colours the vertices and creates the mesh. Because Finish derives the winding from
 * the normals, a builder may list a triangle's corners in either order but must supply normals
 * that face the visible side.
 */
using System.Numerics;

namespace BigBite.ScenePreview;

/// <summary>Simple procedural meshes for looking at the renderer: box, sphere, ground disc, sky dome.</summary>
public static class PreviewMeshes
{
    public static Mesh Box(string name, Vector3 size, ColorRgba color)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The in-plane axis u must not be parallel to n, or the cross product would be zero,
            // so the top and bottom faces use Z and the others use Y. For n = +X, u is +Y and v is
            // -Z, which puts the first corner of a unit box at (0.5, -0.5, 0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.UnitY;
            var v = Vector3.Cross(u, n);
            // Each face gets four vertices of its own, 24 in all, so that normals are not shared
            // across an edge and the faces stay flat.
            var start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * a + v * b) * size * 0.5f);
                normals.Add(n);
            }

            indices.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }

        return Finish(name, vertices, normals, indices, _ => color);
    }

    /// <summary>
    /// Lays out rings + 1 rows of segments + 1 vertices, repeating the first column at the seam; 24
    /// rings and 36 segments give 25 * 37 = 925. Both counts must be at least 1, as they are
    /// divisors. An inward sphere only negates its normals, and Finish then turns the triangles to
    /// match.
    /// </summary>
    public static Mesh Sphere(string name, float radius, int rings, int segments, Func<Vector3, ColorRgba> color, bool inward = false)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                vertices.Add(n * radius);
                normals.Add(inward ? -n : n);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                // Here a is a vertex and b the one below it in the next row: with 36 segments, i =
                // 1 and j = 2 give 39 and 76.
                var a = i * (segments + 1) + j;
                var b = a + segments + 1;
                indices.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        }

        return Finish(name, vertices, normals, indices, color);
    }

    /// <summary>
    /// Only the centre and the rim have vertices, so the colour function is asked about those
    /// distances alone and the shades between are interpolated.
    /// </summary>
    public static Mesh Disc(string name, float radius, int segments, Func<Vector3, ColorRgba> color)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var normals = new List<Vector3> { Vector3.UnitY };
        var indices = new List<int>();
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            vertices.Add(new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)) * radius);
            normals.Add(Vector3.UnitY);
            if (j > 0)
            {
                // The centre is vertex 0, so the rim vertex just added has index j + 1 and the one
                // before it j.
                indices.AddRange(new[] { 0, j, j + 1 });
            }
        }

        return Finish(name, vertices, normals, indices, color);
    }

    /// <summary>Builds the mesh with every triangle turned counter-clockwise as seen from the side its normals face.</summary>
    private static Mesh Finish(string name, List<Vector3> vertices, List<Vector3> normals, List<int> indices, Func<Vector3, ColorRgba> color)
    {
        var index = indices.ToArray();
        for (var t = 0; t < index.Length; t += 3)
        {
            var p0 = vertices[index[t]];
            var face = Vector3.Cross(vertices[index[t + 1]] - p0, vertices[index[t + 2]] - p0);
            var normal = normals[index[t]] + normals[index[t + 1]] + normals[index[t + 2]];
            // Only the sign matters, so the summed normals need no scaling. A disc's first
            // triangle (0, 1, 2) faces down against normals that point up, and becomes (0, 2, 1).
            // Triangles collapsed to a point or line at a sphere's pole have no clear side, and
            // their order does not matter.
            if (Vector3.Dot(face, normal) < 0f)
            {
                (index[t + 1], index[t + 2]) = (index[t + 2], index[t + 1]);
            }
        }

        var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), index);
        var colors = new ColorRgba[vertices.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = color(vertices[i]);
        }

        mesh.Colors = colors;
        return mesh;
    }
}
