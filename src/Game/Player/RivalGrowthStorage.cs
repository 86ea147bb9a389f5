using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// A rival's growth, kept in memory: it starts at its body's size with a record a little above its mass, never
/// grows past the AI's cap, and after a sale shrinks back to where it started, a moment after the player.
/// </summary>
public sealed class RivalGrowthStorage : IGrowthStorage
{
    private readonly PlayerController _rival;
    private readonly StaticDataService _dataService;
    private float _scale;

    public RivalGrowthStorage(PlayerController rival, StaticDataService dataService)
    {
        _rival = rival;
        _dataService = dataService;
    }

    private PlayerAIValues Bot => _rival.PlayerAIValues!;

    private AIConfig AiConfig => _dataService.MainGameConfig.aiConfig;

    public float Scale => _scale;

    public float StartScale => Bot.initScale;

    public bool HasRecordMass => true;

    public void Load(AbstractPlayerGrowth growth, out float mass, out float recordMass)
    {
        _scale = Bot.initScale;
        mass = growth.ScaleToMass();
        Bot.initMass = mass;
        recordMass = mass * (PlayerGrowth.BotRecordMin + (PlayerGrowth.BotRecordMax - PlayerGrowth.BotRecordMin) * _rival.World.Random.NextSingle());
    }

    public void SetScale(float value) => _scale = value;

    public void StoreScale(float value) => _scale = MathF.Min(value, Bot.initScale * AiConfig.increaseMassAmount);

    public void StoreMass(float value, ref float mass) => mass = MathF.Min(value, Bot.initMass * AiConfig.increaseMassAmount);

    public float PlanShrink(float mass, ref float recordMass, out float delay)
    {
        delay = _rival.GetEatDuration() * PlayerGrowth.BotResetDelayFactor;
        return Bot.initMass - mass;
    }

    public void CountLift()
    {
    }

    public void ClearLifts()
    {
    }
}
