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
    private int _indicesCheckedVersion = -1;
    private bool _indicesInRange;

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
}
