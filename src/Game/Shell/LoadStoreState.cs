/*
 * Enter covers the screen, closes the open screens and starts the load; the loader's callback then
 * enters StoreState, and that switch calls Exit here.
 */
namespace BigBite.Game.Shell;

/// <summary>Covers the screen with the transition look and loads the store scene.</summary>
public sealed class LoadStoreState : IEnterableState, IExitableState
{
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly LoadingCurtain _loadingCurtain;

    public LoadStoreState(GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain loadingCurtain)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _loadingCurtain = loadingCurtain;
    }

    public void Enter()
    {
        _loadingCurtain.Show(false, null);
        AllServices.Container.Require<UI.ScreensService>().CloseAll();
        _sceneLoader.Load(SceneName.storeSceneName, OnLoaded);
    }

    /// <summary>
    /// The curtain finishes fading in before it fades out, so a quick load does not cut the cover
    /// short.
    /// </summary>
    public void Exit() => _loadingCurtain.Hide();

    private void OnLoaded() => _stateMachine.Enter<StoreState>();
}
