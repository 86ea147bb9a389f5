using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Tells whether a mesh is a closed surface wound outwards: every edge (vertices welded by position, so the copies
/// made for hard normals count as one) is walked once in each direction, and every connected piece encloses a
/// positive volume. Seen from outside such a mesh, each face turned away from the eye lies behind a face turned
/// towards it, so leaving the far faces out changes nothing drawn. A flat strip wound both ways encloses no volume
/// and does not count; an open shape (a leaf, a lid) or a piece turned inside out neither.
/// <para>
/// The work arrays are kept and grow to the largest mesh checked, so checking a mesh met during play allocates
/// nothing once they fit.
/// </para>
/// </summary>
public sealed class ClosedSurface
{
    private WeldKey[] _byPosition = Array.Empty<WeldKey>();
    private int[] _welded = Array.Empty<int>();
    private int[] _pieces = Array.Empty<int>();
    private double[] _volumes = Array.Empty<double>();
    private bool[] _used = Array.Empty<bool>();
    private long[] _edges = Array.Empty<long>();
    private long[] _reversed = Array.Empty<long>();

    /// <summary>Work arrays sized for meshes up to these counts are made now rather than at the first check.</summary>
    public ClosedSurface(int vertices = 0, int triangles = 0) => Reserve(vertices, triangles);

    public bool IsClosedAndOutward(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length < 12 || indices.Length % 3 != 0 || !mesh.IndicesInRange)
        {
            return false;
        }

        Reserve(vertices.Length, indices.Length / 3);
        var distinct = Weld(vertices);
        var pieces = _pieces;
        for (var i = 0; i < distinct; i++)
        {
            pieces[i] = i;
        }

        var edgeCount = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = _welded[indices[t]];
            var b = _welded[indices[t + 1]];
            var c = _welded[indices[t + 2]];
            if (a == b || b == c || a == c)
            {
                // A triangle folded onto a line covers nothing and bounds nothing.
                continue;
            }

            AddEdge(ref edgeCount, a, b);
            AddEdge(ref edgeCount, b, c);
            AddEdge(ref edgeCount, c, a);
            Join(pieces, a, b);
            Join(pieces, a, c);
        }

        // Closed when the edges walked one way are, counted with repeats, those walked the other way.
        Array.Sort(_edges, 0, edgeCount);
        Array.Sort(_reversed, 0, edgeCount);
        if (!_edges.AsSpan(0, edgeCount).SequenceEqual(_reversed.AsSpan(0, edgeCount)))
        {
            return false;
        }

        // Six times the signed volume of each piece: the sum over its faces of the tetrahedra they make with the origin.
        Array.Clear(_volumes, 0, distinct);
        Array.Clear(_used, 0, distinct);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var first = _welded[indices[t]];
            var second = _welded[indices[t + 1]];
            var third = _welded[indices[t + 2]];
            if (first == second || second == third || first == third)
            {
                continue;
            }

            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var piece = Root(pieces, first);
            _used[piece] = true;
            _volumes[piece] += (double)a.X * ((double)b.Y * c.Z - (double)b.Z * c.Y)
                + (double)a.Y * ((double)b.Z * c.X - (double)b.X * c.Z)
                + (double)a.Z * ((double)b.X * c.Y - (double)b.Y * c.X);
        }

        for (var i = 0; i < distinct; i++)
        {
            if (_used[i] && !(_volumes[i] > 0d))
            {
                return false;
            }
        }

        return true;
    }

    private void Reserve(int vertices, int triangles)
    {
        if (_byPosition.Length < vertices)
        {
            _byPosition = new WeldKey[vertices];
            _welded = new int[vertices];
            _pieces = new int[vertices];
            _volumes = new double[vertices];
            _used = new bool[vertices];
        }

        if (_edges.Length < triangles * 3)
        {
            _edges = new long[triangles * 3];
            _reversed = new long[triangles * 3];
        }
    }

    /// <summary>Numbers the distinct positions (sorted, so equal ones sit side by side) and returns how many there are.</summary>
    private int Weld(Vector3[] vertices)
    {
        var keys = _byPosition;
        for (var i = 0; i < vertices.Length; i++)
        {
            keys[i] = new WeldKey(vertices[i], i);
        }

        Array.Sort(keys, 0, vertices.Length);
        var distinct = 0;
        for (var i = 0; i < vertices.Length; i++)
        {
            if (i > 0 && keys[i].Position != keys[i - 1].Position)
            {
                distinct++;
            }

            _welded[keys[i].Index] = distinct;
        }

        return vertices.Length == 0 ? 0 : distinct + 1;
    }

    private void AddEdge(ref int count, int from, int to)
    {
        _edges[count] = ((long)from << 32) | (uint)to;
        _reversed[count] = ((long)to << 32) | (uint)from;
        count++;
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

    private readonly struct WeldKey : IComparable<WeldKey>
    {
        public readonly Vector3 Position;
        public readonly int Index;

        public WeldKey(Vector3 position, int index)
        {
            Position = position;
            Index = index;
        }

        public int CompareTo(WeldKey other)
        {
            var byX = Position.X.CompareTo(other.Position.X);
            if (byX != 0)
            {
                return byX;
            }

            var byY = Position.Y.CompareTo(other.Position.Y);
            return byY != 0 ? byY : Position.Z.CompareTo(other.Position.Z);
        }
    }
}
