/*
 * Checks the character bodies made by BodyModelBuilder: blend shapes, mesh quality, vertex count,
 * clothing pieces and anchor points. Spawn makes a fresh world with one body in it, so no test
 * sees the wardrobe state of another. Tests then dress or deform the body through SkinObject, and
 * several gather its renderers with Collect to see what is in the object tree or currently active.
 * Pieces are built lazily and hidden rather than removed, so it matters whether a test collects
 * every renderer or only active ones.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Player;
using BigBite.Game.Data;

namespace BigBite.Game.Tests.Art;

public sealed class BodyModelTests
{
    /// <summary>
    /// BodyBuildAllocationTests takes its rows from here too, so an id added to this list runs
    /// there as well. Each id must be one that RegisterTemplates registers, because Spawn
    /// instantiates by it.
    /// </summary>
    public static TheoryData<string> Bodies => new() { "body_default", "body_round", "body_tall" };

    private static (World World, SkinObject Skin) Spawn(string bodyId, float scale = 1f)
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, LogToConsole = false });
        var holder = world.CreateObject("skinHolder");
        holder.Transform.LocalScale = new Vector3(scale);
        var builder = new BodyModelBuilder(new CustomizationArt());
        // Registration has to come before Instantiate, which finds the body by its template id.
        // The scale sits on the holder, so the body inherits it and keeps its own local scale.
        builder.RegisterTemplates(world.Templates);
        var skin = world.Templates.Instantiate<SkinObject>(bodyId, holder);
        return (world, skin);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Body_mesh_carries_the_four_shapes_at_the_indices_the_skin_object_names(string bodyId)
    {
        var (_, skin) = Spawn(bodyId);
        var mesh = skin.bodySkinnedMeshRenderer.Mesh!;
        Assert.Equal(0, skin.fatBlendShapeIndex);
        Assert.Equal(BlendShapeNames.Fat, mesh.BlendShapes[skin.fatBlendShapeIndex].Name);
        Assert.Equal(BlendShapeNames.Bottom, mesh.BlendShapes[skin.assBlendShapeIndex].Name);
        Assert.Equal(BlendShapeNames.MouthOpen, mesh.BlendShapes[skin.mouthBlendShapeIndex].Name);
        Assert.Equal(BlendShapeNames.Blink, mesh.BlendShapes[skin.blinkBlendShapeIndex].Name);
        // Followers are addressed with the body's own shape indices, as the mouth weight test
        // below does, so a follower with fewer shapes would be given an index it does not have.
        foreach (var follower in skin.SkinLink!.Followers)
        {
            Assert.Equal(mesh.BlendShapes.Count, follower.Mesh!.BlendShapes.Count);
        }

        foreach (var item in skin.playerStoreItems)
        {
            // A piece has its own shape indices, which need not equal the body's, so the names are
            // looked up through the item and not through the skin.
            var pieceMesh = item.renderer.Mesh!;
            Assert.Equal(BlendShapeNames.Fat, pieceMesh.BlendShapes[item.bodyBlendShapeIndex].Name);
            Assert.Equal(BlendShapeNames.Bottom, pieceMesh.BlendShapes[item.assBlendShapeIndex].Name);
        }
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_mesh_of_the_model_is_well_formed(string bodyId)
    {
        var (_, skin) = Spawn(bodyId);
        foreach (var item in skin.playerStoreItems)
        {
            // Read only for its effect: a piece that has not been worn yet is built when its
            // renderer is asked for. Without this loop the clothing meshes would be missing from
            // the collection below.
            _ = item.renderer;
        }

        var renderers = new List<MeshRenderer>();
        Collect(skin.SceneObject, renderers);
        // Guards the loop that follows, which would pass without checking anything if the
        // collection came back empty.
        Assert.True(renderers.Count > 20);
        foreach (var renderer in renderers)
        {
            MeshAssert.IsWellFormed(renderer.Mesh!);
        }
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_dressed_character_stays_within_the_vertex_budget(string bodyId)
    {
        var (world, skin) = Spawn(bodyId);
        var worst = 0;
        foreach (var hair in CustomizationArt.Hairstyles)
        {
            foreach (var top in CustomizationArt.Tops)
            {
                // Showing an item hides the one worn before in the same category, so each round
                // wears exactly one hairstyle, one top and the jeans.
                skin.ShowItem(hair, StoreCategoryType.Hairstyle);
                skin.ShowItem(top, StoreCategoryType.Top);
                skin.ShowItem("bottom_jeans", StoreCategoryType.Bottom);
                world.Step(1f / 60f);
                var renderers = new List<MeshRenderer>();
                // Pieces from earlier rounds stay in the tree but inactive. Counting them too
                // would make the total grow with each round instead of measuring one outfit.
                Collect(skin.SceneObject, renderers, activeOnly: true);
                worst = Math.Max(worst, renderers.Sum(r => r.Mesh!.VertexCount));
            }
        }

        // The upper bound is the budget; the lower one catches a count that missed most of the
        // body.
        Assert.InRange(worst, 2000, 8000);
    }

    [Fact]
    public void Full_fat_makes_the_belly_visibly_wider_and_the_bottom_shape_pushes_the_seat_back()
    {
        var (_, skin) = Spawn("body_default");
        var body = skin.bodySkinnedMeshRenderer;
        var shape = new BodyShape(BodyProportions.Classic);
        // Body vertices are relative to the hips, while BodyShape gives heights from a common
        // base, so the hip height is subtracted first.
        var bellyY = shape.BellyY - shape.HipsY;
        // Half the width: the largest distance from the centre line among vertices within 0.04 of
        // belly height. Half is enough because only the ratio is used. Max throws if the band
        // holds no vertex, so the mesh needs one there.
        float Width(Vector3[] vertices) => vertices.Where(v => MathF.Abs(v.Y - bellyY) < 0.04f).Max(v => MathF.Abs(v.X));
        // Negative Z is behind the body, so the smallest Z in the band is the rearmost point and a
        // seat pushed back lowers it.
        float Back(Vector3[] vertices) => vertices.Where(v => MathF.Abs(v.Y - (shape.HipJointY - shape.HipsY)) < 0.04f).Min(v => v.Z);

        var thin = Width(body.DeformedVertices);
        var seat = Back(body.DeformedVertices);
        body.SetBlendShapeWeight(skin.fatBlendShapeIndex, 100);
        Assert.True(Width(body.DeformedVertices) / thin > 1.5f, $"width {thin} -> {Width(body.DeformedVertices)}");
        // Fat goes back to zero first, because the seat position was measured without it and the
        // bottom shape must account for the whole shift.
        body.SetBlendShapeWeight(skin.fatBlendShapeIndex, 0);
        body.SetBlendShapeWeight(skin.assBlendShapeIndex, 100);
        Assert.True(Back(body.DeformedVertices) < seat - 0.08f);
    }

    [Fact]
    public void Clothes_keep_covering_the_body_at_full_fat_when_given_the_same_weights()
    {
        var (_, skin) = Spawn("body_default");
        skin.ShowItem("top_tshirt", StoreCategoryType.Top);
        skin.GetPlayerStoreItem(out var shirt, "top_tshirt", StoreCategoryType.Top);
        var shape = new BodyShape(BodyProportions.Classic);
        var bellyY = shape.BellyY - shape.HipsY;
        // Measures body and shirt in the same hip-relative band, so the two widths can be compared
        // directly.
        float Width(MeshRenderer r) => r.DeformedVertices.Where(v => MathF.Abs(v.Y - bellyY) < 0.03f).Max(v => MathF.Abs(v.X));

        foreach (var weight in new[] { 0f, 50f, 100f })
        {
            skin.bodySkinnedMeshRenderer.SetBlendShapeWeight(skin.fatBlendShapeIndex, weight);
            // The shirt is given its weight separately, through its own index. The 50 step matters
            // because cloth that covers at both ends could still be cut through halfway.
            shirt!.renderer.SetBlendShapeWeight(shirt.bodyBlendShapeIndex, weight);
            Assert.True(Width(shirt.renderer) > Width(skin.bodySkinnedMeshRenderer), $"at fat {weight}");
        }
    }

    [Fact]
    public void Skin_weights_and_material_reach_every_skin_mesh_and_shown_clothes_follow_their_bones()
    {
        var (world, skin) = Spawn("body_default");
        Assert.True(skin.ShowItem("top_hoodie", StoreCategoryType.Top));
        skin.bodySkinnedMeshRenderer.SetBlendShapeWeight(skin.mouthBlendShapeIndex, 80);
        var tan = SkinColorArt.CreateMaterial("skin_tan")!;
        skin.SetSkinMaterial(tan);
        world.Step(1f / 60f);

        // Weight and material were set on the body alone, so finding them on each follower after
        // one step shows that they were passed on.
        foreach (var follower in skin.SkinLink!.Followers)
        {
            Assert.Equal(80f, follower.GetBlendShapeWeight(skin.mouthBlendShapeIndex));
            Assert.Same(tan, follower.Material);
        }

        var hoodieParts = new List<MeshRenderer>();
        Collect(skin.SceneObject, hoodieParts, activeOnly: true);
        // The hoodie is made of five renderers that all carry the item's name, while the tank top
        // below has a single one.
        Assert.Equal(5, hoodieParts.Count(r => r.Name == "top_hoodie"));

        skin.ShowItem("top_tank", StoreCategoryType.Top);
        hoodieParts.Clear();
        Collect(skin.SceneObject, hoodieParts, activeOnly: true);
        Assert.DoesNotContain(hoodieParts, r => r.Name == "top_hoodie");
        Assert.Single(hoodieParts, r => r.Name == "top_tank");
    }

    [Fact]
    public void A_clothing_piece_is_made_when_first_put_on_and_the_same_objects_serve_every_later_wearing()
    {
        var (_, skin) = Spawn("body_default");
        var all = new List<MeshRenderer>();
        Collect(skin.SceneObject, all);
        // Collected without activeOnly, so this shows that the hoodie does not exist yet, not just
        // that it is hidden.
        Assert.DoesNotContain(all, r => r.Name == "top_hoodie");
        Assert.NotEmpty(skin.playerStoreItems);
        Assert.All(skin.playerStoreItems, item => Assert.False(item.IsVisible));

        Assert.True(skin.ShowItem("top_hoodie", StoreCategoryType.Top));
        skin.GetPlayerStoreItem(out var hoodie, "top_hoodie", StoreCategoryType.Top);
        var first = hoodie!.renderer;
        Assert.True(hoodie.IsVisible);
        skin.ShowItem("top_tank", StoreCategoryType.Top);
        Assert.False(hoodie.IsVisible);
        skin.ShowItem("top_hoodie", StoreCategoryType.Top);

        // Taking the hoodie off and putting it on again must reuse its objects. Building it a
        // second time would give another renderer here and ten parts instead of five below.
        Assert.Same(first, hoodie.renderer);
        all.Clear();
        Collect(skin.SceneObject, all);
        Assert.Equal(5, all.Count(r => r.Name == "top_hoodie"));
        // The tank top was replaced, not destroyed: it is still in the tree, but inactive.
        Assert.Single(all, r => r.Name == "top_tank" && !r.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_bodies_of_one_model_share_the_wardrobe_designs_but_each_wears_a_piece_on_its_own_bones()
    {
        var (world, first) = Spawn("body_default");
        var second = world.Templates.Instantiate<SkinObject>("body_default", world.CreateObject("otherHolder"));
        second.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        // Equal ids in equal order let the loop below pair the two lists by index.
        Assert.Equal(first.playerStoreItems.Select(i => i.itemId), second.playerStoreItems.Select(i => i.itemId));
        for (var i = 0; i < first.playerStoreItems.Count; i++)
        {
            // The item holds what belongs to one body, such as whether it is visible, so it must
            // be separate; the design behind it is shared.
            Assert.NotSame(first.playerStoreItems[i], second.playerStoreItems[i]);
            Assert.Same(first.playerStoreItems[i].Design, second.playerStoreItems[i].Design);
        }

        // The second body is dressed first, so a design that remembered the bones of its first
        // wearer would attach the other hoodie to the wrong body.
        Assert.True(second.ShowItem("top_hoodie", StoreCategoryType.Top));
        Assert.True(first.ShowItem("top_hoodie", StoreCategoryType.Top));
        first.GetPlayerStoreItem(out var mine, "top_hoodie", StoreCategoryType.Top);
        second.GetPlayerStoreItem(out var theirs, "top_hoodie", StoreCategoryType.Top);

        Assert.NotSame(mine!.renderer, theirs!.renderer);
        // Climbs from the piece to the SkinObject above it, which shows whose bones it hangs on.
        Assert.Same(first, mine.renderer.SceneObject.GetComponentInParent<SkinObject>());
        Assert.Same(second, theirs.renderer.SceneObject.GetComponentInParent<SkinObject>());
        var firstParts = new List<MeshRenderer>();
        Collect(first.SceneObject, firstParts);
        // Five is one hoodie. Ten would mean that both had landed on this body, and zero that its
        // own had gone to the other.
        Assert.Equal(5, firstParts.Count(r => r.Name == "top_hoodie"));
        Assert.All(firstParts.Where(r => r.Name == "top_hoodie"), r => Assert.True(r.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void Items_are_found_by_id_and_category_and_unknown_items_leave_the_category_bare()
    {
        var (_, skin) = Spawn("body_default");
        Assert.True(skin.ShowItem("hair_bob", StoreCategoryType.Hairstyle));
        // An id is found only together with its own category.
        Assert.False(skin.GetPlayerStoreItem(out _, "hair_bob", StoreCategoryType.Top));
        // A failed lookup still takes off what was worn: the bob shown above must be hidden
        // afterwards, although ShowItem returns false.
        Assert.False(skin.ShowItem("hair_unknown", StoreCategoryType.Hairstyle));
        Assert.DoesNotContain(skin.playerStoreItems, i => i.storeCategoryType == StoreCategoryType.Hairstyle && i.IsVisible);
    }

    [Fact]
    public void Holders_bones_and_anchors_are_where_the_modules_look_for_them()
    {
        var (_, skin) = Spawn("body_tall");
        Assert.Equal(2, skin.itemsHolders.Count);
        // The order of the holders is fixed: index 0 is on the positive X side and index 1 on the
        // negative. The animation tests rely on index 0 being the first hand.
        Assert.True(skin.itemsHolders[0].Position.X > 0 && skin.itemsHolders[1].Position.X < 0);
        Assert.NotNull(skin.animator.Controller);
        Assert.InRange(skin.ModelHeight, 1.6f, 2.2f);
        Assert.True(skin.eatingVfxPoint.Position.Y > skin.battlePunchPoint.Position.Y);
        Assert.Same(skin.eatingVfxPoint.Owner, skin.eatingVfx.SceneObject);
        Assert.False(skin.eatingVfx.IsPlaying);
    }

    /// <summary>
    /// Walks the tree depth first and appends to the list without clearing it, so a caller that
    /// reuses a list must clear it first. With activeOnly an inactive node ends the walk there,
    /// since nothing below it can be active in the hierarchy. LevelArtTests uses it as well.
    /// </summary>
    internal static void Collect(SceneObject node, List<MeshRenderer> into, bool activeOnly = false)
    {
        if (activeOnly && !node.ActiveInHierarchy)
        {
            return;
        }

        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            into.Add(renderer);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into, activeOnly);
        }
    }
}
