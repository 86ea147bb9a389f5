using BigBite.Game.Data;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Player;

/// <summary>A booted game standing in the level, with short cuts to the player, the rivals and the record.</summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture()
    {
        Harness = GameHarness.BootToLevel();
        Level = Harness.World.FindObjectOfType<LevelManager>()!;
        Player = Level.LocalPlayer!;
    }

    public GameHarness Harness { get; }

    public LevelManager Level { get; }

    public PlayerController Player { get; }

    public PlayerGrowth Growth => (PlayerGrowth)Player.Modules.Single<AbstractPlayerGrowth>();

    public PlayerBoosters Boosters => Player.Modules.Single<PlayerBoosters>();

    public StaticDataService Data => AllServices.Container.Single<StaticDataService>();

    public PlayersConfig Config => Data.MainGameConfig.playersConfig;

    public DataHolder Record => Data.DataHolder;

    public IEnumerable<PlayerController> Rivals => Level.PlayerControllers.Skip(1);

    /// <summary>Waits until the character is between bites.</summary>
    public void WaitIdle(PlayerController character) =>
        Harness.StepUntil(() => !character.Modules.Single<AbstractPlayerGrowth>().IsScaling, maxSeconds: 10f);

    public void Dispose() => Harness.Dispose();
}
