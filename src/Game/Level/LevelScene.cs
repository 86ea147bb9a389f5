/*
 * Assembles the objects of the main level under one "Level" root and fills in the fields that
 * LevelManager needs. Build registers the templates first, then makes the surroundings, the
 * holders, the rivals, the camera, the light and the sky. The player itself is not made here:
 * LevelManager.Init spawns it under LocalPlayerHolder and starts the rivals it finds under
 * Enemies, so Build has to finish before Init runs.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Level;

/// <summary>
/// Builds the main level: the park surroundings, the player's spot in front, four rivals of growing size standing
/// behind it with their foods, the main camera, the key light and the sky.
/// </summary>
public sealed class LevelScene
{
    public const string PlayerTemplateFallback = "PlayerController";

    /// <summary>
    /// The player stands at the origin and the camera looks from positive Z, so a more negative Z
    /// is farther behind the player. Scale grows with that distance, from 1.3 at 2.6 units to 4.4
    /// at 12.5. Yaw is in degrees.
    /// </summary>
    private static readonly RivalSpot[] RivalSpots =
    {
        new(new Vector3(-1.75f, 0f, -2.6f), 25f, 1.3f, 2, "body_round"),
        new(new Vector3(2.1f, 0f, -3.5f), -30f, 1.75f, 4, "body_tall"),
        new(new Vector3(-4.6f, 0f, -8.5f), 20f, 2.8f, 7, "body_default"),
        new(new Vector3(6.4f, 0f, -12.5f), -25f, 4.4f, 11, "body_round"),
    };

    private readonly World _world;
    private ArtLibrary? _art;
    private CharacterTemplates? _characters;

    public LevelScene(World world)
    {
        _world = world;
    }

    public void Build(Scene scene)
    {
        // Has to come first: it sets _characters and registers the templates from which the rivals
        // below are instantiated.
        EnsureTemplates();
        var config = AllServices.Container.Require<StaticDataService>().MainGameConfig;
        var root = scene.CreateObject("Level");
        var levelManager = root.AddComponent<LevelManager>();
        root.CreateChild("FX").AddComponent<FXManager>();

        levelManager.environment = LevelSurroundings.Create(root);
        var sightLine = levelManager.environment.AddComponent<SightLineClearer>();
        // Near props are optional; when present, their renderers are handed to the clearer, which
        // LevelManager.Init later sets to follow the player.
        if (levelManager.environment.Find(LevelSurroundings.NearProps) is { } nearProps)
        {
            var renderers = new List<MeshRenderer>();
            nearProps.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                sightLine.Add(renderer);
            }
        }

        levelManager.localPlayerHolder = root.CreateChild("LocalPlayerHolder").Transform;
        var enemies = root.CreateChild("Enemies");
        // LevelManager.Init treats each child of this object as a rival and throws if one has no
        // PlayerController, so nothing else may be parented here.
        levelManager.enemiesHolder = enemies.Transform;
        var foods = config?.playersConfig.playerItemConfigs;
        for (var i = 0; i < RivalSpots.Length; i++)
        {
            var spot = RivalSpots[i];
            var rival = _world.Templates.Instantiate<PlayerController>(CharacterTemplates.RivalTemplate, enemies);
            rival.SceneObject.Name = "Rival" + (i + 1);
            rival.Transform.LocalPosition = spot.Position;
            rival.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Yaw * MathUtil.Deg2Rad);
            _characters!.PutRivalBody(rival, spot.BodyId, spot.Scale);
            var values = rival.GetComponent<PlayerAIValues>()!;
            if (foods != null && foods.Count > 0)
            {
                // The index is held to the end of the list: with 8 foods configured, index 11
                // picks the last one, 7. With no foods the rival's value is left as it was.
                values.sportObjectConfig = foods[Math.Min(spot.FoodIndex, foods.Count - 1)];
            }
        }

        var cameraObject = root.CreateChild("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2.4f, 6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = ColorRgba.FromHex("#8FD3FF");

        var lightObject = root.CreateChild("Key Light");
        lightObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(50f, 150f, 0f));
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 0.95f;
        light.Color = ColorRgba.FromHex("#FFF4E0");

        // A projector already installed is kept. MainCameraProjector looks up the main camera on
        // each call, so it also serves a level built later in the same world.
        _world.Ui.WorldToScreen ??= new MainCameraProjector(_world);
        var settings = _world.Rendering.Settings;
        var sky = new Material("Sky", ColorRgba.White) { Unlit = true };
        // Starts at the value SkyIntensity gives for the smallest player, or 1 without a
        // configuration. LevelManager.Init takes this material from the settings and updates the
        // same property as the player grows.
        sky.SetFloat(Material.IntensityProperty, config?.skyboxValueBounds.X ?? 1f);
        settings.Skybox = sky;
        settings.SkyZenithColor = ColorRgba.FromHex("#3A8DFF");
        settings.SkyHorizonColor = ColorRgba.FromHex("#CFEFFF");
        settings.AmbientColor = new ColorRgba(0.5f, 0.5f, 0.56f);
    }

    private void EnsureTemplates()
    {
        // Art and character templates are made once per instance; a second Build reuses them.
        if (_art != null)
        {
            return;
        }

        _art = new ArtLibrary();
        var registered = _art.RegisterTemplatesIfMissing(_world.Templates);
        var config = AllServices.Container.Require<StaticDataService>().MainGameConfig;
        // Foods are prepared ahead only when this call registered the art templates and the
        // world's art asks for it.
        if (registered && GameArt.Of(_world) is { PaintsAhead: true })
        {
            var foods = config.playersConfig.playerItemConfigs;
            var names = new string[foods.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = foods[i].playerSportObjectPrefab;
            }

            // Runs as a routine, so Build goes on without waiting for the foods to be finished.
            _world.Routines.Start(_art.Foods.BuildAhead(names));
        }

        var playerTemplate = config.prefabsConfig.playerController;
        _characters = new CharacterTemplates(_art);
        // LevelManager.SpawnPlayer instantiates the player by the configured name, so the template
        // is registered under that same name.
        _characters.Register(_world.Templates, string.IsNullOrEmpty(playerTemplate) ? PlayerTemplateFallback : playerTemplate);
    }

    private readonly record struct RivalSpot(Vector3 Position, float Yaw, float Scale, int FoodIndex, string BodyId);
}
