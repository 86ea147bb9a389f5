/*
 * Prepares the surroundings for whatever content is previewed, and runs before that content is
 * added. Build writes fog and sky to the world's rendering settings, which lie outside the scene,
 * then creates the camera rig, the sun and the ground as scene objects. The PreviewView values are
 * read once here, so changing them later does not move the camera.
 */
using System.Numerics;

namespace BigBite.ScenePreview;

/// <summary>The stage every preview shares: orbit camera, key light, gradient sky, ground and distance fog.</summary>
public static class PreviewStage
{
    public static Camera Build(Scene scene, PreviewView view)
    {
        var settings = scene.World.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogColor = new ColorRgba(0.78f, 0.87f, 0.96f);
        // Fog scales with the camera distance to keep the subject clear of it: a distance of 10
        // gives a start of 25 and an end of 180.
        settings.FogStart = view.Distance * 2.5f;
        settings.FogEnd = view.Distance * 12f + 60f;

        var pivot = scene.CreateObject("CameraPivot");
        pivot.Transform.Position = new Vector3(0f, view.TargetHeight, 0f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, view.Yaw, 0f);
        var cameraObject = pivot.CreateChild("Camera");
        var pitch = view.Pitch * MathUtil.Deg2Rad;
        // Local rotation (pitch, 180, 0) faces the pivot from its +Z side, the way the game's camera rig does.
        cameraObject.Transform.LocalEulerAngles = new Vector3(view.Pitch, 180f, 0f);
        // Sine and cosine of one angle keep the camera exactly Distance from the pivot. A pitch of
        // 20 at distance 10 gives about (0, 3.42, 9.40), and the pivot's yaw then swings that
        // around the target.
        cameraObject.Transform.LocalPosition = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * view.Distance;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = view.FieldOfView;
        // Close views get a nearer plane, but never below 0.05, so it stays positive even at
        // distance 0.
        camera.NearClipPlane = MathF.Max(0.05f, view.Distance * 0.01f);
        camera.FarClipPlane = 1000f;
        camera.BackgroundColor = new ColorRgba(0.55f, 0.75f, 0.95f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.7f));
        sun.AddComponent<Light>().Color = new ColorRgba(1f, 0.95f, 0.85f);

        var sky = new Material("Sky", ColorRgba.White) { Unlit = true };
        sky.SetFloat(Material.IntensityProperty, 1f);
        settings.Skybox = sky;

        var ground = scene.CreateObject("Ground");
        PreviewScene.AddRenderer(ground, PreviewMeshes.Disc("Ground", 300f, 48, p => ColorRgba.Lerp(
            new ColorRgba(0.45f, 0.74f, 0.38f), new ColorRgba(0.34f, 0.6f, 0.32f), MathUtil.Clamp01(p.Length() / 80f))),
            new Material("Ground", ColorRgba.White));
        return camera;
    }
}
