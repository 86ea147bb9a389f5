using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The GPU side of one <see cref="RenderBatch"/>: a vertex array with dynamic buffers of positions, normals,
/// float colours (a material colour may be brighter than white, which bytes could not hold) and 16-bit indices, at
/// the attribute locations raylib binds for every program. Buffers grow with the batch; only what changed is sent
/// (a still batch's vertices go up once, then only the index list that follows the eye).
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
    private BatchUploadState _state;

    public uint VaoId => _vao;

    public int IndexCount { get; private set; }

    /// <summary>
    /// Sends what changed since the batch was last sent: every vertex when vertices already sent were rewritten,
    /// only those added at the end otherwise, and the indices when they differ.
    /// </summary>
    public void Upload(RenderBatch batch)
    {
        if (batch.Positions.Length > _vertexCapacity || batch.Indices.Length > _indexCapacity)
        {
            Create(batch.Positions.Length, batch.Indices.Length);
        }

        _state.VerticesDue(batch, out var from, out var count);
        if (count > 0)
        {
            fixed (Vector3* p = batch.Positions)
            {
                Rlgl.UpdateVertexBuffer(_positions, p + from, count * sizeof(Vector3), from * sizeof(Vector3));
            }

            fixed (Vector3* n = batch.Normals)
            {
                Rlgl.UpdateVertexBuffer(_normals, n + from, count * sizeof(Vector3), from * sizeof(Vector3));
            }

            fixed (Vector4* c = batch.Colors)
            {
                Rlgl.UpdateVertexBuffer(_colors, c + from, count * sizeof(Vector4), from * sizeof(Vector4));
            }
        }

        if (_state.IndicesDue(batch))
        {
            // The element buffer belongs to the vertex array: bind it so no other array's binding is touched.
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* i = batch.Indices)
            {
                Rlgl.UpdateVertexBufferElements(_indices, i, batch.IndexCount * sizeof(ushort), 0);
            }

            Rlgl.DisableVertexArray();
        }

        _state.Sent(batch);
        IndexCount = batch.IndexCount;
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
        _state.Lost();
    }
}
