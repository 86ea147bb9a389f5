/*
 * Starts the whole game on an empty data folder and follows its state machine from boot to the
 * level and on to the store. States change over several frames, so the tests step until the wanted
 * state is active and then look at scenes, curtain and saved data.
 */
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class BootTests
{
    [Fact]
    public void An_empty_data_folder_boots_into_the_level_behind_the_splash()
    {
        using var harness = new GameHarness();
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);

        Assert.True(harness.StateMachine!.GetState<BootstrapState>().loaded);
        Assert.Equal(SceneName.levelSceneName, harness.World.Scenes.Active.Name);
        Assert.Equal(SceneName.levelSceneName, GameBootstrapper.instance.SceneLoader.activeSceneName);
        // The level is already active while the splash still covers it; one second later the
        // curtain must be gone.
        Assert.True(GameBootstrapper.instance.curtain.splashStyle.ActiveSelf);
        Assert.Equal(0, harness.App.ExitCode);

        var data = AllServices.Container.Single<StaticDataService>();
        // A holder made from the same configuration supplies the defaults, so the check survives a
        // change of the default value. After boot the multiple stands one above it.
        var fresh = new DataHolder(data.MainGameConfig);
        Assert.Equal(fresh.monetizationData.sellMassCurrentModifier + 1, data.DataHolder.monetizationData.sellMassCurrentModifier);

        harness.Step(1f);
        Assert.False(GameBootstrapper.instance.curtain.SceneObject.ActiveSelf);
        // The bootstrapper lives in the persistent scene, which is separate from the active scene
        // that gets replaced.
        Assert.Same(GameBootstrapper.instance.SceneObject.Scene, harness.World.Scenes.Persistent);
    }

    [Fact]
    public void Entering_the_active_state_again_exits_it_first()
    {
        using var harness = new GameHarness();
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        harness.Step(1f);
        harness.StateMachine!.Enter<LoadStoreState>();
        harness.StepUntil(() => harness.StateMachine!.ActiveState is StoreState);
        Assert.Equal(SceneName.storeSceneName, harness.World.Scenes.Active.Name);
        Assert.True(GameBootstrapper.instance.curtain.transitionStyle.ActiveSelf);

        // Leaving the store writes the save: entering the store again while in it must leave it first.
        var save = Path.Combine(harness.DataDirectory, "data.json");
        harness.Step(0.5f);
        // With the old save deleted, a file found afterwards must have been written by the second
        // Enter.
        File.Delete(save);
        var data = AllServices.Container.Single<StaticDataService>();
        // An unusual value marks the data, so finding 4321 in the file proves that the current
        // state was saved.
        data.DataHolder.lastMass = 4321f;
        var store = harness.StateMachine.ActiveState;
        harness.StateMachine.Enter<StoreState>();
        // The same state object is left and entered again; no second one is created.
        Assert.Same(store, harness.StateMachine.ActiveState);
        Assert.True(File.Exists(save));
        Assert.Contains("4321", File.ReadAllText(save));
    }
}
