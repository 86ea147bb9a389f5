/*
 * Registers two build callbacks with the template library, one for the local player and one for
 * rivals, and both run the same Build with a flag that decides the extras. Build fills a bare root
 * object and records each part in its PlayerReferences, which is how later code reaches them. The
 * body itself is not part of a template: Build leaves the skin holder without one, and
 * PutRivalBody adds a rival's afterwards, so it needs a character that Build has already
 * assembled.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.Player;

/// <summary>
/// The character templates of the level: the player ("PlayerController", its body is put on at start) and the
/// rivals ("RivalController", standing in their own body), with the shadow, the over-head canvas, the camera
/// pivot, the confetti and the booster glow.
/// </summary>
public sealed class CharacterTemplates
{
    public const string RivalTemplate = "RivalController";
    public const string DefaultBody = "body_default";

    private readonly ArtLibrary _art;
    /// <summary>
    /// Built once per instance of this class and handed to both confetti emitters of each player it
    /// builds, so a change to this mesh shows on them all.
    /// </summary>
    private readonly Mesh _confettiMesh = ConfettiMesh.Build();

    public CharacterTemplates(ArtLibrary art)
    {
        _art = art;
    }

    /// <summary>
    /// Nothing is built here; the library gets callbacks that fill the root it passes in. The
    /// player's name comes from the caller and should differ from RivalTemplate, which is
    /// registered right after it.
    /// </summary>
    public void Register(TemplateLibrary templates, string playerTemplate)
    {
        templates.Register(playerTemplate, root => Build(root, isBot: false));
        templates.Register(RivalTemplate, root => Build(root, isBot: true));
    }

    /// <summary>Dresses a rival placed in a scene: its body model (by id) inside its size holder, at the given size.</summary>
    public void PutRivalBody(PlayerController rival, string bodyId, float scale)
    {
        var references = rival.GetComponent<PlayerReferences>()!;
        // An id that matches no entry falls back to the classic proportions, and the new child is
        // then named after those rather than after the requested id.
        var proportions = BodyProportions.Classic;
        foreach (var candidate in BodyProportions.All)
        {
            if (candidate.Id == bodyId)
            {
                proportions = candidate;
            }
        }

        // Each call adds another body child and removes none, so a rival should be dressed once.
        // The scale goes on the holder rather than the body, which leaves the model's own
        // transform alone.
        var body = references.skinHolder.Owner.CreateChild(proportions.Id);
        _art.Bodies.Build(body, proportions);
        references.skinHolder.LocalScale = new Vector3(scale);
    }

    private void Build(SceneObject root, bool isBot)
    {
        var controller = root.AddComponent<PlayerController>();
        controller.isBot = isBot;
        var references = root.AddComponent<PlayerReferences>();
        if (isBot)
        {
            root.AddComponent<PlayerAIValues>();
        }

        // The holder is separate from the root so that size can change on it alone: whatever hangs
        // below it, the body and the booster glow, grows with it, while its siblings under the
        // root do not inherit its scale.
        references.skinHolder = root.CreateChild("SkinHolder").Transform;
        references.cameraPivot = root.CreateChild("CameraPivot").Transform;
        var canvasHolder = root.CreateChild("CanvasHolder");
        references.canvasHolder = canvasHolder.Transform;
        references.playerCanvas = OverheadCanvasBuilder.Build(canvasHolder, forPlayer: !isBot);
        references.shadow = BlobShadowArt.Create(root);

        // Rivals get none of these, so code that handles both kinds must expect a rival's fog,
        // confetti and booster references to be unfilled by this method.
        if (!isBot)
        {
            references.fogRenderer = FogLayerArt.Create(root);
            references.confettiVfx.Add(Confetti(root, "ConfettiLeft", new Vector3(-0.9f, 0.2f, 0.4f), -18f));
            references.confettiVfx.Add(Confetti(root, "ConfettiRight", new Vector3(0.9f, 0.2f, 0.4f), 18f));
            references.boosterVfx = BoosterGlow(references.skinHolder.Owner);
        }
    }

    private ParticleSystem Confetti(SceneObject root, string name, Vector3 position, float tilt)
    {
        var fxObject = root.CreateChild(name);
        fxObject.Transform.LocalPosition = position;
        // The -90 degree pitch turns the emitter's Z axis upright, and the tilt, -18 on the left
        // and 18 on the right, leans the two emitters in mirrored directions.
        fxObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, tilt));
        var fx = fxObject.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.3f;
        // With no steady rate, all particles come from the single burst of 60 at time 0. The cap
        // of 80 therefore holds one full burst, with room for only 20 more while those pieces
        // live.
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 60));
        fx.StartLifetime = MinMaxFloat.Range(1.4f, 2.2f);
        fx.StartSpeed = MinMaxFloat.Range(4f, 7f);
        fx.StartSize = MinMaxFloat.Range(0.06f, 0.12f);
        fx.StartRotation = MinMaxFloat.Range(0f, 360f);
        fx.AngularVelocity = MinMaxFloat.Range(-540f, 540f);
        fx.StartColor = new MinMaxColor(ColorRgba.FromHex("#FF4D6D"), ColorRgba.FromHex("#4CC9F0"));
        fx.GravityModifier = 0.45f;
        fx.Drag = 1.2f;
        fx.MaxParticles = 80;
        // World space leaves flying pieces where they are when the character moves on, instead of
        // dragging them along.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Shape = ParticleShape.Cone(28f, 0.1f);
        fx.RenderMode = ParticleRenderMode.Mesh;
        fx.Mesh = _confettiMesh;
        fx.Material = new Material("confetti", ColorRgba.White) { Unlit = true };
        return fx;
    }

    /// <summary>
    /// Loops until stopped, starting only when played. At 14 particles a second living at most 1.3
    /// seconds, about 18 are alive at once, well under the cap of 40.
    /// </summary>
    private static ParticleSystem BoosterGlow(SceneObject skinHolder)
    {
        var fxObject = skinHolder.CreateChild("BoosterGlow");
        fxObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        var fx = fxObject.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = true;
        fx.RateOverTime = 14f;
        fx.StartLifetime = MinMaxFloat.Range(0.8f, 1.3f);
        fx.StartSpeed = MinMaxFloat.Range(0.6f, 1.2f);
        fx.StartSize = MinMaxFloat.Range(0.08f, 0.16f);
        fx.StartColor = new MinMaxColor(ColorRgba.FromHex("#FFE66D"), ColorRgba.FromHex("#FFB703"));
        fx.MaxParticles = 40;
        fx.Shape = ParticleShape.Cone(10f, 0.45f);
        fx.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        return fx;
    }
}
