using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Player;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>
/// Assembles a body model under a root object: the bone tree, the rigid skin meshes on their bones, shoes and eyes,
/// every clothing piece of the wardrobe (all hidden, each made on first use), hand anchors, the animator and its procedural controller, and
/// the <see cref="SkinObject"/> that lists it all. Meshes are cached per body model.
/// </summary>
public sealed class BodyModelBuilder
{
    private readonly CustomizationArt _wardrobe;
    private readonly Dictionary<string, BodyShape> _shapes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<BodyPartMesh>> _skinMeshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GearMeshes> _gearMeshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ClothingPiece[]> _wardrobes = new(StringComparer.Ordinal);

    public BodyModelBuilder(CustomizationArt wardrobe)
    {
        _wardrobe = wardrobe;
    }

    /// <summary>Scale of the hand anchors: food models are shown this much larger than their authored size.</summary>
    public const float HeldFoodScale = 1.25f;

    public CustomizationArt Wardrobe => _wardrobe;

    public BodyShape ShapeOf(BodyProportions proportions)
    {
        if (!_shapes.TryGetValue(proportions.Id, out var shape))
        {
            shape = new BodyShape(proportions);
            _shapes[proportions.Id] = shape;
        }

        return shape;
    }

    /// <summary>Registers a template per body model ("body_classic", "body_chunky", "body_lanky").</summary>
    public void RegisterTemplates(TemplateLibrary templates)
    {
        foreach (var proportions in BodyProportions.All)
        {
            var captured = proportions;
            templates.Register(captured.Id, root => Build(root, captured));
        }
    }

    /// <summary>Fills <paramref name="root"/> with a body model and returns its <see cref="SkinObject"/>.</summary>
    public SkinObject Build(SceneObject root, BodyProportions proportions, bool withWardrobe = true)
    {
        var shape = ShapeOf(proportions);
        var bones = BodyBones.Create(root, shape);

        var skinMaterial = ArtMaterials.Skin(proportions.DefaultSkin);
        var skinParts = SkinMeshes(shape);
        MeshRenderer? body = null;
        LinkedRenderers? link = null;
        foreach (var part in skinParts)
        {
            var renderer = AddRendererOnBone(bones[part.Bone], part.Mesh, skinMaterial);
            if (body == null)
            {
                body = renderer;
                link = new LinkedRenderers { Source = body, MirrorMaterial = true };
                link.ReserveFollowers(skinParts.Count - 1);
            }
            else
            {
                link!.AddFollower(renderer);
            }
        }

        // Added once every follower is known, so it syncs them all when it comes alive.
        body!.SceneObject.AddComponent(link!);

        var gear = ArtMaterials.VertexColored("gear");
        var gearMeshes = GearMeshesOf(shape);
        AddRenderer(bones[BoneNames.Head], "Eyes", gearMeshes.Eyes, gear);
        AddRendererOnBone(bones[BoneNames.Foot(-1)], gearMeshes.LeftShoe, gear);
        AddRendererOnBone(bones[BoneNames.Foot(1)], gearMeshes.RightShoe, gear);

        var skin = root.AddComponent<SkinObject>();
        skin.bodySkinnedMeshRenderer = body;
        skin.SkinLink = link;
        skin.BodyId = proportions.Id;
        skin.ModelHeight = shape.Height;

        if (withWardrobe)
        {
            // Clothes are shells over the body: through an open hem or sleeve one sees the limb inside, never the
            // shell's own back faces, so culling them halves the cloth's triangles at no change in the picture.
            var dresser = new WardrobeDresser(bones, ArtMaterials.VertexColored("cloth"));
            var pieces = WardrobeOf(shape);
            skin.playerStoreItems.Capacity = pieces.Length;
            // One delegate for the whole wardrobe: a method group written in the loop would make one per piece.
            Func<PlayerStoreItem, MeshRenderer> make = dresser.Make;
            for (var i = 0; i < pieces.Length; i++)
            {
                var piece = pieces[i];
                skin.playerStoreItems.Add(new PlayerStoreItem(make, piece)
                {
                    storeCategoryType = piece.Slot,
                    itemId = piece.Id,
                });
            }
        }

        for (var i = 0; i < 2; i++)
        {
            var side = HumanoidRig.SideOf(i);
            var holder = bones[BoneNames.Hand(side)].CreateChild(i == 0 ? "ItemHolder.First" : "ItemHolder.Second");
            holder.Transform.LocalPosition = shape.HandCenter(side) - shape.Wrist(side) + new Vector3(-side * 0.01f, -proportions.HandRadius * 0.5f, proportions.HandRadius * 1.5f);
            // Held food is drawn a quarter larger than life so it reads at a glance.
            holder.Transform.LocalScale = new Vector3(HeldFoodScale);
            skin.itemsHolders.Add(holder.Transform);
        }

        var punch = bones[BoneNames.Chest].CreateChild("BattlePunchPoint");
        punch.Transform.LocalPosition = new Vector3(0, 0, proportions.TorsoDepth + 0.12f);
        skin.battlePunchPoint = punch.Transform;
        var mouth = bones[BoneNames.Head].CreateChild("EatingVfxPoint");
        mouth.Transform.LocalPosition = shape.MouthInHead + new Vector3(0, 0, 0.03f);
        skin.eatingVfxPoint = mouth.Transform;
        skin.eatingVfx = EatingEffectArt.Create(mouth);

        var rig = new HumanoidRig(shape, bones.TransformOf) { FatSource = body, FatIndex = skin.fatBlendShapeIndex };
        rig.Holders[0] = skin.itemsHolders[0];
        rig.Holders[1] = skin.itemsHolders[1];
        var animator = root.AddComponent<Animator>();
        var controller = new HumanoidAnimationController(rig);
        animator.Controller = controller;
        skin.animator = animator;
        skin.AnimationController = controller;
        return skin;
    }

    private List<BodyPartMesh> SkinMeshes(BodyShape shape)
    {
        if (_skinMeshes.TryGetValue(shape.Proportions.Id, out var cached))
        {
            return cached;
        }

        var parts = new List<BodyPartMesh>
        {
            new(BoneNames.Hips, BodyMeshes.Torso(shape)),
            new(BoneNames.Neck, BodyMeshes.Neck(shape)),
            new(BoneNames.Head, BodyMeshes.Head(shape)),
        };
        for (var side = 1; side >= -1; side -= 2)
        {
            parts.Add(new BodyPartMesh(BoneNames.UpperArm(side), BodyMeshes.UpperArm(shape, side)));
            parts.Add(new BodyPartMesh(BoneNames.LowerArm(side), BodyMeshes.LowerArm(shape, side)));
            parts.Add(new BodyPartMesh(BoneNames.Hand(side), BodyMeshes.Hand(shape, side)));
            parts.Add(new BodyPartMesh(BoneNames.UpperLeg(side), BodyMeshes.UpperLeg(shape, side)));
            parts.Add(new BodyPartMesh(BoneNames.LowerLeg(side), BodyMeshes.LowerLeg(shape, side)));
        }

        _skinMeshes[shape.Proportions.Id] = parts;
        return parts;
    }

    /// <summary>The eyes and shoes never deform, so every body of a model draws the same ones.</summary>
    private GearMeshes GearMeshesOf(BodyShape shape)
    {
        if (!_gearMeshes.TryGetValue(shape.Proportions.Id, out var cached))
        {
            cached = new GearMeshes(BodyMeshes.Eyes(shape), BodyMeshes.Shoe(shape, -1), BodyMeshes.Shoe(shape, 1));
            _gearMeshes[shape.Proportions.Id] = cached;
        }

        return cached;
    }

    private sealed record GearMeshes(Mesh Eyes, Mesh LeftShoe, Mesh RightShoe);

    private static readonly StoreCategoryType[] WardrobeSlots = { StoreCategoryType.Hairstyle, StoreCategoryType.Top, StoreCategoryType.Bottom };

    /// <summary>Every piece of the wardrobe modelled on a body model, in slot order; listed once per model.</summary>
    private ClothingPiece[] WardrobeOf(BodyShape shape)
    {
        if (_wardrobes.TryGetValue(shape.Proportions.Id, out var cached))
        {
            return cached;
        }

        var pieces = new List<ClothingPiece>();
        foreach (var slot in WardrobeSlots)
        {
            var ids = CustomizationArt.IdsOf(slot);
            for (var i = 0; i < ids.Count; i++)
            {
                pieces.Add(_wardrobe.Build(ids[i], shape));
            }
        }

        cached = pieces.ToArray();
        _wardrobes[shape.Proportions.Id] = cached;
        return cached;
    }

    private static MeshRenderer AddPiece(BodyBones bones, ClothingPiece piece, Material material)
    {
        var main = AddRenderer(bones[piece.Parts[0].Bone], piece.Id, piece.Parts[0].Mesh, material);
        var link = main.SceneObject.AddComponent(new LinkedRenderers { Source = main, FollowActive = true });
        for (var i = 1; i < piece.Parts.Count; i++)
        {
            link.AddFollower(AddRenderer(bones[piece.Parts[i].Bone], piece.Id, piece.Parts[i].Mesh, material));
        }

        main.SceneObject.SetActive(false);
        return main;
    }

    /// <summary>
    /// Skin meshes and shoes are never switched on or off on their own and sit at their bone's rest space, so they
    /// ride on the bone object itself: a body is built on every level entry, and an object a mesh is some 300 bytes.
    /// Pieces that are shown and hidden (clothes) and a second mesh on one bone (the eyes) keep objects of their own.
    /// </summary>
    private static MeshRenderer AddRendererOnBone(SceneObject bone, Mesh mesh, Material material)
    {
        var renderer = bone.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static MeshRenderer AddRenderer(SceneObject bone, string name, Mesh mesh, Material material)
    {
        var renderer = bone.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Puts on a body's wardrobe pieces when they are first asked for. One per body: every piece of the body's
    /// wardrobe shares it and the piece itself says what to build, so listing the wardrobe makes no closure a piece.
    /// </summary>
    private sealed class WardrobeDresser
    {
        private readonly BodyBones _bones;
        private readonly Material _cloth;

        public WardrobeDresser(BodyBones bones, Material cloth)
        {
            _bones = bones;
            _cloth = cloth;
            Make = item => AddPiece(_bones, (ClothingPiece)item.Design!, _cloth);
        }

        public Func<PlayerStoreItem, MeshRenderer> Make { get; }
    }
}
