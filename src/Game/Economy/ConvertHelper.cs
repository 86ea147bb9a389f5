using System.Numerics;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Economy;

/// <summary>Conversions between the game's mass and the weight shown, and from viewport to canvas positions.</summary>
public static class ConvertHelper
{
    /// <summary>The weight in kg shown for a mass: initWeight + massToWeightModifier × mass.</summary>
    public static float MassToWeight(float mass, PlayersConfig config) => config.initWeight + config.massToWeightModifier * mass;

    public static float MassToWeight(float mass) => MassToWeight(mass, Players);

    public static float WeightToMass(float weight, PlayersConfig config) => (weight - config.initWeight) / config.massToWeightModifier;

    public static float WeightToMass(float weight) => WeightToMass(weight, Players);

    /// <summary>A viewport position (0..1 across the screen) on the UI canvas of <paramref name="canvasSize"/>, above the banner strip.</summary>
    public static Vector2 ViewportToRectPos(Vector3 pos, Vector2 canvasSize, float adBannerPlaceSize) =>
        new(pos.X * canvasSize.X - canvasSize.X / 2f, pos.Y * canvasSize.Y - canvasSize.Y / 2f - adBannerPlaceSize / 2f);

    public static CurrencyType ToCurrencyID(RewardType rewardType) => rewardType switch
    {
        RewardType.Money => CurrencyType.Money,
        RewardType.Key => CurrencyType.Key,
        _ => CurrencyType.Unknown,
    };

    private static PlayersConfig Players => AllServices.Container.Single<StaticDataService>().MainGameConfig.playersConfig;
}
