using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// A vertex array with dynamic buffers of positions, normals, float colours and 16-bit indices, at the attribute
/// locations raylib binds for every program: what the surface program draws from. It is made on first use at the
/// capacity asked for and made again, larger, when asked for more; what it held is then gone.
/// </summary>
internal sealed unsafe class SurfaceVertexArray : IDisposable
{
    // raylib's default attribute locations, bound by name when a program is linked.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;
    private const int GlFloat = 0x1406;

    private uint _positions;
    private uint _normals;
    private uint _colors;
    private uint _indices;

    public uint VaoId { get; private set; }

    public int VertexCapacity { get; private set; }

    public int IndexCapacity { get; private set; }

    /// <summary>Makes the buffers anew at exactly this capacity, letting the old ones go.</summary>
    public void Create(int vertices, int indices)
    {
        Release();
        VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(VaoId);
        _positions = Rlgl.LoadVertexBuffer(null, vertices * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        _normals = Rlgl.LoadVertexBuffer(null, vertices * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        _colors = Rlgl.LoadVertexBuffer(null, vertices * sizeof(Vector4), true);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(ColorLocation);
        _indices = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        VertexCapacity = vertices;
        IndexCapacity = indices;
    }

    /// <summary>Writes <paramref name="count"/> vertices from <paramref name="from"/> into the same place.</summary>
    public void UploadVertices(Vector3[] positions, Vector3[] normals, Vector4[] colors, int from, int count)
    {
        fixed (Vector3* p = positions)
        {
            Rlgl.UpdateVertexBuffer(_positions, p + from, count * sizeof(Vector3), from * sizeof(Vector3));
        }

        fixed (Vector3* n = normals)
        {
            Rlgl.UpdateVertexBuffer(_normals, n + from, count * sizeof(Vector3), from * sizeof(Vector3));
        }

        fixed (Vector4* c = colors)
        {
            Rlgl.UpdateVertexBuffer(_colors, c + from, count * sizeof(Vector4), from * sizeof(Vector4));
        }
    }

    /// <summary>Writes the first <paramref name="count"/> indices.</summary>
    public void UploadIndices(ushort[] indices, int count)
    {
        // The element buffer belongs to the vertex array: bind it so no other array's binding is touched.
        Rlgl.EnableVertexArray(VaoId);
        fixed (ushort* i = indices)
        {
            Rlgl.UpdateVertexBufferElements(_indices, i, count * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Lets the buffers go; true when there were any.</summary>
    public bool Release()
    {
        if (VaoId == 0)
        {
            return false;
        }

        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(VaoId);
        VaoId = 0;
        VertexCapacity = 0;
        IndexCapacity = 0;
        return true;
    }

    public void Dispose() => Release();
}
