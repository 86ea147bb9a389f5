/*
 * Tests the camera's mapping between world space, screen pixels, viewport coordinates and clip
 * space, and the choice of a world's main camera. MakeCamera builds a world with one posed camera,
 * and the tests project points with known answers or send pixels out and back. Screen points have
 * their origin at the top left with y growing downwards, and their Z is the depth in front of the
 * camera.
 */
using System.Numerics;

namespace BigBite.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Returns the world along with the camera because some tests go on to change the screen size,
    /// add cameras or step it. The default screen is 540 × 960 and the vertical field of view 60
    /// degrees; expected values such as 270 and 480 rest on these.
    /// </summary>
    private static (World World, Camera Camera) MakeCamera(Vector3 position, Vector3 target, Vector2? screen = null)
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        world.ScreenSize = screen ?? new Vector2(540, 960);
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return (world, camera);
    }

    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 0, -10), Vector3.Zero },
        { new Vector3(3, 8, 12), new Vector3(0, 1, 0) },
        { new Vector3(-50, 20, 5), new Vector3(10, -3, 7) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_on_the_view_axis_lands_in_the_screen_centre_at_its_distance(Vector3 position, Vector3 target)
    {
        var (_, camera) = MakeCamera(position, target);

        var screen = camera.WorldToScreenPoint(target);

        // The centre of a 540 × 960 screen is (270, 480). Depth equals the full distance here
        // because the target lies on the view axis.
        Assert.Equal(270f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);
        Assert.Equal(Vector3.Distance(position, target), screen.Z, 2);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_and_rays_round_trip(Vector3 position, Vector3 target)
    {
        var (_, camera) = MakeCamera(position, target);
        var pixels = new[] { new Vector2(270, 480), new Vector2(10, 20), new Vector2(530, 950), new Vector2(400, 100) };

        foreach (var pixel in pixels)
        {
            var ray = camera.ScreenPointToRay(pixel);
            Assert.Equal(1f, ray.Direction.Length(), 3);
            // Any point along the ray must project back to the pixel it came from; 17 is an
            // arbitrary distance.
            var back = camera.WorldToScreenPoint(ray.GetPoint(17f));
            Assert.Equal(pixel.X, back.X, 1);
            Assert.Equal(pixel.Y, back.Y, 1);

            // Here 25 is a depth along the view axis, not a length along the ray, so it must come
            // back unchanged as Z even for pixels near the corners.
            var world = camera.ScreenToWorldPoint(new Vector3(pixel, 25f));
            var again = camera.WorldToScreenPoint(world);
            Assert.Equal(pixel.X, again.X, 1);
            Assert.Equal(pixel.Y, again.Y, 1);
            Assert.Equal(25f, again.Z, 2);
        }
    }

    [Fact]
    public void Screen_y_grows_downwards_and_right_is_forward_cross_up()
    {
        // Looking down -Z with +Y up puts +X on the right of the screen.
        var (_, camera) = MakeCamera(new Vector3(0, 0, 10), Vector3.Zero);

        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));

        Assert.True(above.Y < 480f);
        Assert.True(right.X > 270f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, 20)).Z < 0f, "points behind the camera have negative depth");
    }

    [Fact]
    public void The_top_edge_of_the_view_follows_the_vertical_field_of_view()
    {
        var (_, camera) = MakeCamera(Vector3.Zero, new Vector3(0, 0, 1));
        var distance = 10f;
        // Half of the 60 degree field of view is 30 degrees, so at distance 10 the view reaches 10
        // × tan 30°, about 5.77, above its axis.
        var halfHeight = distance * MathF.Tan(30f * MathUtil.Deg2Rad);

        var top = camera.WorldToScreenPoint(new Vector3(0, halfHeight, distance));
        // Viewport y runs upwards, so the top edge is 1 here while the same edge is 0 in screen
        // pixels.
        var viewport = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, distance));

        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(halfHeight, viewport.Y, 3);
    }

    [Fact]
    public void The_projection_maps_the_clip_planes_to_minus_one_and_one()
    {
        var projection = Camera.CreatePerspective(60f, 0.5f, 0.5f, 300f);

        float Depth(float distance)
        {
            // The camera looks down -Z in view space, so a point in front has a negative z.
            // Dividing by W gives the normalized depth, -1 at the near plane of 0.5 and 1 at the
            // far plane of 300.
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), projection);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(300f), 3);
    }

    [Fact]
    public void The_main_camera_is_the_live_one_with_the_lowest_depth()
    {
        var (world, first) = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = world.CreateObject("Second").AddComponent<Camera>();
        first.Depth = 0f;
        second.Depth = -1f;

        Assert.Same(second, world.MainCamera);

        // A disabled camera no longer competes, so the choice falls back to the first one although
        // its depth is higher.
        second.Enabled = false;
        Assert.Same(first, world.MainCamera);

        world.Destroy(first.SceneObject);
        // The step lets the destruction take effect before the check. The second camera is still
        // disabled, so no candidate is left.
        world.Step(0);
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void Aspect_follows_the_screen_size()
    {
        var (world, camera) = MakeCamera(Vector3.Zero, Vector3.UnitZ, new Vector2(540, 960));
        // 540 / 960 = 0.5625, width over height.
        Assert.Equal(0.5625f, camera.Aspect, 4);

        world.ScreenSize = new Vector2(1280, 720);
        // These rays pass through the middle of the right edge and of the top edge. At 1280 × 720
        // the aspect is about 1.78, so the first must lean further from the axis, which shows that
        // the camera picked up the new size.
        var right = camera.ScreenPointToRay(new Vector2(1280, 360));
        var top = camera.ScreenPointToRay(new Vector2(640, 0));
        Assert.True(MathF.Abs(right.Direction.X) > MathF.Abs(top.Direction.Y), "a wide screen sees further sideways than up");
    }
}
