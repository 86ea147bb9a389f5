using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The side and far planes of a camera's view volume, taken from its view-projection matrix (row vectors, clip
/// space w ≥ |x|, |y| and z ≤ w). The near plane is left out: the four side planes already reject what lies
/// behind the eye, and a sphere crossing the near plane is drawn anyway.
/// </summary>
public struct ViewFrustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _far;

    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Normalize(w + x),
            _right = Normalize(w - x),
            _bottom = Normalize(w + y),
            _top = Normalize(w - y),
            _far = Normalize(w - z),
        };
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(in BoundingSphere sphere)
    {
        var p = new Vector4(sphere.Center, 1f);
        var r = -sphere.Radius;
        return Vector4.Dot(_left, p) >= r
            && Vector4.Dot(_right, p) >= r
            && Vector4.Dot(_bottom, p) >= r
            && Vector4.Dot(_top, p) >= r
            && Vector4.Dot(_far, p) >= r;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
