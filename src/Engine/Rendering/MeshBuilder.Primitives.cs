using System.Numerics;

namespace BigBite.Engine;

/// <summary>Shape primitives of <see cref="MeshBuilder"/>. Shapes are given in shape space, then placed by the transform.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A closed-around surface: <paramref name="point"/>(u, v) with u in [0, 1) going around (from +X towards +Z for
    /// an outward surface) and v in [0, 1] from the bottom ring to the top ring. A pole end collapses its ring into
    /// one vertex. Normals are smoothed over the whole surface (no seam).
    /// </summary>
    public void AddSurface(int segments, int rings, Func<float, float, Vector3> point, bool bottomPole, bool topPole) =>
        AddSurfaceExact(Scaled(segments, 3), Scaled(rings, bottomPole && topPole ? 2 : 1), point, bottomPole, topPole);

    private void AddSurfaceExact(int segments, int rings, Func<float, float, Vector3> point, bool bottomPole, bool topPole)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        var firstVertex = _positions.Count;
        var firstIndex = _indices.Count;
        var rowStart = new int[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            rowStart[r] = _positions.Count;
            var single = (r == 0 && bottomPole) || (r == rings && topPole);
            var columns = single ? 1 : segments;
            for (var s = 0; s < columns; s++)
            {
                AddVertex(point(s / (float)segments, v), Vector3.UnitY);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            var lowerPole = r == 0 && bottomPole;
            var upperPole = r + 1 == rings && topPole;
            for (var s = 0; s < segments; s++)
            {
                var s1 = (s + 1) % segments;
                var lowerA = rowStart[r] + (lowerPole ? 0 : s);
                var lowerB = rowStart[r] + (lowerPole ? 0 : s1);
                var upperA = rowStart[r + 1] + (upperPole ? 0 : s);
                var upperB = rowStart[r + 1] + (upperPole ? 0 : s1);
                if (!lowerPole)
                {
                    AddTriangle(lowerA, upperA, lowerB);
                }

                if (!upperPole)
                {
                    AddTriangle(lowerB, upperA, upperB);
                }
            }
        }

        SmoothNormals(firstVertex, firstIndex);
    }

    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments = 18, int rings = 12) =>
        AddSurface(segments, rings, (u, v) => center + radii * UnitSphere(u, v), true, true);

    public void AddSphere(Vector3 center, float radius, int segments = 18, int rings = 12) =>
        AddEllipsoid(center, new Vector3(radius), segments, rings);

    /// <summary>
    /// A superellipsoid (|x/a|^n + |y/b|^n + |z/c|^n = 1): exponent 2 is an ellipsoid, larger values approach a box
    /// with rounded edges.
    /// </summary>
    public void AddSuperEllipsoid(Vector3 center, Vector3 radii, float exponent, int segments = 20, int rings = 14)
    {
        var power = 2f / Math.Max(exponent, 0.5f);
        AddSurface(segments, rings, (u, v) =>
        {
            var d = UnitSphere(u, v);
            return center + radii * new Vector3(SignedPow(d.X, power), SignedPow(d.Y, power), SignedPow(d.Z, power));
        }, true, true);
    }

    /// <summary>A box of full <paramref name="size"/> with rounded edges (<paramref name="roundness"/> 0 = sharp-ish, 1 = pillow).</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float roundness = 0.3f, int segments = 20, int rings = 14) =>
        AddSuperEllipsoid(center, size * 0.5f, MathUtil.Lerp(10f, 2.5f, Math.Clamp(roundness, 0f, 1f)), segments, rings);

    /// <summary>
    /// Surface of revolution about +Y from a profile of (radius, height) points listed bottom to top. Ends whose
    /// radius is zero close into a pole.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments = 18)
    {
        if (profile.Count < 2)
        {
            return;
        }

        var last = profile.Count - 1;
        var bottomPole = profile[0].X <= 1e-6f;
        var topPole = profile[last].X <= 1e-6f;
        // One ring per profile point whatever the detail: the profile is the shape.
        AddSurfaceExact(Scaled(segments, 3), last, (u, v) =>
        {
            var index = Math.Clamp((int)MathF.Round(v * last), 0, last);
            var p = profile[index];
            var angle = u * MathF.Tau;
            return new Vector3(MathF.Cos(angle) * p.X, p.Y, MathF.Sin(angle) * p.X);
        }, bottomPole, topPole);
    }

    /// <summary>A tapered tube from <paramref name="bottom"/> (radius <paramref name="bottomRadius"/>) up along +Y.</summary>
    public void AddCone(Vector3 bottom, float bottomRadius, float topRadius, float height, int segments = 18, bool capped = true)
    {
        AddSurface(segments, 1, (u, v) =>
        {
            var angle = u * MathF.Tau;
            var radius = MathUtil.Lerp(bottomRadius, topRadius, v);
            return bottom + new Vector3(MathF.Cos(angle) * radius, v * height, MathF.Sin(angle) * radius);
        }, bottomRadius <= 1e-6f, topRadius <= 1e-6f);
        if (capped)
        {
            if (topRadius > 1e-6f)
            {
                AddDisc(bottom + new Vector3(0, height, 0), topRadius, segments);
            }

            if (bottomRadius > 1e-6f)
            {
                AddDisc(bottom, bottomRadius, segments, facingDown: true);
            }
        }
    }

    public void AddCylinder(Vector3 bottom, float radius, float height, int segments = 18, bool capped = true) =>
        AddCone(bottom, radius, radius, height, segments, capped);

    /// <summary>A ring doughnut lying in the XZ plane around <paramref name="center"/>.</summary>
    public void AddTorus(Vector3 center, float majorRadius, float minorRadius, int segments = 24, int sides = 12)
    {
        segments = Scaled(segments, 3);
        sides = Scaled(sides, 3);
        var firstVertex = _positions.Count;
        var firstIndex = _indices.Count;
        for (var s = 0; s < segments; s++)
        {
            var a = s / (float)segments * MathF.Tau;
            var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var k = 0; k < sides; k++)
            {
                var b = k / (float)sides * MathF.Tau;
                var p = center + ring * (majorRadius + MathF.Cos(b) * minorRadius) + new Vector3(0, MathF.Sin(b) * minorRadius, 0);
                AddVertex(p, Vector3.UnitY);
            }
        }

        for (var s = 0; s < segments; s++)
        {
            var s1 = (s + 1) % segments;
            for (var k = 0; k < sides; k++)
            {
                var k1 = (k + 1) % sides;
                var a = firstVertex + s * sides + k;
                var b = firstVertex + s1 * sides + k;
                var c = firstVertex + s * sides + k1;
                var d = firstVertex + s1 * sides + k1;
                AddTriangle(a, c, b);
                AddTriangle(b, c, d);
            }
        }

        SmoothNormals(firstVertex, firstIndex);
    }

    /// <summary>A tapered capsule from <paramref name="a"/> (radius <paramref name="radiusA"/>) to <paramref name="b"/>.</summary>
    public void AddLimb(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments = 14, int rings = 10)
    {
        var axis = b - a;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            AddSphere(a, Math.Max(radiusA, radiusB), segments, rings);
            return;
        }

        var rotation = RotationUtil.FromTo(Vector3.UnitY, axis / length);
        var capRings = Math.Max(2, rings / 3);
        var total = capRings * 2 + Math.Max(1, rings - capRings * 2);
        AddSurface(segments, total, (u, v) =>
        {
            var angle = u * MathF.Tau;
            var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var step = v * total;
            Vector3 local;
            if (step <= capRings)
            {
                var phi = step / capRings * MathF.PI * 0.5f;
                local = around * (MathF.Sin(phi) * radiusA) + new Vector3(0, -MathF.Cos(phi) * radiusA, 0);
            }
            else if (step >= total - capRings)
            {
                var phi = (total - step) / capRings * MathF.PI * 0.5f;
                local = around * (MathF.Sin(phi) * radiusB) + new Vector3(0, length + MathF.Cos(phi) * radiusB, 0);
            }
            else
            {
                var t = (step - capRings) / (total - 2f * capRings);
                local = around * MathUtil.Lerp(radiusA, radiusB, t) + new Vector3(0, t * length, 0);
            }

            return a + Vector3.Transform(local, rotation);
        }, true, true);
    }

    public void AddCapsule(Vector3 a, Vector3 b, float radius, int segments = 14, int rings = 10) =>
        AddLimb(a, b, radius, radius, segments, rings);

    /// <summary>A flat disc in the XZ plane facing +Y (or -Y); the optional colours shade from the centre to the rim.</summary>
    public void AddDisc(Vector3 center, float radius, int segments = 24, bool facingDown = false, ColorRgba? centerColor = null, ColorRgba? rimColor = null) =>
        AddRing(center, 0f, radius, segments, facingDown, centerColor, rimColor);

    /// <summary>A flat annulus in the XZ plane facing +Y (or -Y), with optional inner and outer colours.</summary>
    public void AddRing(Vector3 center, float innerRadius, float outerRadius, int segments = 32, bool facingDown = false, ColorRgba? innerColor = null, ColorRgba? outerColor = null)
    {
        segments = Scaled(segments, 3);
        var normal = facingDown ? -Vector3.UnitY : Vector3.UnitY;
        var baseColor = Color;
        var first = _positions.Count;
        var hasCenter = innerRadius <= 1e-6f;
        if (hasCenter)
        {
            Color = innerColor ?? baseColor;
            AddVertex(center, normal);
        }
        else
        {
            Color = innerColor ?? baseColor;
            for (var s = 0; s < segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                AddVertex(center + new Vector3(MathF.Cos(a) * innerRadius, 0, MathF.Sin(a) * innerRadius), normal);
            }
        }

        var outerFirst = _positions.Count;
        Color = outerColor ?? baseColor;
        for (var s = 0; s < segments; s++)
        {
            var a = s / (float)segments * MathF.Tau;
            AddVertex(center + new Vector3(MathF.Cos(a) * outerRadius, 0, MathF.Sin(a) * outerRadius), normal);
        }

        Color = baseColor;
        for (var s = 0; s < segments; s++)
        {
            var s1 = (s + 1) % segments;
            var innerA = hasCenter ? first : first + s;
            var innerB = hasCenter ? first : first + s1;
            var outerA = outerFirst + s;
            var outerB = outerFirst + s1;
            // Seen from +Y the angle runs clockwise (from +X to +Z), so an upward face lists inner, outer-next, outer.
            if (facingDown)
            {
                AddTriangle(innerA, outerA, outerB);
                if (!hasCenter)
                {
                    AddTriangle(innerA, outerB, innerB);
                }
            }
            else
            {
                AddTriangle(innerA, outerB, outerA);
                if (!hasCenter)
                {
                    AddTriangle(innerA, innerB, outerB);
                }
            }
        }
    }

    /// <summary>
    /// A flat-faced slab from a convex outline in the XY plane (listed counter-clockwise seen from +Z), reaching
    /// from <paramref name="zBack"/> to <paramref name="zFront"/>.
    /// </summary>
    public void AddExtrudedPolygon(IReadOnlyList<Vector2> outline, float zBack, float zFront)
    {
        var n = outline.Count;
        if (n < 3)
        {
            return;
        }

        var front = _positions.Count;
        for (var i = 0; i < n; i++)
        {
            AddVertex(new Vector3(outline[i], zFront), Vector3.UnitZ);
        }

        var back = _positions.Count;
        for (var i = 0; i < n; i++)
        {
            AddVertex(new Vector3(outline[i], zBack), -Vector3.UnitZ);
        }

        for (var i = 1; i + 1 < n; i++)
        {
            AddTriangle(front, front + i, front + i + 1);
            AddTriangle(back, back + i + 1, back + i);
        }

        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % n];
            var edge = c - a;
            var normal = new Vector3(edge.Y, -edge.X, 0);
            var af = AddVertex(new Vector3(a, zFront), normal);
            var cf = AddVertex(new Vector3(c, zFront), normal);
            var cb = AddVertex(new Vector3(c, zBack), normal);
            var ab = AddVertex(new Vector3(a, zBack), normal);
            AddTriangle(af, ab, cb);
            AddTriangle(af, cb, cf);
        }
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddQuadFace(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        AddQuadFace(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        AddQuadFace(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        AddQuadFace(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        AddQuadFace(center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        AddQuadFace(center, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
    }

    /// <summary>A flat quad centred at <paramref name="center"/> + <paramref name="offset"/>, spanned by two half-axes; it faces along <paramref name="offset"/>.</summary>
    public void AddQuadFace(Vector3 center, Vector3 offset, Vector3 halfRight, Vector3 halfUp)
    {
        var c = center + offset;
        var normal = Vector3.Normalize(Vector3.Cross(halfRight, halfUp));
        if (offset.LengthSquared() > 0 && Vector3.Dot(normal, offset) < 0)
        {
            halfRight = -halfRight;
            normal = -normal;
        }

        var a = AddVertex(c - halfRight - halfUp, normal);
        var b = AddVertex(c + halfRight - halfUp, normal);
        var d = AddVertex(c + halfRight + halfUp, normal);
        var e = AddVertex(c - halfRight + halfUp, normal);
        AddTriangle(a, b, d);
        AddTriangle(a, d, e);
    }

    /// <summary>Point on the unit sphere: u around (from +X towards +Z), v from the south pole (0) to the north pole (1).</summary>
    /// <summary>A segment or ring count under the current <see cref="Detail"/>, never below <paramref name="minimum"/>.</summary>
    private int Scaled(int count, int minimum) =>
        _detail == 1f ? Math.Max(minimum, count) : Math.Max(minimum, (int)MathF.Round(count * _detail));

    public static Vector3 UnitSphere(float u, float v)
    {
        var theta = u * MathF.Tau;
        var phi = v * MathF.PI;
        var ring = MathF.Sin(phi);
        return new Vector3(MathF.Cos(theta) * ring, -MathF.Cos(phi), MathF.Sin(theta) * ring);
    }

    private static float SignedPow(float value, float power) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), power);
}
