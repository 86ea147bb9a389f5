using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>The three gameplay scenes and what each one holds when it is loaded.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.levelSceneName, BuildLevel);
        world.Scenes.Register(SceneName.storeSceneName, BuildStore);
        world.Scenes.Register(SceneName.battleSceneName, BuildBattle);
    }

    private static void BuildLevel(Scene scene) => scene.CreateObject("LevelStage");

    private static void BuildStore(Scene scene) => scene.CreateObject("StoreStage");

    private static void BuildBattle(Scene scene) => scene.CreateObject("BattleStage");
}
