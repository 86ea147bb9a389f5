using System.Numerics;
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>
/// The GPU side of one <see cref="RenderBatch"/>: a vertex array with dynamic buffers of positions, normals,
/// float colours (a material colour may be brighter than white, which bytes could not hold) and 16-bit indices, at
/// the attribute locations raylib binds for every program. Buffers grow with the batch; only what changed is sent
/// (a still batch's vertices go up once, then only the index list that follows the eye).
/// </summary>
internal sealed class GpuBatch : IDisposable
{
    private readonly SurfaceVertexArray _array = new();
    private BatchUploadState _state;

    public uint VaoId => _array.VaoId;

    public int IndexCount { get; private set; }

    /// <summary>
    /// Sends what changed since the batch was last sent: every vertex when vertices already sent were rewritten,
    /// only those added at the end otherwise, and the indices when they differ.
    /// </summary>
    public void Upload(RenderBatch batch)
    {
        if (batch.Positions.Length > _array.VertexCapacity || batch.Indices.Length > _array.IndexCapacity)
        {
            // New buffers hold nothing yet: everything goes up again.
            _array.Create(batch.Positions.Length, batch.Indices.Length);
            _state.Lost();
        }

        _state.VerticesDue(batch, out var from, out var count);
        if (count > 0)
        {
            _array.UploadVertices(batch.Positions, batch.Normals, batch.Colors, from, count);
        }

        if (_state.IndicesDue(batch))
        {
            _array.UploadIndices(batch.Indices, batch.IndexCount);
        }

        _state.Sent(batch);
        IndexCount = batch.IndexCount;
    }

    public void Dispose()
    {
        if (_array.Release())
        {
            _state.Lost();
        }
    }
}
