using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Rating;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>The model of the customization store: only a body, its clothes and its animation; no food, growth or camera.</summary>
public sealed class StorePlayerController : PlayerController
{
    private Component? _storeManager;

    /// <summary>The store scene's controller, when the scene has one.</summary>
    public Component? StoreManager => _storeManager;

    /// <summary>Builds the store model; <paramref name="findStoreManager"/> finds the store scene's controller.</summary>
    public void Init(Func<World, Component?>? findStoreManager = null)
    {
        dataService = AllServices.Container.Require<StaticDataService>();
        playersConfig = dataService.MainGameConfig.playersConfig;
        _storeManager = findStoreManager?.Invoke(World);
        playerReferences = GetComponent<PlayerReferences>()
            ?? throw new InvalidOperationException($"Store model '{Name}' has no PlayerReferences.");
        userData = new UserData { isLocalUser = true, userName = UserGenerator.LocalUserName };
        modules = new AllModules<PlayerModule>();
        var animator = new PlayerAnimator(this) { IdleTurningEnabled = false };
        modules.RegisterSingle(animator);
        modules.RegisterSingle(new PlayerCustomization(this));
        modules.InitializeModules();
        var customization = modules.Single<PlayerCustomization>();
        if (playersConfig.playerSkinConfigs.Count > 0)
        {
            customization.ChangeSkin(playersConfig.playerSkinConfigs[0]);
        }

        if (customization.CurrSkinObj != null)
        {
            customization.CurrSkinObj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    public override void Init(PlayerSkinConfig? playerSkinConfig, UserData userData) => Init();
}
