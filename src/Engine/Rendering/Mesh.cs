using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, texture coordinates, indices and blend shapes.
/// Meshes are shared between renderers; a renderer with blend weights keeps its own deformed copy.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
    }

    private BoundingSphere _bounds;
    private int _boundsVersion;
    private bool _hasBounds;
    // One reference, made only where a renderer asks: meshes are made by the thousand in play, most never drawn.
    private VersionedPlanes? _facePlanes;
    private int _indicesCheckedVersion = -1;
    private bool _indicesInRange;
    private int _normalsCheckedVersion = -1;
    private bool _normalsUnit;

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    /// <summary>Per-vertex colour multiplied with the material colour; null is white.</summary>
    public ColorRgba[]? Colors { get; set; }

    public Vector2[]? UVs { get; set; }

    public List<BlendShape> BlendShapes { get; } = new();

    public int VertexCount => Vertices.Length;

    /// <summary>Bumped when the data changed after upload, so backends re-upload.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// A sphere around every vertex the mesh can show, in its own space: the base positions grown by the largest
    /// displacement each blend shape can add at full weight, so deformed copies stay inside. Cached per version.
    /// </summary>
    public BoundingSphere Bounds
    {
        get
        {
            if (_boundsVersion != Version || !_hasBounds)
            {
                _bounds = BoundingSphere.Enclosing(Vertices, BlendShapes);
                _boundsVersion = Version;
                _hasBounds = true;
            }

            return _bounds;
        }
    }

    /// <summary>
    /// Each triangle's plane in the mesh's own space, as its unit normal (facing the side its corners read
    /// counter-clockwise from) and minus its distance from the origin, so <c>Vector4.Dot(plane, new Vector4(p, 1))</c>
    /// is how far <c>p</c> lies in front of it. Degenerate triangles get a zero plane. Made once per version (only for
    /// meshes whose indices are in range).
    /// </summary>
    public Vector4[] FacePlanes
    {
        get
        {
            if (_facePlanes == null || _facePlanes.Version != Version)
            {
                _facePlanes = new VersionedPlanes(IndicesInRange ? MakeFacePlanes() : Array.Empty<Vector4>(), Version);
            }

            return _facePlanes.Planes;
        }
    }

    /// <summary>Whether every index names one of the vertices; walked once per version.</summary>
    public bool IndicesInRange
    {
        get
        {
            if (_indicesCheckedVersion != Version)
            {
                _indicesCheckedVersion = Version;
                _indicesInRange = true;
                var count = (uint)VertexCount;
                for (var i = 0; i < Indices.Length; i++)
                {
                    if ((uint)Indices[i] >= count)
                    {
                        _indicesInRange = false;
                        break;
                    }
                }
            }

            return _indicesInRange;
        }
    }

    /// <summary>Whether every normal has unit length (within float rounding); walked once per version.</summary>
    public bool NormalsAreUnit
    {
        get
        {
            if (_normalsCheckedVersion != Version)
            {
                _normalsCheckedVersion = Version;
                _normalsUnit = true;
                for (var i = 0; i < Normals.Length; i++)
                {
                    if (MathF.Abs(Normals[i].LengthSquared() - 1f) > 1e-5f)
                    {
                        _normalsUnit = false;
                        break;
                    }
                }
            }

            return _normalsUnit;
        }
    }

    private Vector4[] MakeFacePlanes()
    {
        var planes = new Vector4[Indices.Length / 3];
        FillFacePlanes(Vertices, Indices, planes);
        return planes;
    }

    /// <summary>Writes the plane of each triangle of <paramref name="indices"/> over <paramref name="vertices"/>, as <see cref="FacePlanes"/> holds them.</summary>
    internal static void FillFacePlanes(Vector3[] vertices, int[] indices, Vector4[] planes)
    {
        for (var t = 0; t < planes.Length; t++)
        {
            var a = vertices[indices[t * 3]];
            var normal = Vector3.Cross(vertices[indices[t * 3 + 1]] - a, vertices[indices[t * 3 + 2]] - a);
            var length = normal.Length();
            if (length > 0f && float.IsFinite(length))
            {
                normal /= length;
                planes[t] = new Vector4(normal, -Vector3.Dot(normal, a));
            }
            else
            {
                planes[t] = Vector4.Zero;
            }
        }
    }

    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < BlendShapes.Count; i++)
        {
            if (BlendShapes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed record VersionedPlanes(Vector4[] Planes, int Version);
}
