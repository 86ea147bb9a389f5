using System.Numerics;

namespace BigBite.ScenePreview;

/// <summary>A small lit scene: sky dome, ground, a few shapes, a blob shadow, a fountain and confetti.</summary>
internal static class PreviewScene
{
    public static void Build(Scene scene)
    {
        var world = scene.World;
        var settings = world.Rendering.Settings;
        settings.AmbientColor = new ColorRgba(0.42f, 0.42f, 0.5f);
        settings.FogEnabled = true;
        settings.FogColor = new ColorRgba(0.78f, 0.87f, 0.96f);
        settings.FogStart = 25f;
        settings.FogEnd = 120f;

        var cameraPivot = scene.CreateObject("CameraPivot");
        var cameraObject = cameraPivot.CreateChild("Camera");
        cameraObject.Transform.LocalEulerAngles = new Vector3(20f, 180f, 0f);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 4f, 9f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 600f;
        camera.BackgroundColor = new ColorRgba(0.55f, 0.75f, 0.95f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.7f));
        sun.AddComponent<Light>().Color = new ColorRgba(1f, 0.95f, 0.85f);

        var sky = scene.CreateObject("Sky");
        var skyMaterial = new Material("Sky", ColorRgba.White) { Unlit = true, IgnoreFog = true, DoubleSided = true };
        skyMaterial.SetFloat(Material.IntensityProperty, 1f);
        AddRenderer(sky, PreviewMeshes.Sphere("SkyDome", 400f, 16, 32, SkyColor, inward: true), skyMaterial);

        var ground = scene.CreateObject("Ground");
        AddRenderer(ground, PreviewMeshes.Disc("Ground", 150f, 48, p => ColorRgba.Lerp(
            new ColorRgba(0.45f, 0.78f, 0.35f), new ColorRgba(0.32f, 0.62f, 0.3f), MathUtil.Clamp01(p.Length() / 60f))),
            new Material("Ground", ColorRgba.White));

        var body = scene.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 1.3f, 0f);
        var sphere = PreviewMeshes.Sphere("Body", 1.2f, 24, 36, p => p.Y > 0.6f ? new ColorRgba(1f, 0.82f, 0.68f) : new ColorRgba(0.95f, 0.35f, 0.3f));
        var deltas = new Vector3[sphere.VertexCount];
        for (var i = 0; i < deltas.Length; i++)
        {
            deltas[i] = new Vector3(sphere.Vertices[i].X, 0f, sphere.Vertices[i].Z) * 0.35f;
        }

        sphere.BlendShapes.Add(new BlendShape("Fat", deltas));
        AddRenderer(body, sphere, new Material("Skin", ColorRgba.White));
        body.AddComponent<PreviewMotion>();

        var shadow = scene.CreateObject("BlobShadow");
        shadow.Transform.Position = new Vector3(0f, 0.02f, 0f);
        AddRenderer(shadow, PreviewMeshes.Disc("Blob", 1.6f, 32, p => new ColorRgba(0f, 0f, 0f, 1f - p.Length() / 1.6f)),
            new Material("Shadow", new ColorRgba(1f, 1f, 1f, 0.45f)) { Unlit = true, Transparent = true });

        string[] names = { "Cake", "Burger", "Melon" };
        ColorRgba[] colors = { new(0.95f, 0.55f, 0.75f), new(0.85f, 0.55f, 0.2f), new(0.3f, 0.75f, 0.35f) };
        for (var i = 0; i < names.Length; i++)
        {
            var food = scene.CreateObject(names[i]);
            food.Transform.Position = new Vector3(-3f + 3f * i, 0.5f, -3.5f);
            AddRenderer(food, PreviewMeshes.Box(names[i], new Vector3(1f, 1f, 1f), ColorRgba.White), new Material(names[i], colors[i]));
            food.AddComponent<PreviewMotion>().DegreesPerSecond = 20f + 15f * i;
        }

        var glass = scene.CreateObject("Glass");
        glass.Transform.Position = new Vector3(2.6f, 1f, 1.5f);
        var glassMaterial = new Material("Glass", new ColorRgba(0.5f, 0.8f, 1f, 0.8f)) { Transparent = true };
        glassMaterial.SetFloat(Material.IntensityProperty, 0.6f);
        AddRenderer(glass, PreviewMeshes.Sphere("Glass", 0.7f, 16, 24, _ => ColorRgba.White), glassMaterial);

        var crumbs = scene.CreateObject("Crumbs");
        crumbs.Transform.Position = new Vector3(-2.5f, 1.2f, 1.5f);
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
        fountain.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        fountain.ColorOverLifetime = ParticleGradient.FadeOut();

        var confettiObject = scene.CreateObject("Confetti");
        confettiObject.Transform.Position = new Vector3(0f, 4f, 0f);
        var confetti = confettiObject.AddComponent<ParticleSystem>();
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

    private static ColorRgba SkyColor(Vector3 p)
    {
        var t = MathUtil.Clamp01(p.Y / 400f);
        return ColorRgba.Lerp(new ColorRgba(0.85f, 0.92f, 1f), new ColorRgba(0.3f, 0.55f, 0.95f), MathF.Sqrt(t));
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
