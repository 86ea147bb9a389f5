using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Level;
using BigBite.Game.Tests.Player;

namespace BigBite.Game.Tests.Level;

public sealed class SightLineTests
{
    // The eye at the origin looking down -Z at a character 10 units away.
    [Theory]
    [InlineData(0f, 0f, -5f, 0.5f, true)]    // on the axis, halfway
    [InlineData(0.9f, 0f, -5f, 0.5f, true)]  // off the axis but its edge reaches into the cone
    [InlineData(3f, 0f, -5f, 0.5f, false)]   // well to the side
    [InlineData(0f, 0f, -12f, 1f, false)]    // behind the character
    [InlineData(0f, 0f, 4f, 1f, false)]      // behind the eye
    [InlineData(0f, 0f, 0.5f, 1f, true)]     // around the eye itself
    public void A_prop_is_in_the_way_only_inside_the_cone_between_eye_and_character(float x, float y, float z, float radius, bool expected)
    {
        var bounds = new BoundingSphere(new Vector3(x, y, z), radius);
        Assert.Equal(expected, SightLineClearer.InTheWay(bounds, Vector3.Zero, -Vector3.UnitZ, 10f));
    }

    [Fact]
    public void A_prop_moved_between_the_camera_and_the_player_hides_and_shows_again_when_it_leaves()
    {
        using var level = new LevelFixture();
        level.Harness.Frames(2);
        var clearer = level.Level.environment!.GetComponent<SightLineClearer>()!;
        Assert.NotEmpty(clearer.Props);
        var camera = level.Harness.World.MainCamera!.Transform.Position;
        // At the start the plaza behind the player is in full view; only a prop right at the lens may go.
        Assert.All(
            clearer.Props.Where(p => Vector3.Distance(p.Mesh!.Bounds.Center, camera) > 3f),
            p => Assert.True(p.Visible, $"{p.Name} hidden at the start"));

        var prop = clearer.Props.First(p => p.Visible);
        var between = Vector3.Lerp(camera, level.Player.Transform.Position, 0.5f);
        var offset = between - prop.Mesh!.Bounds.Center;
        prop.Transform.LocalPosition += offset;
        level.Harness.Frames(1);
        Assert.False(prop.Visible);

        prop.Transform.LocalPosition -= offset;
        level.Harness.Frames(1);
        Assert.True(prop.Visible);
    }
}
