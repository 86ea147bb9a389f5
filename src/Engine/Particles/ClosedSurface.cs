using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Whether a mesh is a closed surface wound outwards: every edge (vertices welded by position, so the copies made
/// for hard normals count as one) is walked once in each direction, and every connected piece encloses a positive
/// volume. Seen from outside such a mesh, each face turned away from the eye lies behind a face turned towards it,
/// so leaving the far faces out changes nothing drawn. A flat strip wound both ways encloses no volume and does not
/// count; an open shape (a leaf, a lid) or a piece turned inside out neither.
/// </summary>
public static class ClosedSurface
{
    public static bool IsClosedAndOutward(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length < 12 || indices.Length % 3 != 0 || !mesh.IndicesInRange)
        {
            return false;
        }

        var welded = Weld(vertices, out var distinct);
        var edges = new Dictionary<long, int>(indices.Length);
        var pieces = new int[distinct];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = i;
        }

        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = welded[indices[t]];
            var b = welded[indices[t + 1]];
            var c = welded[indices[t + 2]];
            if (a == b || b == c || a == c)
            {
                // A triangle folded onto a line covers nothing and bounds nothing.
                continue;
            }

            CountEdge(edges, a, b);
            CountEdge(edges, b, c);
            CountEdge(edges, c, a);
            Join(pieces, a, b);
            Join(pieces, a, c);
        }

        foreach (var (key, count) in edges)
        {
            var reverse = (key << 32) | (long)((ulong)key >> 32);
            if (!edges.TryGetValue(reverse, out var back) || back != count)
            {
                return false;
            }
        }

        // Six times the signed volume of each piece (the sum over its faces of the tetrahedra they make with the origin).
        var volumes = new double[distinct];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var piece = Root(pieces, welded[indices[t]]);
            volumes[piece] += (double)a.X * ((double)b.Y * c.Z - (double)b.Z * c.Y)
                + (double)a.Y * ((double)b.Z * c.X - (double)b.X * c.Z)
                + (double)a.Z * ((double)b.X * c.Y - (double)b.Y * c.X);
        }

        var used = new bool[distinct];
        for (var i = 0; i < indices.Length; i++)
        {
            used[Root(pieces, welded[indices[i]])] = true;
        }

        for (var i = 0; i < distinct; i++)
        {
            if (used[i] && !(volumes[i] > 0d))
            {
                return false;
            }
        }

        return true;
    }

    private static int[] Weld(Vector3[] vertices, out int distinct)
    {
        var ids = new Dictionary<Vector3, int>(vertices.Length);
        var welded = new int[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            if (!ids.TryGetValue(vertices[i], out var id))
            {
                id = ids.Count;
                ids[vertices[i]] = id;
            }

            welded[i] = id;
        }

        distinct = ids.Count;
        return welded;
    }

    private static void CountEdge(Dictionary<long, int> edges, int from, int to)
    {
        var key = ((long)from << 32) | (uint)to;
        edges[key] = edges.TryGetValue(key, out var count) ? count + 1 : 1;
    }

    private static int Root(int[] pieces, int i)
    {
        while (pieces[i] != i)
        {
            pieces[i] = pieces[pieces[i]];
            i = pieces[i];
        }

        return i;
    }

    private static void Join(int[] pieces, int a, int b)
    {
        var ra = Root(pieces, a);
        var rb = Root(pieces, b);
        if (ra != rb)
        {
            pieces[ra] = rb;
        }
    }
}
