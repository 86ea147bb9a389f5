namespace BigBite.Game.Platform;

/// <summary>The variant the game registers: the switch is kept and shown, no pulse is produced.</summary>
public sealed class DummyHapticService : HapticService
{
    public DummyHapticService(IPlatformDataSource dataSource)
        : base(dataSource)
    {
    }

    public override void Haptic()
    {
    }
}
