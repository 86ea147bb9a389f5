/*
 * Fills a scene with sample objects that exercise lit, unlit and transparent materials, blend
 * shapes and both particle set-ups. PreviewRunner calls Build while the scene loads, after the
 * stage has added camera, light and ground. Solid objects take their geometry from PreviewMeshes
 * and are attached through AddRenderer, while PreviewMotion animates the body and the boxes on
 * later frames. The two particle systems are configured here and then run by themselves.
 */
using System.Numerics;

namespace BigBite.ScenePreview;

/// <summary>The demo content: a blend-shape body, food boxes, a glass, a blob shadow, a fountain and confetti.</summary>
public static class PreviewScene
{
    public static void Build(Scene scene)
    {
        var body = scene.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 1.3f, 0f);
        // The colour function sees local positions, so the skin tone starts 0.6 above the sphere's
        // centre, not above the ground.
        var sphere = PreviewMeshes.Sphere("Body", 1.2f, 24, 36, p => p.Y > 0.6f ? new ColorRgba(1f, 0.82f, 0.68f) : new ColorRgba(0.95f, 0.35f, 0.3f));
        var deltas = new Vector3[sphere.VertexCount];
        for (var i = 0; i < deltas.Length; i++)
        {
            // Deltas are offsets, one per vertex in the mesh's own order. They push outwards
            // sideways only: a vertex on the equator, 1.2 from the axis, gets 0.42, while the
            // poles stay put, so the body widens without growing taller.
            deltas[i] = new Vector3(sphere.Vertices[i].X, 0f, sphere.Vertices[i].Z) * 0.35f;
        }

        // PreviewMotion drives the shape at index 0, so this one has to stay first in the list.
        sphere.BlendShapes.Add(new BlendShape("Fat", deltas));
        AddRenderer(body, sphere, new Material("Skin", ColorRgba.White));
        body.AddComponent<PreviewMotion>();

        var shadow = scene.CreateObject("BlobShadow");
        // Lifted slightly off height zero so that the disc does not lie in the same plane as the
        // ground and flicker against it.
        shadow.Transform.Position = new Vector3(0f, 0.02f, 0f);
        // Vertex alpha falls from 1 at the centre to 0 at the rim, which gives the blob its soft
        // edge.
        AddRenderer(shadow, PreviewMeshes.Disc("Blob", 1.6f, 32, p => new ColorRgba(0f, 0f, 0f, 1f - p.Length() / 1.6f)),
            new Material("Shadow", new ColorRgba(1f, 1f, 1f, 0.45f)) { Unlit = true, Transparent = true });

        string[] names = { "Cake", "Burger", "Melon" };
        ColorRgba[] colors = { new(0.95f, 0.55f, 0.75f), new(0.85f, 0.55f, 0.2f), new(0.3f, 0.75f, 0.35f) };
        for (var i = 0; i < names.Length; i++)
        {
            var food = scene.CreateObject(names[i]);
            // The boxes stand at x = -3, 0 and 3, and a centre height of 0.5 rests a box of height
            // 1 on the ground.
            food.Transform.Position = new Vector3(-3f + 3f * i, 0.5f, -3.5f);
            AddRenderer(food, PreviewMeshes.Box(names[i], new Vector3(1f, 1f, 1f), ColorRgba.White), new Material(names[i], colors[i]));
            // The speeds are 20, 35 and 50 degrees per second. These meshes have no blend shapes,
            // so the component only turns them.
            food.AddComponent<PreviewMotion>().DegreesPerSecond = 20f + 15f * i;
        }

        var glass = scene.CreateObject("Glass");
        glass.Transform.Position = new Vector3(2.6f, 1f, 1.5f);
        var glassMaterial = new Material("Glass", new ColorRgba(0.5f, 0.8f, 1f, 0.8f)) { Transparent = true };
        glassMaterial.SetFloat(Material.IntensityProperty, 0.6f);
        AddRenderer(glass, PreviewMeshes.Sphere("Glass", 0.7f, 16, 24, _ => ColorRgba.White), glassMaterial);

        var crumbs = scene.CreateObject("Crumbs");
        crumbs.Transform.Position = new Vector3(-2.5f, 1.2f, 1.5f);
        // LookAt takes a point, not a direction, so the up vector is added to the object's own
        // position to aim it straight up.
        crumbs.Transform.LookAt(crumbs.Transform.Position + Vector3.UnitY);
        var fountain = crumbs.AddComponent<ParticleSystem>();
        fountain.RateOverTime = 60f;
        fountain.StartLifetime = MinMaxFloat.Range(0.8f, 1.4f);
        fountain.StartSpeed = MinMaxFloat.Range(3f, 5f);
        fountain.StartSize = MinMaxFloat.Range(0.15f, 0.35f);
        fountain.StartColor = MinMaxColor.Range(new ColorRgba(1f, 0.85f, 0.3f), new ColorRgba(1f, 0.5f, 0.2f));
        fountain.GravityModifier = 0.8f;
        fountain.Shape = ParticleShape.Cone(20f, 0.2f);
        fountain.SimulationSpace = ParticleSimulationSpace.World;
        fountain.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.3f);
        fountain.ColorOverLifetime = ParticleGradient.FadeOut();

        var confettiObject = scene.CreateObject("Confetti");
        confettiObject.Transform.Position = new Vector3(0f, 4f, 0f);
        var confetti = confettiObject.AddComponent<ParticleSystem>();
        // With no steady rate, the pieces come from the burst of 80 added below.
        confetti.RateOverTime = 0f;
        confetti.Duration = 2f;
        confetti.Bursts.Add(new ParticleBurst(0f, 80));
        confetti.StartLifetime = 3f;
        confetti.StartSpeed = MinMaxFloat.Range(2f, 6f);
        confetti.StartSize = 0.25f;
        confetti.AngularVelocity = MinMaxFloat.Range(-360f, 360f);
        confetti.StartColor = MinMaxColor.Range(new ColorRgba(1f, 0.2f, 0.4f), new ColorRgba(0.2f, 0.5f, 1f));
        confetti.GravityModifier = 0.3f;
        confetti.Drag = 0.8f;
        confetti.Shape = ParticleShape.Sphere(0.3f);
        confetti.RenderMode = ParticleRenderMode.Mesh;
        confetti.Mesh = PreviewMeshes.Box("ConfettiPiece", new Vector3(1f, 0.6f, 0.05f), ColorRgba.White);
        confetti.Material = new Material("Confetti", ColorRgba.White);
    }

    /// <summary>
    /// Expects an object without a renderer, since it adds a new one on each call; PreviewStage
    /// uses it for the ground too.
    /// </summary>
    public static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
