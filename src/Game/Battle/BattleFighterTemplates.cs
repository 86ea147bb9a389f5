/*
 * Registers two builders with the template library, both leading to the same Build with a
 * different isBot flag. Build puts the controller on the root, creates the child objects and
 * records them in PlayerReferences, where other code finds them. The flag reaches the controller
 * and the glow's colours; the rest of the hierarchy is the same for both fighters.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// The two fighter templates of the battle scene: the player's ("BattlePlayer") and the bot's ("BattleBot"),
/// each with its size holder (the body is put on at start), the camera pivot, the label above the head, the
/// blob shadow and the booster glow.
/// </summary>
public static class BattleFighterTemplates
{
    public const string PlayerTemplate = "BattlePlayer";
    public const string BotTemplate = "BattleBot";

    /// <summary>
    /// Can be called repeatedly: a name already in the library keeps its registration.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        if (!templates.Contains(PlayerTemplate))
        {
            templates.Register(PlayerTemplate, root => Build(root, isBot: false));
        }

        if (!templates.Contains(BotTemplate))
        {
            templates.Register(BotTemplate, root => Build(root, isBot: true));
        }
    }

    private static void Build(SceneObject root, bool isBot)
    {
        var controller = root.AddComponent<BattlePlayerController>();
        controller.isBot = isBot;
        var references = root.AddComponent<PlayerReferences>();
        references.skinHolder = root.CreateChild("SkinHolder").Transform;
        references.cameraPivot = root.CreateChild("CameraPivot").Transform;
        var canvasHolder = root.CreateChild("CanvasHolder");
        references.canvasHolder = canvasHolder.Transform;
        references.playerCanvas = BattleOverheadCanvas.Build(canvasHolder);
        references.shadow = BlobShadowArt.Create(root, 0.5f);
        // Needs skinHolder to be assigned already. Hanging the glow under that holder makes it
        // follow the holder's transform.
        references.boosterVfx = BoosterGlow(references.skinHolder.Owner, isBot);
    }

    private static ParticleSystem BoosterGlow(SceneObject skinHolder, bool isBot)
    {
        var fxObject = skinHolder.CreateChild("BoosterGlow");
        fxObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        var fx = fxObject.AddComponent<ParticleSystem>();
        // The glow stays off until it is played explicitly.
        fx.PlayOnAwake = false;
        fx.Looping = true;
        fx.RateOverTime = 14f;
        fx.StartLifetime = MinMaxFloat.Range(0.8f, 1.3f);
        fx.StartSpeed = MinMaxFloat.Range(0.6f, 1.2f);
        fx.StartSize = MinMaxFloat.Range(0.08f, 0.16f);
        fx.StartColor = isBot
            ? new MinMaxColor(ColorRgba.FromHex("#FF8FA3"), ColorRgba.FromHex("#E63946"))
            : new MinMaxColor(ColorRgba.FromHex("#FFE66D"), ColorRgba.FromHex("#FFB703"));
        // At 14 particles a second living at most 1.3 s, about 18 exist at once, so this cap does
        // not thin the glow.
        fx.MaxParticles = 40;
        fx.Shape = ParticleShape.Cone(10f, 0.45f);
        // Size falls from full to zero over a particle's life, so it fades out without popping.
        fx.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        return fx;
    }
}
