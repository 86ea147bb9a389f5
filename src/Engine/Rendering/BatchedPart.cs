using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// One renderer's mesh carried into world space by the <see cref="RenderBatcher"/>, and what it was made from. A part
/// left unchanged for a while lives in a still <see cref="RenderBatch"/> (<see cref="Home"/>), whose vertices stay put
/// from frame to frame.
/// </summary>
internal sealed class BatchedPart
{
    private Mesh? _mesh;
    private int _meshVersion;
    private int _deformVersion;
    private Matrix4x4 _world;
    private ColorRgba _color;
    private Matrix4x4 _toModel;
    private bool _planesApply;
    private Vector4[] _deformedPlanes = Array.Empty<Vector4>();
    /// <summary>The deformation the deformed planes were made for; null while none are made.</summary>
    private int? _deformedPlanesVersion;
    private bool _planesDeformed;

    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector4[] Colors { get; private set; } = Array.Empty<Vector4>();

    /// <summary>The lowest corner of the box around <see cref="Positions"/>, as of the last move.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>The highest corner of the box around <see cref="Positions"/>, as of the last move.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>The world matrix mirrors (its determinant is negative): the triangles' winding turns over.</summary>
    public bool Mirrored { get; private set; }

    /// <summary>Every colour has full alpha: drawn without blending it shows the same.</summary>
    public bool FullAlpha { get; private set; }

    /// <summary>The mesh's indices as of the last refresh.</summary>
    public int[] Indices => _mesh?.Indices ?? Array.Empty<int>();

    /// <summary>
    /// The triangle planes of what the part shows, in the mesh's own space (the mesh's own, or those of the deformed
    /// copy, made again only when the deformation moved), when the world matrix can be undone; null otherwise.
    /// </summary>
    public Vector4[]? FacePlanes => !_planesApply ? null : _planesDeformed ? _deformedPlanes : _mesh!.FacePlanes;

    /// <summary>
    /// <paramref name="eye"/> in the mesh's own space, and how far behind a triangle's plane it must lie there for the
    /// triangle to count as facing away: a hair relative to the eye's farthest distance from the mesh, so triangles
    /// within a hair of edge-on are left to the rasterizer.
    /// </summary>
    public Vector4 ModelEye(Vector3 eye, out float margin)
    {
        var local = Vector3.Transform(eye, _toModel);
        var bounds = _mesh!.Bounds;
        margin = 1e-4f * (Vector3.Distance(local, bounds.Center) + bounds.Radius);
        return new Vector4(local, 1f);
    }

    public long LastBuild;

    /// <summary>Builds in a row in which the part did not change.</summary>
    public int UnchangedBuilds;

    /// <summary>The still batch holding the part's vertices, and where they start in it; null while the part moves.</summary>
    public RenderBatch? Home;

    public int HomeOffset;

    /// <summary>Lets go of the mesh it was made from, keeping the arrays for another renderer.</summary>
    public void Forget()
    {
        _mesh = null;
        _deformedPlanesVersion = null;
        UnchangedBuilds = 0;
    }

    /// <summary>Sizes the arrays for a mesh of <paramref name="vertices"/> ahead of its first refresh.</summary>
    public void Reserve(int vertices)
    {
        if (Positions.Length != vertices)
        {
            Positions = new Vector3[vertices];
            Normals = new Vector3[vertices];
            Colors = new Vector4[vertices];
        }
    }

    /// <summary>Sizes the planes of a deformed copy of <paramref name="mesh"/> ahead of its first deformation.</summary>
    public void ReservePlanes(Mesh mesh)
    {
        var triangles = mesh.Indices.Length / 3;
        if (_deformedPlanes.Length != triangles)
        {
            _deformedPlanes = new Vector4[triangles];
        }
    }

    /// <summary>Whether a mesh can go into a batch: it fits 16-bit indices and its data is whole.</summary>
    public static bool CanBatch(Mesh mesh)
    {
        var count = mesh.VertexCount;
        if (count == 0 || count > RenderBatcher.MaxBatchVertices || mesh.Normals.Length != count || mesh.Indices.Length < 3 || mesh.Indices.Length % 3 != 0)
        {
            return false;
        }

        // Index ranges are checked once per mesh version (the check walks every index).
        return mesh.IndicesInRange;
    }

    /// <summary>Brings the world-space copy up to date; true when it had to change.</summary>
    public bool Refresh(MeshRenderer renderer, in Matrix4x4 world)
    {
        var mesh = renderer.Mesh!;
        // Reading the deformed vertices first applies weights changed since the last frame (and moves the version).
        var vertices = renderer.DeformedVertices;
        var normals = renderer.DeformedNormals;
        var color = renderer.Material!.EffectiveColor;
        var remesh = !ReferenceEquals(mesh, _mesh) || mesh.Version != _meshVersion;
        var move = remesh || renderer.DeformVersion != _deformVersion || world != _world;
        var recolor = remesh || color != _color;
        if (!move && !recolor)
        {
            return false;
        }

        if (remesh)
        {
            _mesh = mesh;
            _meshVersion = mesh.Version;
            Reserve(mesh.VertexCount);
            if (renderer.BlendShapeCount > 0)
            {
                // Room for the deformed copy's planes is made with the part, not on the first blink or bite in play.
                ReservePlanes(mesh);
            }
        }

        if (move)
        {
            _deformVersion = renderer.DeformVersion;
            _world = world;
            Mirrored = world.GetDeterminant() < 0f;
            var invertible = Matrix4x4.Invert(world, out _toModel);
            Transform(vertices, normals, !ReferenceEquals(normals, mesh.Normals) || mesh.NormalsAreUnit, world, invertible ? _toModel : Matrix4x4.Identity);
            _planesDeformed = !ReferenceEquals(vertices, mesh.Vertices);
            _planesApply = invertible && mesh.FacePlanes.Length * 3 == mesh.Indices.Length && (!_planesDeformed || vertices.Length == mesh.VertexCount);
            if (_planesApply && _planesDeformed && (remesh || _deformedPlanesVersion != renderer.DeformVersion))
            {
                // A deformed copy moves only when a weight changes: its planes are made then and reused while the
                // part merely moves, so facing the eye costs one product per triangle as for undeformed parts.
                ReservePlanes(mesh);
                Mesh.FillFacePlanes(vertices, mesh.Indices, _deformedPlanes);
                _deformedPlanesVersion = renderer.DeformVersion;
            }
        }

        if (recolor)
        {
            _color = color;
            Recolor(mesh.Colors, color);
        }

        return true;
    }

    private void Transform(Vector3[] vertices, Vector3[] normals, bool unitNormals, in Matrix4x4 world, in Matrix4x4 inverse)
    {
        var positions = Positions;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            var position = Vector3.Transform(vertices[i], world);
            positions[i] = position;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        BoundsMin = min;
        BoundsMax = max;

        var target = Normals;
        if (unitNormals && UniformScale(world) is > 0f and var scale && float.IsFinite(1f / scale))
        {
            // A turn and an even scale keep normals at right angles and scale every one alike: unit normals need only
            // the scale taken back off, not a length each.
            var unscale = 1f / scale;
            for (var i = 0; i < target.Length; i++)
            {
                target[i] = Vector3.TransformNormal(normals[i], world) * unscale;
            }

            return;
        }

        // Normals go through the inverse transpose, so unevenly scaled and sheared meshes keep them at right angles.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < target.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var lengthSquared = n.LengthSquared();
            target[i] = lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : normals[i];
        }
    }

    /// <summary>
    /// The scale of a matrix that only turns, mirrors and scales evenly (its axes at right angles and of one length,
    /// to float rounding); 0 for any other.
    /// </summary>
    internal static float UniformScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var xx = x.LengthSquared();
        var yy = y.LengthSquared();
        var zz = z.LengthSquared();
        const float tolerance = 1e-5f;
        if (!(xx > 0f) || MathF.Abs(yy - xx) > tolerance * xx || MathF.Abs(zz - xx) > tolerance * xx)
        {
            return 0f;
        }

        var limit = tolerance * xx;
        if (MathF.Abs(Vector3.Dot(x, y)) > limit || MathF.Abs(Vector3.Dot(y, z)) > limit || MathF.Abs(Vector3.Dot(z, x)) > limit)
        {
            return 0f;
        }

        return MathF.Sqrt(xx);
    }

    private void Recolor(ColorRgba[]? vertexColors, ColorRgba tint)
    {
        var colors = Colors;
        var t = tint.ToVector4();
        var fullAlpha = true;
        for (var i = 0; i < colors.Length; i++)
        {
            var c = vertexColors != null && i < vertexColors.Length ? vertexColors[i].ToVector4() * t : t;
            colors[i] = c;
            fullAlpha &= c.W >= 1f;
        }

        FullAlpha = fullAlpha;
    }
}
