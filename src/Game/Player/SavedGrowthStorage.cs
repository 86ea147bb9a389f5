using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// The local player's growth, kept in the saved record; a sale saves the record, holds the camera's far plane
/// through the shrink and moves the body's height threshold.
/// </summary>
public sealed class SavedGrowthStorage : IGrowthStorage
{
    private readonly PlayerController _player;
    private readonly StaticDataService _dataService;
    private readonly PlayersConfig _config;
    private PlayerCamera _camera = null!;
    private PlayerCustomization _customization = null!;

    public SavedGrowthStorage(PlayerController player, StaticDataService dataService, PlayersConfig config)
    {
        _player = player;
        _dataService = dataService;
        _config = config;
    }

    private DataHolder Record => _dataService.DataHolder;

    public float Scale => Record.lastScale;

    public float StartScale => _config.initScale;

    public bool HasRecordMass => Record.lastRecordMass > 0f;

    public void Load(AbstractPlayerGrowth growth, out float mass, out float recordMass)
    {
        _camera = _player.Modules.Require<PlayerCamera>();
        _customization = _player.Modules.Require<PlayerCustomization>();
        mass = Record.lastMass;
        recordMass = Record.lastRecordMass;
    }

    public void SetScale(float value)
    {
        // The player's size follows its mass; nothing outside the growth sets it.
    }

    public void StoreScale(float value) => Record.lastScale = value;

    public void StoreMass(float value, ref float mass)
    {
        mass = value;
        Record.lastMass = value;
        _player.LevelManager?.OnPlayerScaling();
    }

    public float PlanShrink(float mass, ref float recordMass, out float delay)
    {
        _camera.LockFarPlaneClip();
        recordMass = MathF.Max(mass, recordMass);
        Record.lastRecordMass = recordMass;
        _customization.UpdateHeightThreshold(false);
        delay = 0f;
        return -mass;
    }

    public void CountLift() => Record.playerSportObjectsData.afterResetLifts++;

    public void ClearLifts() => Record.playerSportObjectsData.afterResetLifts = 0;
}
