/*
 * Ties each gameplay scene name to the method that fills that scene, so a later load needs only
 * the name; GameApp.Install calls Register before it asks for the boot scene.
 */
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>The three gameplay scenes and what each one holds when it is loaded.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.levelSceneName, new Level.LevelScene(world).Build);
        world.Scenes.Register(SceneName.storeSceneName, new Store.StoreScene(world).Build);
        world.Scenes.Register(SceneName.battleSceneName, new Battle.BattleScene(world).Build);
    }

    private static void BuildStage(Scene scene, string name)
    {
        var stage = scene.CreateObject(name);
        var cameraObject = stage.CreateChild("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, -6);
        cameraObject.Transform.LookAt(new System.Numerics.Vector3(0, 1, 0));
        cameraObject.AddComponent<Camera>();
        // The settings belong to the world, not to this scene, so a sky already set is kept.
        scene.World.Rendering.Settings.Skybox ??= new Material("Sky", ColorRgba.White) { Unlit = true };
    }
}
