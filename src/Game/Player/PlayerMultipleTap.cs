/*
 * Keeps one tap factor that OnTap raises and PerformanceDecreasing lowers and bounds on every
 * controller update. Init must run first: it subscribes the decay and opens tapping. A pause
 * longer than the configured threshold closes tapping until the factor has drained to near 1, and
 * SpeedModifier turns the factor into a duration multiplier.
 */
using BigBite.Game.Platform;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>Tap speed: each counted tap raises a factor that shortens bites; it decays after a pause.</summary>
public sealed class PlayerMultipleTap : PlayerModule
{
    public const float HapticMargin = 0.1f;
    public const float ResumeCountingBelow = 1.1f;

    private float _tapPerformance;
    private float _lastTapTime;
    private bool _canTap;

    public PlayerMultipleTap(PlayerController playerController, float tapPerformance)
        : base(playerController)
    {
        _tapPerformance = tapPerformance;
    }

    public float TapPerformance => _tapPerformance;

    public bool CanTap => _canTap;

    /// <summary>How far the tap speed is towards its maximum, 0..1.</summary>
    public float TapPerformanceProgress
    {
        get
        {
            var max = playersConfig.multiTapPerformanceMax;
            // A maximum of exactly 1 would divide by zero. With a maximum of 3, a factor of 2
            // gives (2 - 1) / (3 - 1) = 0.5.
            return max == 1f ? 0f : Math.Clamp((_tapPerformance - 1f) / (max - 1f), 0f, 1f);
        }
    }

    /// <summary>Factor of the bite duration: 1 for rivals, else the inverse of the tap speed.</summary>
    public float SpeedModifier => playerController.IsBot ? 1f : 1f / _tapPerformance;

    public override void Init()
    {
        playerController.onUpdate += PerformanceDecreasing;
        _canTap = true;
        base.Init();
    }

    public void OnTap()
    {
        if (!_canTap)
        {
            return;
        }

        _tapPerformance += playersConfig.multiTapPerformancePerTap;
        _lastTapTime = Now;
        // The factor is not yet clamped here, so a tap that overshoots the maximum gives a
        // negative difference and also triggers the haptic.
        if (playersConfig.multiTapPerformanceMax - _tapPerformance < HapticMargin)
        {
            AllServices.Container.Require<HapticService>().TryHaptic();
        }
    }

    public void PerformanceDecreasing()
    {
        var bounds = playersConfig.multiTapPerformanceDecreasingBounds;
        // The decay rate runs linearly from bounds.X at factor 1 to bounds.Y at the maximum.
        var rate = bounds.X + TapPerformanceProgress * (bounds.Y - bounds.X);
        if (Now - _lastTapTime > playersConfig.multiTapStartDecreasingThreshold)
        {
            // Decay may reopen tapping within this same call, once the factor is at or below
            // ResumeCountingBelow.
            _canTap = false;
            Decay(rate);
        }
        else if (!_canTap)
        {
            Decay(rate);
        }

        // The floor of 1 keeps SpeedModifier from exceeding 1, and the inner Max keeps Clamp from
        // throwing when the configured maximum is below 1.
        _tapPerformance = Math.Clamp(_tapPerformance, 1f, MathF.Max(1f, playersConfig.multiTapPerformanceMax));
    }

    private float Now => (float)playerController.World.Clock.Time;

    private void Decay(float rate)
    {
        _tapPerformance -= rate * playerController.World.Clock.DeltaTime;
        if (_tapPerformance <= ResumeCountingBelow)
        {
            _canTap = true;
        }
    }
}
