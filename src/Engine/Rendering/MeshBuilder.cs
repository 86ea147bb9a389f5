using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Builds a vertex-coloured triangle mesh in code from several parts. Each Add call places one part through the
/// current <see cref="Transform"/> with the current <see cref="Color"/> (or <see cref="ColorField"/>) and tags its
/// vertices with <see cref="Part"/>, so blend shapes can treat regions differently. Curved parts get smooth normals
/// averaged from their own faces; flat parts keep hard edges because every part owns its vertices.
/// Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ColorRgba> _colors = new();
    private readonly List<int> _parts = new();
    private readonly List<int> _indices = new();
    private readonly List<(string Name, Func<Vector3, Vector3, int, Vector3> Delta)> _blendShapes = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private float _detail = 1f;

    /// <summary>Placement of the parts added next (shape space to mesh space).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Vertex colour of the parts added next.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>When set, gives the vertex colour from the position in shape space (before <see cref="Transform"/>).</summary>
    public Func<Vector3, ColorRgba>? ColorField { get; set; }

    /// <summary>Region tag of the parts added next; blend-shape functions receive it.</summary>
    public int Part { get; set; }

    /// <summary>
    /// Scales the segment and ring counts of the curved parts added next (1 = as asked, 0.5 = about a quarter of
    /// the triangles). Small or distant things can share their shape code with close-ups and cost less to draw.
    /// </summary>
    public float Detail
    {
        get => _detail;
        set => _detail = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Places following parts at a translation, rotation (Euler degrees) and scale.</summary>
    public MeshBuilder Place(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        var rotation = eulerDegrees is { } e ? MathUtil.FromEulerDegrees(e) : Quaternion.Identity;
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Adds one vertex given in shape space; returns its index.</summary>
    public int AddVertex(Vector3 shapePosition, Vector3 shapeNormal)
    {
        var color = ColorField?.Invoke(shapePosition) ?? Color;
        _positions.Add(Vector3.Transform(shapePosition, _transform));
        var normal = Vector3.TransformNormal(shapeNormal, _normalTransform);
        _normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(color);
        _parts.Add(Part);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Copies every part of another builder (its mesh-space data) through the current transform.</summary>
    public void Append(MeshBuilder other)
    {
        var offset = _positions.Count;
        for (var i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(other._positions[i], _transform));
            var normal = Vector3.TransformNormal(other._normals[i], _normalTransform);
            _normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
            _colors.Add(other._colors[i]);
            _parts.Add(other._parts[i]);
        }

        for (var i = 0; i < other._indices.Count; i++)
        {
            _indices.Add(other._indices[i] + offset);
        }
    }

    /// <summary>
    /// Declares a blend shape: a function of (mesh-space position, normal, part tag) giving the vertex offset at
    /// full weight. Shapes keep the order in which they were declared.
    /// </summary>
    public MeshBuilder AddBlendShape(string name, Func<Vector3, Vector3, int, Vector3> delta)
    {
        _blendShapes.Add((name, delta));
        return this;
    }

    /// <summary>Declares a blend shape that moves nothing on this mesh (keeps index layouts equal across meshes).</summary>
    public MeshBuilder AddEmptyBlendShape(string name) => AddBlendShape(name, static (_, _, _) => Vector3.Zero);

    /// <summary>Creates the mesh; every position (not the blend deltas) is moved by -<paramref name="pivot"/>.</summary>
    public Mesh Build(string name, Vector3 pivot = default)
    {
        var count = _positions.Count;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new ColorRgba[count];
        for (var i = 0; i < count; i++)
        {
            vertices[i] = _positions[i] - pivot;
            normals[i] = _normals[i];
            colors[i] = _colors[i];
        }

        var mesh = new Mesh(name, vertices, normals, _indices.ToArray()) { Colors = colors };
        foreach (var (shapeName, delta) in _blendShapes)
        {
            var deltas = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                deltas[i] = delta(_positions[i], _normals[i], _parts[i]);
            }

            mesh.BlendShapes.Add(new BlendShape(shapeName, deltas));
        }

        return mesh;
    }

    /// <summary>Replaces the normals of vertices [first, end) by the area-weighted average of their faces.</summary>
    private void SmoothNormals(int firstVertex, int firstIndex)
    {
        var end = _positions.Count;
        var sums = new Vector3[end - firstVertex];
        for (var i = firstIndex; i < _indices.Count; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            sums[a - firstVertex] += face;
            sums[b - firstVertex] += face;
            sums[c - firstVertex] += face;
        }

        for (var v = 0; v < sums.Length; v++)
        {
            if (sums[v].LengthSquared() > 1e-24f)
            {
                _normals[firstVertex + v] = Vector3.Normalize(sums[v]);
            }
        }
    }
}
