using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A renderer's blend-shape weights (0..100) and the private copy of its mesh they deform. Only renderers of meshes
/// with blend shapes carry one: most renderers draw their mesh as it is, and a level builds hundreds of them.
/// </summary>
internal sealed class BlendShapeDeformation
{
    private readonly Mesh _mesh;
    private readonly float[] _weights;
    private Vector3[]? _vertexBuffer;
    private Vector3[]? _normalBuffer;
    private bool _weightsChanged = true;

    public BlendShapeDeformation(Mesh mesh)
    {
        _mesh = mesh;
        _weights = new float[mesh.BlendShapes.Count];
    }

    public int Count => _weights.Length;

    /// <summary>The deformed vertices; null while no weighted shape moves anything (the mesh's own are drawn).</summary>
    public Vector3[]? Vertices { get; private set; }

    /// <summary>The deformed normals; null while no weighted shape has normal offsets.</summary>
    public Vector3[]? Normals { get; private set; }

    public float Weight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length || _weights[index].Equals(weight))
        {
            return;
        }

        _weights[index] = weight;
        // A shape that moves nothing changes no vertex (shapes added to the mesh later have no weight slot).
        var shapes = _mesh.BlendShapes;
        _weightsChanged |= index >= shapes.Count || !shapes[index].IsEmpty;
    }

    /// <summary>Brings the copy up to date with the weights; true when <see cref="Vertices"/> holds new values.</summary>
    public bool Update()
    {
        if (!_weightsChanged)
        {
            return false;
        }

        _weightsChanged = false;
        var shapes = _mesh.BlendShapes;
        var any = false;
        var anyNormals = false;
        for (var i = 0; i < _weights.Length; i++)
        {
            if (_weights[i] != 0f && !shapes[i].IsEmpty)
            {
                any = true;
                anyNormals |= shapes[i].NormalDeltas != null;
            }
        }

        if (!any)
        {
            if (Vertices == null)
            {
                return false;
            }

            Vertices = null;
            Normals = null;
            return true;
        }

        var baseVertices = _mesh.Vertices;
        var baseNormals = _mesh.Normals;
        var vertices = _vertexBuffer ??= new Vector3[baseVertices.Length];
        Array.Copy(baseVertices, vertices, baseVertices.Length);
        Vector3[]? normals = null;
        if (anyNormals)
        {
            normals = _normalBuffer ??= new Vector3[baseNormals.Length];
            Array.Copy(baseNormals, normals, baseNormals.Length);
        }

        for (var s = 0; s < _weights.Length; s++)
        {
            var weight = _weights[s] / 100f;
            var shape = shapes[s];
            if (weight == 0f || shape.IsEmpty)
            {
                continue;
            }

            var deltas = shape.PositionDeltas;
            for (var v = 0; v < deltas.Length; v++)
            {
                vertices[v] += deltas[v] * weight;
            }

            if (shape.NormalDeltas is { } normalDeltas)
            {
                for (var v = 0; v < normalDeltas.Length; v++)
                {
                    normals![v] += normalDeltas[v] * weight;
                }
            }
        }

        if (normals != null)
        {
            for (var v = 0; v < normals.Length; v++)
            {
                normals[v] = Vector3.Normalize(normals[v]);
            }
        }

        Vertices = vertices;
        Normals = normals;
        return true;
    }
}
