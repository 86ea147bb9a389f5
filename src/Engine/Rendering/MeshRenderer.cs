using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Blend-shape weights (0..100) deform a private
/// copy of the vertices, recomputed only when a weight of a shape that moves something changed. Normals get a
/// private copy only while a weighted shape has normal offsets; otherwise the mesh's own are drawn.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private float[] _weights = Array.Empty<float>();
    private Vector3[]? _deformedVertices;
    private Vector3[]? _deformedNormals;
    private Vector3[]? _vertexBuffer;
    private Vector3[]? _normalBuffer;
    private bool _weightsChanged;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _weights = value == null || value.BlendShapes.Count == 0 ? Array.Empty<float>() : new float[value.BlendShapes.Count];
            _deformedVertices = null;
            _deformedNormals = null;
            _vertexBuffer = null;
            _normalBuffer = null;
            _weightsChanged = true;
            DeformVersion++;
        }
    }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers are skipped when drawing; the object keeps updating.</summary>
    public bool Visible { get; set; } = true;

    public bool CastsShadow { get; set; }

    /// <summary>Bumped whenever <see cref="DeformedVertices"/> (or <see cref="DeformedNormals"/>) holds new values.</summary>
    public int DeformVersion { get; private set; }

    /// <summary>
    /// Whether <see cref="DeformedNormals"/> differs from the mesh's normals (a weighted shape has normal offsets);
    /// when it does not, a new <see cref="DeformVersion"/> moved the positions only.
    /// </summary>
    public bool NormalsDeformed
    {
        get
        {
            EnsureDeformed();
            return _deformedNormals != null;
        }
    }

    public int BlendShapeCount => _weights.Length;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length || _weights[index].Equals(weight))
        {
            return;
        }

        _weights[index] = weight;
        // A shape that moves nothing changes no vertex (shapes added to the mesh later have no weight slot).
        var shapes = _mesh!.BlendShapes;
        _weightsChanged |= index >= shapes.Count || !shapes[index].IsEmpty;
    }

    /// <summary>The vertices to draw: the mesh's own when no weight is set, the deformed copy otherwise.</summary>
    public Vector3[] DeformedVertices
    {
        get
        {
            EnsureDeformed();
            return _deformedVertices ?? _mesh?.Vertices ?? Array.Empty<Vector3>();
        }
    }

    public Vector3[] DeformedNormals
    {
        get
        {
            EnsureDeformed();
            return _deformedNormals ?? _mesh?.Normals ?? Array.Empty<Vector3>();
        }
    }

    private void EnsureDeformed()
    {
        if (!_weightsChanged || _mesh == null)
        {
            return;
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
            if (_deformedVertices != null)
            {
                _deformedVertices = null;
                _deformedNormals = null;
                DeformVersion++;
            }

            return;
        }

        var baseVertices = _mesh.Vertices;
        var baseNormals = _mesh.Normals;
        _deformedVertices = _vertexBuffer ??= new Vector3[baseVertices.Length];
        Array.Copy(baseVertices, _deformedVertices, baseVertices.Length);
        if (anyNormals)
        {
            _deformedNormals = _normalBuffer ??= new Vector3[baseNormals.Length];
            Array.Copy(baseNormals, _deformedNormals, baseNormals.Length);
        }
        else
        {
            _deformedNormals = null;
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
                _deformedVertices[v] += deltas[v] * weight;
            }

            if (shape.NormalDeltas is { } normalDeltas)
            {
                for (var v = 0; v < normalDeltas.Length; v++)
                {
                    _deformedNormals![v] += normalDeltas[v] * weight;
                }
            }
        }

        if (_deformedNormals != null)
        {
            for (var v = 0; v < _deformedNormals.Length; v++)
            {
                _deformedNormals[v] = Vector3.Normalize(_deformedNormals[v]);
            }
        }

        DeformVersion++;
    }
}
