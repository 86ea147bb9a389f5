using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>A mesh uploaded to the GPU and the versions of the data it was built from.</summary>
internal sealed class GpuMesh
{
    public RlMesh Native;

    /// <summary>The engine mesh the buffers were built from (a renderer may swap its mesh).</summary>
    public Mesh Source = null!;

    public int MeshVersion;

    public int DeformVersion;

    /// <summary>Whether the normals in the buffer are deformed ones rather than the mesh's own.</summary>
    public bool NormalsDeformed;

    public long LastUsedFrame;
}
