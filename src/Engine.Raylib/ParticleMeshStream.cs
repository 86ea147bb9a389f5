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
    private readonly SurfaceVertexArray _array = new();

    public void Upload(ParticleMeshChunk chunk)
    {
        var vertices = chunk.VertexCount;
        var indices = chunk.IndexCount;
        if (vertices == 0 || indices == 0)
        {
            return;
        }

        if (vertices > _array.VertexCapacity || indices > _array.IndexCapacity)
        {
            _array.Create(Math.Max(vertices, _array.VertexCapacity * 2), Math.Max(indices, _array.IndexCapacity * 2));
        }

        _array.UploadVertices(chunk.Positions, chunk.Normals, chunk.Colors, 0, vertices);
        _array.UploadIndices(chunk.Indices, indices);
    }

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="first"/> with the program bound now.</summary>
    public void Draw(int first, int count)
    {
        if (_array.VaoId != 0 && Rlgl.EnableVertexArray(_array.VaoId))
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
    }

    public void Dispose() => _array.Dispose();
}
