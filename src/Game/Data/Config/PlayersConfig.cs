using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>Tuning of the characters, the food catalogue, growth and the camera.</summary>
public sealed class PlayersConfig
{
    /// <summary>Body models; element 0 is the local player's.</summary>
    public List<PlayerSkinConfig> playerSkinConfigs = new();

    /// <summary>The food catalogue, cheapest first; indices are the food indices of the saved record.</summary>
    public List<FoodObjectConfig> playerItemConfigs = new();
    public float baseDepth;
    public float basePhysicalHeight;
    public float initScale;

    /// <summary>Weight in kg at mass 0.</summary>
    public float initWeight;
    public float massToScoreLineModifier;

    /// <summary>Kg of shown weight per unit of mass.</summary>
    public float massToWeightModifier;

    /// <summary>Size step of one bite by food progress in [0, 1).</summary>
    public KeyframeCurve massToScaleCurve = new();
    public int maxBodyFatAmountFoods;
    public int maxAssAmountFoods;
    public float initFogIntensity;

    /// <summary>Duration of one bite in seconds: x at the first LiftSpeed level, y at the last.</summary>
    public Vector2 liftDurationBounds;
    public KeyframeCurve heightGainCurve = new();
    public KeyframeCurve rwHeightGainCurve = new();
    public int heightGainLifts;
    public float multiTapPerformancePerTap;
    public float multiTapPerformanceMax;
    public float multiTapStartDecreasingThreshold;
    public Vector2 multiTapPerformanceDecreasingBounds;
    public float massToMoneyModifier;
    public float massToHeightModifier;
    public float massToMoneyRWModifier;
    public float meterToFeetModifier;
    public int addingHeightQueueMaxSize;
    public float botsItemScaleCoef;
    public float itemUnableToShrinkThreshold;

    /// <summary>Share of a bite spent showing the next piece of food.</summary>
    public float spawningItemDurPerc;

    /// <summary>Degrees below horizontal.</summary>
    public float cameraAngle;
    public float cameraDistanceModifier;
    public float cameraSmoothness;
    /// <summary>Degrees the camera turns for a drag across the whole window width.</summary>
    public float cameraOrbitSensitivity;
    public float cameraOrbitSmoothness;
    public float cameraOrbitAngle;
    public KeyframeCurve speedTappingCamFovCurve = new();
    public KeyframeCurve speedTappingWindRateCurve = new();
    public KeyframeCurve speedTappingWindSpeedCurve = new();
    public KeyframeCurve speedTappingThresholdCurve = new();
    public float baseBendingArmAnimDuration;
    public float idleTurningTime;
    public float idleTurnJumpAngle;
    public float turnJumpAnimDur;

    /// <summary>Milestone weights: keyRewardCalcInit × (1 + keyRewardCalcCoef)^counter.</summary>
    public float keyRewardCalcInit;
    public float keyRewardCalcCoef;
}
