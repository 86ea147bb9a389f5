using BigBite.Game.Data;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// A booster claimed before a fight: it runs on the player's fighter for the whole battle and ends when the clock
/// runs out (the battle's end event), telling the battle screen both times.
/// </summary>
public sealed class ClaimedBattleBooster
{
    private readonly BattleManager _battleManager;
    private readonly BoosterType _type;
    private readonly Action _end;

    private ClaimedBattleBooster(BattleManager battleManager, BoosterType type)
    {
        _battleManager = battleManager;
        _type = type;
        _end = End;
    }

    public static void Start(BattleManager battleManager, BoosterType type)
    {
        var claimed = new ClaimedBattleBooster(battleManager, type);
        battleManager.LocalPlayer.Modules.Single<PlayerBoosters>().OnStartBooster(type);
        battleManager.BattleScreen?.OnBoosterStarted(type);
        battleManager.battleEnded += claimed._end;
    }

    private void End()
    {
        _battleManager.battleEnded -= _end;
        if (_battleManager.LocalPlayer is { IsAlive: true } fighter)
        {
            fighter.Modules.Single<PlayerBoosters>().OnEndBooster(_type);
        }

        if (_battleManager.BattleScreen is { IsDestroyed: false } screen)
        {
            screen.OnBoosterEnded(_type);
        }
    }
}
