namespace BigBite.Game.Shell;

/// <summary>The main level is running: its controller is started, the HUD is open and the boosters count down.</summary>
public sealed class LevelState : IEnterableState, IExitableState
{
    private readonly GameStateMachine _stateMachine;

    public LevelState(GameStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
    }

    public void Enter()
    {
        _ = _stateMachine;
        AllServices.Container.Require<Economy.SportObjectsService>().ClearListeners();
        var levelManager = GameBootstrapper.instance?.World.FindObjectOfType<Level.LevelManager>()
            ?? throw new InvalidOperationException("The level scene has no LevelManager.");
        levelManager.Init();
        Meta.IntroduceTutorialGates.Install(levelManager);
        AllServices.Container.Require<UI.ScreensService>().Open(Data.ScreenType.InGameScreen, null, null);
        ResumeBoosters();
        RenderPipeline.SetCameraDepthTexture(false);
        GameBootstrapper.instance?.World.MarkPlayable();
    }

    /// <summary>Running boosters pause with the time they have left until the level is entered again.</summary>
    public void Exit()
    {
        AllServices.Container.Require<Boosters.OverHeadBoostersService>().ChangeActivity(false);
        AllServices.Container.Require<Boosters.InGameScreenBoostersService>().ChangeActivity(false);
    }

    /// <summary>The booster services find the new level and its character, put back what still runs and count again.</summary>
    private static void ResumeBoosters()
    {
        var overHead = AllServices.Container.Require<Boosters.OverHeadBoostersService>();
        var inGame = AllServices.Container.Require<Boosters.InGameScreenBoostersService>();
        overHead.FindLevelManager();
        inGame.FindLevelManager();
        overHead.CheckForActiveBoosters();
        inGame.CheckForActiveBoosters();
        overHead.ChangeActivity(true);
        inGame.ChangeActivity(true);
    }
}
