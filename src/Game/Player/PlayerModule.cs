/*
 * Gives a character's modules shared access to their controller, the static data and the player
 * configuration, resolved once at construction.
 */
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>One concern of a character; hears the character's per-frame event from its construction on.</summary>
public abstract class PlayerModule : BaseModule
{
    protected readonly PlayerController playerController;
    protected readonly PlayersConfig playersConfig;
    protected readonly StaticDataService dataService;

    protected PlayerModule(PlayerController playerController)
    {
        this.playerController = playerController;
        dataService = AllServices.Container.Require<StaticDataService>();
        playersConfig = dataService.MainGameConfig.playersConfig;
        // The delegate dispatches virtually, so an override of OnUpdate is already subscribed
        // here; adding it again in a derived class would run it twice per raise.
        playerController.onUpdate += OnUpdate;
    }

    public PlayerController PlayerController => playerController;

    public virtual void OnUpdate()
    {
    }
}
