using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Blend-shape weights (0..100) deform a private
/// copy of the vertices, recomputed only when a weight changed.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private float[] _weights = Array.Empty<float>();
    private Vector3[]? _deformedVertices;
    private Vector3[]? _deformedNormals;
    private bool _weightsChanged;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _weights = value == null ? Array.Empty<float>() : new float[value.BlendShapes.Count];
            _deformedVertices = null;
            _deformedNormals = null;
            _weightsChanged = true;
            DeformVersion++;
        }
    }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers are skipped when drawing; the object keeps updating.</summary>
    public bool Visible { get; set; } = true;

    public bool CastsShadow { get; set; }

    /// <summary>Bumped whenever <see cref="DeformedVertices"/> holds new values.</summary>
    public int DeformVersion { get; private set; }

    public int BlendShapeCount => _weights.Length;

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Length || _weights[index].Equals(weight))
        {
            return;
        }

        _weights[index] = weight;
        _weightsChanged = true;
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
        var any = false;
        for (var i = 0; i < _weights.Length; i++)
        {
            any |= _weights[i] != 0f;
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
        _deformedVertices ??= new Vector3[baseVertices.Length];
        _deformedNormals ??= new Vector3[baseNormals.Length];
        Array.Copy(baseVertices, _deformedVertices, baseVertices.Length);
        Array.Copy(baseNormals, _deformedNormals, baseNormals.Length);
        var anyNormals = false;
        for (var s = 0; s < _weights.Length; s++)
        {
            var weight = _weights[s] / 100f;
            if (weight == 0f)
            {
                continue;
            }

            var shape = _mesh.BlendShapes[s];
            var deltas = shape.PositionDeltas;
            for (var v = 0; v < deltas.Length; v++)
            {
                _deformedVertices[v] += deltas[v] * weight;
            }

            if (shape.NormalDeltas is { } normalDeltas)
            {
                anyNormals = true;
                for (var v = 0; v < normalDeltas.Length; v++)
                {
                    _deformedNormals[v] += normalDeltas[v] * weight;
                }
            }
        }

        if (anyNormals)
        {
            for (var v = 0; v < _deformedNormals.Length; v++)
            {
                _deformedNormals[v] = Vector3.Normalize(_deformedNormals[v]);
            }
        }

        DeformVersion++;
    }
}
