using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Economy;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// One fighter's card in the lobby: its food, the food's mass per bite and its pause between bites, each in the
/// winning colour where it beats the other fighter (equal values both read as losing).
/// </summary>
public sealed class BattleLobbyPlayer : Component
{
    public Image itemIconImage = null!;
    public Text nameText = null!;
    public Text massText = null!;
    public Text liftDurationText = null!;

    public void Init(PlayerController playerController, PlayerController otherPlayer)
    {
        var config = playerController.DataService.MainGameConfig.uiGeneralConfig.battleScreensConfig;
        var food = playerController.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
        var otherFood = otherPlayer.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
        nameText.Content = playerController.UserData.userName;
        if (food != null && Art.GameArt.Of(World) is { } art)
        {
            itemIconImage.Sprite = art.Get(food.iconSprite);
            itemIconImage.SceneObject.SetActive(true);
        }

        var mass = food?.massIncome ?? 0f;
        var otherMass = otherFood?.massIncome ?? 0f;
        massText.Content = mass.ToUiFormat(false);
        massText.Color = mass > otherMass ? config.lobbyWinColor : config.lobbyLoseColor;

        var pause = playerController.GetEatDelayDuration();
        var otherPause = otherPlayer.GetEatDelayDuration();
        liftDurationText.Content = string.Format(CultureInfo.InvariantCulture, "{0:F2}s", pause);
        liftDurationText.Color = pause < otherPause ? config.lobbyWinColor : config.lobbyLoseColor;
    }
}
