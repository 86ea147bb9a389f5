/*
 * Verifies the player camera's clip planes over a wide range of character sizes, and how pointer
 * drags orbit it. Expected planes are calculated here from the camera distance and the character's
 * box, then compared with the static calculation or with a live camera in a level fixture. Drag
 * tests feed pointer frames and step the world by zero seconds, so input is processed without
 * simulated time passing.
 */
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Player;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(80f)]
    [InlineData(100f)]
    [InlineData(1000f)]
    [InlineData(5000f)]
    public void Clip_planes_keep_the_character_in_view_at_every_size(float scale)
    {
        var config = new PlayersConfig { basePhysicalHeight = 1.8f, baseDepth = 6f, cameraDistanceModifier = 3.2f };
        var (near, far) = PlayerCamera.ClipPlanes(config, scale);
        // The distance is 5.76 times the scale, so scale 80 gives 460.8 and scale 100 gives 576.
        // These two cases sit on either side of the 500 limit where the near plane starts to move.
        var distance = config.cameraDistanceModifier * config.basePhysicalHeight * scale;
        // Half the diagonal of a box 1.8 high and 6 deep (36 is 6 squared), about 3.13 times the
        // scale. It is the furthest the character reaches from its centre in that plane.
        var halfBox = 0.5f * scale * MathF.Sqrt(1.8f * 1.8f + 36f);

        Assert.True(near > 0f);
        Assert.True(near < far);
        Assert.True(far >= distance + halfBox);
        Assert.True(far >= 200f);
        if (distance < 500f)
        {
            Assert.Equal(0.1f, near);
        }
        else
        {
            // The near plane must stay in front of the box and also at least 500 short of the
            // camera distance. At scale 100 the limits are about 262.8 and 76, so the second one
            // decides. The tolerance grows with the distance because float rounding does too.
            Assert.True(near <= distance - halfBox + distance * 1e-5f);
            Assert.True(near <= distance - 500f + distance * 1e-5f);
        }
    }

    [Fact]
    public void The_camera_follows_the_player_on_its_angle_and_freezes_the_far_plane_while_shrinking()
    {
        using var level = new LevelFixture();
        var camera = level.Player.Modules.Single<PlayerCamera>();
        var main = camera.Cameras[0];
        level.Harness.Step(2f);
        var (near, far) = ExpectedClipPlanes(level.Config, level.Growth.Scale);
        Assert.Equal(far, main.FarClipPlane, 2);
        Assert.Equal(near, main.NearClipPlane, 3);
        var toCamera = main.Transform.Position - level.Player.Transform.Position;
        // The camera has to stand on the positive Z side of the player and above it.
        Assert.True(toCamera.Z > 0f && toCamera.Y > 0f);

        // Growing the character through the record puts the camera beyond 500, where the near
        // plane moves as well. Planes are then compared to whole units, as the values are large.
        level.Record.lastScale = 300f;
        level.Harness.Step(1f);
        (near, far) = ExpectedClipPlanes(level.Config, level.Growth.Scale);
        Assert.Equal(far, main.FarClipPlane, 0);
        Assert.Equal(near, main.NearClipPlane, 0);
        Assert.True(near > 0.1f, "a giant's camera stands far enough away for the near plane to move out");

        var farBefore = main.FarClipPlane;
        level.Level.ConvertPlayerMassToMoney(1);
        level.Harness.Step(0.5f);
        Assert.True(camera.FarClipPlaneLocked);
        Assert.Equal(farBefore, main.FarClipPlane, 2);
        // Guards the check before it: had the shrink been too small to move the far plane, an
        // unchanged value would prove nothing about the lock.
        Assert.True(ExpectedClipPlanes(level.Config, level.Growth.Scale).Far < farBefore - 1f, "the shrink has moved the unlocked far plane in");
        // Only the far plane is frozen; the near plane keeps following the shrinking character and
        // is back at its minimum.
        Assert.Equal(0.1f, main.NearClipPlane);
        level.Harness.StepUntil(() => !camera.FarClipPlaneLocked, maxSeconds: 3f);
        // One more frame lets the camera apply the far plane after the lock has been lifted.
        level.Harness.Frames(1);
        Assert.Equal(ExpectedClipPlanes(level.Config, level.Growth.Scale).Far, main.FarClipPlane, 1);
    }

    /// <summary>The clip planes worked out from the camera's distance and the character's box, independently of the camera code.</summary>
    private static (float Near, float Far) ExpectedClipPlanes(PlayersConfig config, float scale)
    {
        var distance = config.cameraDistanceModifier * scale * config.basePhysicalHeight;
        var halfDiagonal = 0.5f * scale * MathF.Sqrt(config.basePhysicalHeight * config.basePhysicalHeight + config.baseDepth * config.baseDepth);
        var far = MathF.Max(distance + MathF.Max(halfDiagonal, 2800f), 200f);
        // Up to a distance of 500 the near plane is fixed at 0.1. Beyond that it is the smaller of
        // the box's front edge and the distance less 500: at distance 576 with a half diagonal of
        // 313.2, min(262.8, 76) gives 76.
        var near = distance < 500f ? 0.1f : MathF.Min(MathF.Max(distance - halfDiagonal, 0f), MathF.Max(distance - 500f, 0.1f));
        return (near, far);
    }

    [Fact]
    public void Drags_do_not_orbit_before_the_first_tutorial_is_completed()
    {
        using var level = new LevelFixture();
        var camera = level.Player.Modules.Single<PlayerCamera>();
        Drag(level);
        Assert.Equal(0f, camera.TargetOrbitAngleOffset);

        // Completing the tutorial is the only difference between the two identical drags, so it
        // alone must account for the orbit.
        level.Record.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
        Drag(level);
        Assert.NotEqual(0f, camera.TargetOrbitAngleOffset);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(8)]
    public void A_full_width_drag_turns_the_camera_half_a_circle_in_any_number_of_frames_and_its_release_is_no_bite(int frames)
    {
        using var level = new LevelFixture();
        // The curtain must be gone and the player idle before the pointer goes down, so that
        // nothing else interferes with the drag.
        level.Harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        level.Record.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
        level.WaitIdle(level.Player);
        var camera = level.Player.Modules.Single<PlayerCamera>();
        var world = level.Harness.World;
        var width = world.ScreenSize.X;
        world.Pointer.BeginFrame(new System.Numerics.Vector2(0f, 560), true);
        world.Step(0);
        // The pointer moves in equal parts and ends exactly at the screen's width, whether in 30
        // frames or 8. The turn must therefore depend on the distance dragged and not on the
        // number of frames.
        for (var i = 1; i <= frames; i++)
        {
            world.Pointer.BeginFrame(new System.Numerics.Vector2(width * i / frames, 560), true);
            world.Step(0);
        }

        world.Pointer.BeginFrame(new System.Numerics.Vector2(width, 560), false);
        world.Step(0);
        // Half a circle is 180 degrees, with 10 degrees of tolerance either way; the sign is
        // ignored because only the size of the turn matters here.
        Assert.InRange(MathF.Abs(camera.TargetOrbitAngleOffset), 170f, 190f);
        // A release after a drag must not be taken for a tap, which would have left manual lifts
        // to perform.
        Assert.Equal(0, level.Growth.ManualLiftsLeft);
    }

    /// <summary>
    /// Presses at x = 100, moves right by 20 in each of ten frames to x = 300, and releases there.
    /// The height stays at 500, so the movement is purely horizontal.
    /// </summary>
    private static void Drag(LevelFixture level)
    {
        var world = level.Harness.World;
        var x = 100f;
        world.Pointer.BeginFrame(new System.Numerics.Vector2(x, 500), true);
        world.Step(0);
        for (var i = 0; i < 10; i++)
        {
            x += 20f;
            world.Pointer.BeginFrame(new System.Numerics.Vector2(x, 500), true);
            world.Step(0);
        }

        world.Pointer.BeginFrame(new System.Numerics.Vector2(x, 500), false);
        world.Step(0);
    }
}
