using BigBite.Game.Data;
using BigBite.Game.Player;

namespace BigBite.Game.Store;

/// <summary>Puts one store item on the current character: skin colours as the body's material, the rest as worn pieces.</summary>
public sealed class StoreCustomLogic
{
    private PlayerController? _playerController;

    /// <summary>The character dressed now (the level's player, the store's display character or the battle's player).</summary>
    public PlayerController? PlayerController => _playerController;

    public void SetPlayerController(PlayerController? playerController) => _playerController = playerController;

    public void UseItem(AbstractStoreItemConfig item, StoreCategoryType category)
    {
        if (_playerController == null || _playerController.IsDestroyed || _playerController.Modules == null)
        {
            return;
        }

        if (!_playerController.Modules.Single<PlayerCustomization>(out var customization, null) || customization == null)
        {
            return;
        }

        if (category == StoreCategoryType.SkinColor)
        {
            customization.ChangeSkinColor(item);
        }
        else
        {
            customization.EnableStoreItem(item, category);
        }
    }
}
