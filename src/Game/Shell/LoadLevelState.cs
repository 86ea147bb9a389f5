/*
 * Enter raises the curtain, closes the open screens and starts the scene load, and OnLoaded runs
 * as the loader's callback and enters LevelState. That switch makes the machine call Exit here,
 * which is what hides the curtain. When the level scene is already active, the loader calls back
 * without loading it again.
 */
using BigBite.Game.Data;
using BigBite.Toolkit;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Shell;

/// <summary>Covers the screen, loads the level scene and hands over to the level state.</summary>
public sealed class LoadLevelState : IPayloadedEnterableState<LoadLevelStateData>, IExitableState
{
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly LoadingCurtain _loadingCurtain;

    public LoadLevelState(GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain loadingCurtain)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _loadingCurtain = loadingCurtain;
    }

    public void Enter(LoadLevelStateData payload)
    {
        // The first launch shows the splash look, later entries the transition look.
        _loadingCurtain.Show(payload.firstLaunch, null);
        if (payload.firstLaunch)
        {
            Art.OtherScenesArt.BuildSharedMeshes();
        }

        Screens?.CloseAll();
        _sceneLoader.Load(SceneName.levelSceneName, () => OnLoaded(payload));
    }

    public void Exit() => _loadingCurtain.Hide();

    private static UI.ScreensService? Screens => AllServices.Container.Single<UI.ScreensService>();

    private void OnLoaded(LoadLevelStateData payload)
    {
        if (payload.firstLaunch)
        {
            var record = AllServices.Container.Single<StaticDataService>().DataHolder;
            // An index of 4 is reported as level 5.
            var level = record.playerSportObjectsData.lastUnlockedObjectIndex + 1;
            DrumoToolKit.Instance.analyticsManager?.SendLevelStart(level, 0, level, "Regular");
            record.monetizationData.sellMassCurrentModifier += 1;
        }
        else if (payload.showInter)
        {
            DrumoToolKit.Instance.adManager?.ShowInterstitialAd(AdPlacement.interReturnToMenu, false);
        }

        // Closes what was opened since Enter, before LevelState opens the in-game screen.
        Screens?.CloseAll();
        _stateMachine.Enter<LevelState>();
    }
}
