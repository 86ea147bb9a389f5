using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The GPU side of one <see cref="ParticleMeshChunk"/>: a vertex array with dynamic buffers of positions, normals,
/// float colours and 16-bit indices at the attribute locations raylib binds for every program, rewritten whole each
/// frame the chunk is used (mesh particles move every frame). Buffers grow with the chunk and are kept.
/// </summary>
internal sealed unsafe class ParticleMeshStream : IDisposable
{
    // raylib's default attribute locations, bound by name when a program is linked.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;
    private const int GlFloat = 0x1406;

    private uint _vao;
    private uint _positions;
    private uint _normals;
    private uint _colors;
    private uint _indices;
    private int _vertexCapacity;
    private int _indexCapacity;

    public void Upload(ParticleMeshChunk chunk)
    {
        var vertices = chunk.VertexCount;
        var indices = chunk.IndexCount;
        if (vertices == 0 || indices == 0)
        {
            return;
        }

        if (vertices > _vertexCapacity || indices > _indexCapacity)
        {
            Create(Math.Max(vertices, _vertexCapacity * 2), Math.Max(indices, _indexCapacity * 2));
        }

        fixed (Vector3* p = chunk.Positions)
        {
            Rlgl.UpdateVertexBuffer(_positions, p, vertices * sizeof(Vector3), 0);
        }

        fixed (Vector3* n = chunk.Normals)
        {
            Rlgl.UpdateVertexBuffer(_normals, n, vertices * sizeof(Vector3), 0);
        }

        fixed (Vector4* c = chunk.Colors)
        {
            Rlgl.UpdateVertexBuffer(_colors, c, vertices * sizeof(Vector4), 0);
        }

        // The element buffer belongs to the vertex array: bind it so no other array's binding is touched.
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* i = chunk.Indices)
        {
            Rlgl.UpdateVertexBufferElements(_indices, i, indices * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="first"/> with the program bound now.</summary>
    public void Draw(int first, int count)
    {
        if (_vao != 0 && Rlgl.EnableVertexArray(_vao))
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
    }

    public void Dispose() => Release();

    private void Create(int vertices, int indices)
    {
        Release();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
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
        _vertexCapacity = vertices;
        _indexCapacity = indices;
    }

    private void Release()
    {
        if (_vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        _vertexCapacity = 0;
        _indexCapacity = 0;
    }
}
