using System.Numerics;

namespace BigBite.Engine;

/// <summary>A sphere that encloses a mesh; the render queue skips meshes whose sphere is outside the view.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius)
{
    /// <summary>
    /// The box-centred sphere around <paramref name="vertices"/>, grown by the largest displacement of each blend
    /// shape (shapes add up, so their maxima do too).
    /// </summary>
    public static BoundingSphere Enclosing(Vector3[] vertices, IReadOnlyList<BlendShape> blendShapes)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        var center = (min + max) * 0.5f;
        var radiusSquared = 0f;
        for (var i = 0; i < vertices.Length; i++)
        {
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(center, vertices[i]));
        }

        var radius = MathF.Sqrt(radiusSquared);
        for (var s = 0; s < blendShapes.Count; s++)
        {
            var deltas = blendShapes[s].PositionDeltas;
            var largest = 0f;
            for (var i = 0; i < deltas.Length; i++)
            {
                largest = MathF.Max(largest, deltas[i].LengthSquared());
            }

            radius += MathF.Sqrt(largest);
        }

        return new BoundingSphere(center, radius);
    }

    /// <summary>This sphere carried by a world matrix (the radius grows with the largest axis scale).</summary>
    public BoundingSphere Transformed(in Matrix4x4 world)
    {
        var center = Vector3.Transform(Center, world);
        var scaleX = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var scaleY = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var scaleZ = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
        return new BoundingSphere(center, Radius * scale);
    }
}
