using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The GPU side of one <see cref="RenderBatch"/>: a vertex array with dynamic buffers of positions, normals,
/// float colours (a material colour may be brighter than white, which bytes could not hold) and 16-bit indices, at
/// the attribute locations raylib binds for every program. Buffers grow with the batch and are rewritten only when
/// the batch changed.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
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
    private bool _filled;

    public uint VaoId => _vao;

    public int IndexCount { get; private set; }

    /// <summary>Sends the batch's contents when they changed since they were last sent (or never were).</summary>
    public void Upload(RenderBatch batch)
    {
        if (_filled && !batch.Changed)
        {
            return;
        }

        if (batch.Positions.Length > _vertexCapacity || batch.Indices.Length > _indexCapacity)
        {
            Create(batch.Positions.Length, batch.Indices.Length);
        }

        var vertices = batch.VertexCount;
        fixed (Vector3* p = batch.Positions)
        {
            Rlgl.UpdateVertexBuffer(_positions, p, vertices * sizeof(Vector3), 0);
        }

        fixed (Vector3* n = batch.Normals)
        {
            Rlgl.UpdateVertexBuffer(_normals, n, vertices * sizeof(Vector3), 0);
        }

        fixed (Vector4* c = batch.Colors)
        {
            Rlgl.UpdateVertexBuffer(_colors, c, vertices * sizeof(Vector4), 0);
        }

        // The element buffer belongs to the vertex array: bind it so no other array's binding is touched.
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* i = batch.Indices)
        {
            Rlgl.UpdateVertexBufferElements(_indices, i, batch.IndexCount * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
        IndexCount = batch.IndexCount;
        _filled = true;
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
        _filled = false;
    }
}
