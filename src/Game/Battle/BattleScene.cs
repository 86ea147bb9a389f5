/*
 * Assembles the battle's object tree in code and hands each part to a BattleManager on the root
 * object. Build is the entry: it registers the templates first, because the fighters are
 * instantiated by template name, then creates the parts and stores them in the manager's fields.
 * Fighters are only placed here, not initialised; their later Init reads the positions set here.
 * The UI projector and the sky settings belong to the world, not to the scene's tree.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Level;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// Builds the battle scene: the lobby's backdrop, the arena (hidden until the battle is entered), the two
/// fighters on the ring (the player's on the left, the bot's on the right, both turned to where the camera ends
/// up), the camera on its pivot, the key light with the orientation it swings to for the fight, the punch burst,
/// and the hall's dark sky.
/// </summary>
public sealed class BattleScene
{
    public const float CameraPitch = 14f;
    public const float CameraFieldOfView = 55f;
    /// <summary>
    /// Yaw of the pivot in degrees; the camera adds 180 to it, so −88 gives a camera yaw of 92,
    /// looking the opposite way.
    /// </summary>
    public const float LobbyPivotYaw = -88f;

    /// <summary>Each fighter turned (within the fighters' row) to face where the camera ends up.</summary>
    public const float FighterYaw = -90f;

    private readonly World _world;
    /// <summary>
    /// Lets one instance build several scenes while registering templates only on the first Build.
    /// </summary>
    private bool _templatesReady;

    public BattleScene(World world)
    {
        _world = world;
    }

    public void Build(Scene scene)
    {
        EnsureTemplates();
        var root = scene.CreateObject("Battle");
        var manager = root.AddComponent<BattleManager>();
        manager.battleLobbyBg = ArenaArt.CreateLobbyBackdrop(root);
        manager.location = ArenaArt.Create(root);
        // The fighters hang under the root, not under the arena, so hiding it leaves them active
        // for the lobby.
        manager.location.SetActive(false);

        var stand = new Vector3(0f, ArenaArt.StandHeight, 0f);
        // The row carries the stand height and the arena's turn, so fighters differ only in local
        // z and can step back from each other by changing that alone.
        var fighters = root.CreateChild("Fighters");
        fighters.Transform.LocalPosition = stand;
        fighters.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, ArenaArt.FightersYaw, 0f));
        manager.localPlayer = Fighter(fighters, BattleFighterTemplates.PlayerTemplate, "LocalFighter", -ArenaArt.FighterOffset);
        manager.botPlayer = Fighter(fighters, BattleFighterTemplates.BotTemplate, "BotFighter", ArenaArt.FighterOffset);

        var pivot = root.CreateChild("CameraPivot");
        pivot.Transform.LocalPosition = stand;
        pivot.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, LobbyPivotYaw, 0f));
        manager.cameraPivot = pivot.Transform;

        // The camera is a sibling of the pivot, not its child, so turning the pivot does not move
        // it by itself. Only its rotation is set here.
        var cameraObject = root.CreateChild("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(CameraPitch, LobbyPivotYaw + 180f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = ColorRgba.FromHex("#140C22");
        manager.camera = camera;

        var lightObject = root.CreateChild("Key Light");
        lightObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(38f, 40f, 0f));
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 1f;
        light.Color = ColorRgba.FromHex("#FFF1DC");
        manager.light = lightObject.Transform;
        // Holds an orientation only and has no Light component: the key light starts at pitch 38,
        // yaw 40, and this one stands at 52, 95.
        var fightingLight = root.CreateChild("FightingLightPivot");
        fightingLight.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(52f, 95f, 0f));
        manager.fightingLightPivot = fightingLight.Transform;

        manager.punchParticles = PunchBurst(root);

        // Assigned only when empty, so a projector from an earlier Build is kept; it is given the
        // world, not this scene's camera.
        _world.Ui.WorldToScreen ??= new MainCameraProjector(_world);
        var settings = _world.Rendering.Settings;
        var sky = new Material("Sky", ColorRgba.White) { Unlit = true };
        sky.SetFloat(Material.IntensityProperty, 1f);
        settings.Skybox = sky;
        settings.SkyZenithColor = ColorRgba.FromHex("#0B0714");
        settings.SkyHorizonColor = ColorRgba.FromHex("#2A1840");
        settings.AmbientColor = new ColorRgba(0.52f, 0.48f, 0.6f);
    }

    /// <summary>
    /// The sign of z matters beyond placement: the fighter's Init takes its step-back direction
    /// from it, and its absolute value as the starting distance, so z must be set before Init.
    /// </summary>
    private BattlePlayerController Fighter(SceneObject parent, string template, string name, float z)
    {
        var fighter = _world.Templates.Instantiate<BattlePlayerController>(template, parent);
        fighter.SceneObject.Name = name;
        fighter.Transform.LocalPosition = new Vector3(0f, 0f, z);
        fighter.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, FighterYaw, 0f));
        return fighter;
    }

    /// <summary>
    /// Stays silent until PlayerBattleAnimator moves it to the winner's punch point, scales it and
    /// plays it. With a zero rate, one burst of 40 at time 0 is the whole effect, within the cap of
    /// 60.
    /// </summary>
    private static ParticleSystem PunchBurst(SceneObject root)
    {
        var fxObject = root.CreateChild("PunchParticles");
        var fx = fxObject.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.2f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 40));
        fx.StartLifetime = MinMaxFloat.Range(0.35f, 0.7f);
        fx.StartSpeed = MinMaxFloat.Range(2.5f, 5f);
        fx.StartSize = MinMaxFloat.Range(0.08f, 0.2f);
        fx.StartColor = new MinMaxColor(ColorRgba.FromHex("#FFF3B0"), ColorRgba.FromHex("#FF9F1C"));
        fx.GravityModifier = 0.2f;
        fx.MaxParticles = 60;
        // Emitted particles stay where they burst even if the emitter is moved afterwards.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Shape = ParticleShape.Sphere(0.1f);
        fx.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        return fx;
    }

    private void EnsureTemplates()
    {
        if (_templatesReady)
        {
            return;
        }

        _templatesReady = true;
        new ArtLibrary().RegisterTemplatesIfMissing(_world.Templates);

        BattleFighterTemplates.Register(_world.Templates);
    }
}
