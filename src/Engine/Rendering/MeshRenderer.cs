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
    private BlendShapeDeformation? _deformation;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _deformation = value == null || value.BlendShapes.Count == 0 ? null : new BlendShapeDeformation(value);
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
            return _deformation?.Normals != null;
        }
    }

    public int BlendShapeCount => _deformation?.Count ?? 0;

    public float GetBlendShapeWeight(int index) => _deformation?.Weight(index) ?? 0f;

    public void SetBlendShapeWeight(int index, float weight) => _deformation?.SetWeight(index, weight);

    /// <summary>The vertices to draw: the mesh's own when no weight is set, the deformed copy otherwise.</summary>
    public Vector3[] DeformedVertices
    {
        get
        {
            EnsureDeformed();
            return _deformation?.Vertices ?? _mesh?.Vertices ?? Array.Empty<Vector3>();
        }
    }

    public Vector3[] DeformedNormals
    {
        get
        {
            EnsureDeformed();
            return _deformation?.Normals ?? _mesh?.Normals ?? Array.Empty<Vector3>();
        }
    }

    private void EnsureDeformed()
    {
        if (_deformation != null && _deformation.Update())
        {
            DeformVersion++;
        }
    }
}
