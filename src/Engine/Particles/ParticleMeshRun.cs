namespace BigBite.Engine;

/// <summary>
/// One draw of a <see cref="ParticleMeshBatch"/>: a range of one chunk's indices, all of one kind of surface.
/// <see cref="FarFacesLeftOut"/> runs hold closed surfaces whose faces turned away from the eye were left out; they
/// are drawn one-sided with culling on, the others two-sided with culling off.
/// </summary>
public readonly record struct ParticleMeshRun(
    int Chunk,
    int FirstIndex,
    int IndexCount,
    SurfaceKind Kind,
    bool FarFacesLeftOut,
    bool Transparent);
