using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Player;

namespace BigBite.Game.Store;

/// <summary>
/// Builds the store scene: the stage with its podium and backdrop, the display character on the podium facing
/// the camera, one camera viewpoint per category (hair close on the head, tops on the chest, bottoms on the
/// legs, skin colours on the whole body), the main camera at the whole-body view, a warm key light and the sky.
/// </summary>
public sealed class StoreScene
{
    public const string DisplayCharacterTemplate = "StorePlayerController";

    /// <summary>The whole-body view the camera starts from (and the skin colours' viewpoint).</summary>
    public static readonly Viewpoint WholeBody = Around(yawDegrees: 0f, distance: 8.7f, cameraHeight: 1.1f, aimHeight: -0.4f);

    /// <summary>
    /// Viewpoints per category, each a little from the side so hair at the back shows. The store's panel covers
    /// the lower half of the window, so each one aims below what it shows, putting it in the upper half.
    /// </summary>
    public static readonly (StoreCategoryType Category, Viewpoint View)[] Viewpoints =
    {
        (StoreCategoryType.Hairstyle, Around(yawDegrees: 32f, distance: 3.2f, cameraHeight: 1.75f, aimHeight: 1.27f)),
        (StoreCategoryType.Top, Around(yawDegrees: -24f, distance: 3.8f, cameraHeight: 1.05f, aimHeight: 0.54f)),
        (StoreCategoryType.Bottom, Around(yawDegrees: 24f, distance: 3.8f, cameraHeight: 0.55f, aimHeight: -0.07f)),
        (StoreCategoryType.SkinColor, WholeBody),
    };

    private readonly World _world;
    private ArtLibrary? _art;

    public StoreScene(World world)
    {
        _world = world;
    }

    public void Build(Scene scene)
    {
        EnsureTemplates();
        var root = scene.CreateObject("Store");
        var manager = root.AddComponent<StoreManager>();
        StageArt.Create(root);

        var display = _world.Templates.Instantiate<StorePlayerController>(DisplayCharacterTemplate, root);
        display.Transform.LocalPosition = new Vector3(0f, StageArt.PodiumHeight, 0f);
        manager.storePlayerController = display;

        var pivots = root.CreateChild("CameraPivots");
        foreach (var (category, view) in Viewpoints)
        {
            var pivot = pivots.CreateChild("Pivot" + category);
            view.Apply(pivot.Transform);
            manager.storeCameraPivots.Add(new StoreCameraPivot { storeCategoryType = category, pivot = pivot.Transform });
        }

        var cameraObject = root.CreateChild("Main Camera");
        cameraObject.Tag = "MainCamera";
        WholeBody.Apply(cameraObject.Transform);
        manager.mainCamera = cameraObject.Transform;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = ColorRgba.FromHex("#9D4EDD");

        var lightObject = root.CreateChild("Key Light");
        lightObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(40f, 160f, 0f));
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 1f;
        light.Color = ColorRgba.FromHex("#FFF1E0");

        var settings = _world.Rendering.Settings;
        settings.Skybox = new Material("Sky", ColorRgba.White) { Unlit = true };
        settings.SkyZenithColor = ColorRgba.FromHex("#5A189A");
        settings.SkyHorizonColor = ColorRgba.FromHex("#FF9ECF");
        settings.AmbientColor = new ColorRgba(0.58f, 0.52f, 0.62f);
    }

    private void EnsureTemplates()
    {
        if (_art != null)
        {
            return;
        }

        _art = new ArtLibrary();
        _art.RegisterTemplatesIfMissing(_world.Templates);

        if (!_world.Templates.Contains(DisplayCharacterTemplate))
        {
            _world.Templates.Register(DisplayCharacterTemplate, BuildDisplayCharacter);
        }
    }

    /// <summary>A character for show only: references for the body and a soft shadow; no food, canvas or camera work.</summary>
    private static void BuildDisplayCharacter(SceneObject root)
    {
        root.AddComponent<StorePlayerController>();
        var references = root.AddComponent<PlayerReferences>();
        references.skinHolder = root.CreateChild("SkinHolder").Transform;
        references.cameraPivot = root.CreateChild("CameraPivot").Transform;
        references.canvasHolder = root.CreateChild("CanvasHolder").Transform;
        references.shadow = BlobShadowArt.Create(root, 0.55f);
    }

    /// <summary>A viewpoint on a circle around the display character, looking at a point on its axis.</summary>
    public static Viewpoint Around(float yawDegrees, float distance, float cameraHeight, float aimHeight)
    {
        var yaw = yawDegrees * MathUtil.Deg2Rad;
        return new Viewpoint(new Vector3(MathF.Sin(yaw) * distance, cameraHeight, MathF.Cos(yaw) * distance), new Vector3(0f, aimHeight, 0f));
    }

    /// <summary>A camera position and the point it looks at.</summary>
    public readonly record struct Viewpoint(Vector3 Position, Vector3 LookAt)
    {
        public void Apply(Transform transform)
        {
            transform.LocalPosition = Position;
            transform.LookAt(LookAt);
        }
    }
}
