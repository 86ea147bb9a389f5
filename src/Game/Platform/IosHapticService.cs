using BigBite.Game.Shell;

namespace BigBite.Game.Platform;

/// <summary>Not implemented on this platform: every haptic only logs a warning.</summary>
public sealed class IosHapticService : HapticService
{
    public override void Haptic() => GameLog.Warning("Implement ISO Haptic");
}
