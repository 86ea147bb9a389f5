namespace BigBite.Game.Platform;

/// <summary>The variant the game registers: the switch is kept and shown, no pulse is produced.</summary>
public sealed class DummyHapticService : HapticService
{
    public override void Haptic()
    {
    }
}
