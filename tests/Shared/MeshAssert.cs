/*
 * Checks the geometry of generated meshes and fails the calling test with the mesh's name where a
 * message is given. One check covers array sizes, index range and finite values, then compares the
 * winding of the triangles with the stored normals. The other sums signed volumes to tell whether
 * a closed surface faces outwards.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Tests.Shared;

/// <summary>Structural checks every procedural mesh must pass.</summary>
public static class MeshAssert
{
    public static void IsWellFormed(Mesh mesh)
    {
        Assert.True(mesh.VertexCount > 0, $"{mesh.Name}: no vertices");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        if (mesh.Colors != null)
        {
            Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        }

        // This must pass before the face loop further down, which uses the indices to read
        // vertices and normals unchecked.
        foreach (var index in mesh.Indices)
        {
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }

        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.99f, 1.01f);
        }

        foreach (var v in mesh.Vertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: vertex not finite");
        }

        foreach (var shape in mesh.BlendShapes)
        {
            Assert.Equal(mesh.VertexCount, shape.PositionDeltas.Length);
        }

        // Vertex normals agree with the faces they belong to (no flipped or inside-out triangles).
        var bad = 0;
        var faces = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var face = FaceNormal(mesh, i);
            // A triangle without area has no direction to compare, so it counts neither as a face
            // nor as bad.
            if (face == Vector3.Zero)
            {
                continue;
            }

            faces++;
            // The sum is left unnormalised because only the sign of the dot product matters.
            var n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            if (Vector3.Dot(face, n) <= 0)
            {
                bad++;
            }
        }

        // Integer division allows one bad face per full fifty: none among 49 faces, two among 100.
        Assert.True(bad <= faces / 50, $"{mesh.Name}: {bad} of {faces} faces disagree with their vertex normals");
    }

    public static void FacesPointOutwards(Mesh mesh)
    {
        var center = Vector3.Zero;
        foreach (var v in mesh.Vertices)
        {
            center += v;
        }

        center /= mesh.VertexCount;
        double signed = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Each term is six times the signed volume of the tetrahedron between the triangle and
            // the centre; the factor is harmless, as only the sign of the sum is tested.
            signed += Vector3.Dot(a - center, Vector3.Cross(b - a, c - a));
        }

        Assert.True(signed > 0, $"{mesh.Name}: encloses negative volume (inside out)");
    }

    public static Vector3 FaceNormal(Mesh mesh, int firstIndex)
    {
        var a = mesh.Vertices[mesh.Indices[firstIndex]];
        var b = mesh.Vertices[mesh.Indices[firstIndex + 1]];
        var c = mesh.Vertices[mesh.Indices[firstIndex + 2]];
        var cross = Vector3.Cross(b - a, c - a);
        // The cross product is twice the triangle's area long, so areas below about 5e-8 yield
        // zero instead of an unstable direction.
        return cross.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(cross);
    }
}
