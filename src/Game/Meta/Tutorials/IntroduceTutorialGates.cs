using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Meta;

/// <summary>
/// The level's two gates of the first-start tutorial: the eat step ends after a growth step that leaves the
/// player's own character with at least the price of the second food (a rival's growth says nothing about what
/// the player can afford), the sell step ends with a sale.
/// Lives next to the level manager and leaves with it.
/// </summary>
public sealed class IntroduceTutorialGates : Component
{
    public const int EatStep = 0;
    public const int SellStep = 1;

    private LevelManager? _levelManager;
    private TutorialsService? _tutorialsService;
    private StaticDataService? _dataService;

    public static IntroduceTutorialGates Install(LevelManager levelManager)
    {
        var gates = levelManager.GetComponent<IntroduceTutorialGates>() ?? levelManager.AddComponent<IntroduceTutorialGates>();
        gates.Bind(levelManager);
        return gates;
    }

    /// <summary>The eat step's check at the end of a growth animation.</summary>
    public void OnGrowthFinished(AbstractPlayerGrowth growth)
    {
        if (_tutorialsService == null || _dataService == null || !_tutorialsService.IsStepAndType(TutorialType.Introduce, EatStep)
            || growth.PlayerController != _levelManager?.LocalPlayer)
        {
            return;
        }

        var foods = _dataService.MainGameConfig.playersConfig.playerItemConfigs;
        if (foods.Count > 1 && growth.CurrentMass >= foods[1].price)
        {
            _tutorialsService.MoveToNextStep(false);
        }
    }

    /// <summary>The sell step ends with a real sale (a sale ignored during the shrink does not count).</summary>
    public void OnMassSold()
    {
        if (_tutorialsService != null && _tutorialsService.IsStepAndType(TutorialType.Introduce, SellStep))
        {
            _tutorialsService.MoveToNextStep(false);
        }
    }

    protected override void OnDestroy() => Unbind();

    private void Bind(LevelManager levelManager)
    {
        Unbind();
        _levelManager = levelManager;
        _tutorialsService = AllServices.Container.Single<TutorialsService>();
        _dataService = AllServices.Container.Single<StaticDataService>();
        levelManager.growthFinished += OnGrowthFinished;
        levelManager.massSold += OnMassSold;
    }

    private void Unbind()
    {
        if (_levelManager == null)
        {
            return;
        }

        _levelManager.growthFinished -= OnGrowthFinished;
        _levelManager.massSold -= OnMassSold;
        _levelManager = null;
    }
}
