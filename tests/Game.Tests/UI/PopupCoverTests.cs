using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class PopupCoverTests
{
    [Theory]
    [InlineData(ScreenType.UpgradeScreen)]
    [InlineData(ScreenType.FoodInventory)]
    public void A_popup_over_the_level_leaves_out_the_3D_triangles_its_panel_hides(ScreenType popup)
    {
        using var harness = GameHarness.BootToPlayableLevel();
        harness.Step(0.5f);
        var world = harness.World;
        var open = Triangles(world, null);
        var underHud = Triangles(world, OpaqueRegions(world));

        AllServices.Container.Single<ScreensService>().Open(popup);
        harness.Step(1f);
        var cover = OpaqueRegions(world);
        var underPopup = Triangles(world, cover);
        var uncovered = Triangles(world, null);

        // The HUD's buttons hide little; the panel hides the player standing in the middle of the level.
        Assert.True(underHud > open * 0.9f, $"{underHud} of {open} drawn under the HUD");
        Assert.True(cover[0].Width * cover[0].Height > world.ScreenSize.X * world.ScreenSize.Y * 0.4f, $"the largest cover is {cover[0]}");
        Assert.True(underPopup < uncovered * 0.85f, $"{underPopup} of {uncovered} drawn under the popup");
        Assert.Equal(uncovered, Triangles(world, new ScreenCover()));
    }

    /// <summary>The triangles a fresh build of the level's opaque meshes draws from the main camera under <paramref name="cover"/>.</summary>
    private static int Triangles(World world, ScreenCover? cover)
    {
        var camera = world.MainCamera!;
        var queue = new RenderQueue();
        queue.Collect(world, camera);
        cover?.SetView(camera.ViewProjectionMatrix, world.ScreenSize);
        var batcher = new RenderBatcher();
        batcher.Build(queue.Opaque, world.Rendering.Settings, camera.Transform.Position, cover);
        return batcher.TriangleCount;
    }

    /// <summary>
    /// What the UI paints opaque, as the window renderer finds it: the solid inside of every upright box of full alpha,
    /// a pixel in from its edge, cut to its clip.
    /// </summary>
    private static ScreenCover OpaqueRegions(World world)
    {
        var cover = new ScreenCover();
        foreach (var command in world.Ui.BuildDrawList().Commands)
        {
            if (command.Kind != UiDrawKind.Shape || command.Rotation != 0f || command.Color.A < 1f
                || !UiShapeSpan.TryCreate(command, out var span) || span.Shadow || !span.TryGetSolidInside(0f, out var inside))
            {
                continue;
            }

            var middle = inside.Middle;
            var region = new UiRect(span.Center.X + middle.X, span.Center.Y + middle.Y, middle.Width, middle.Height).Grow(-1f);
            cover.AddOpaque(command.HasClip ? region.Intersect(command.Clip) : region);
        }

        return cover;
    }
}
