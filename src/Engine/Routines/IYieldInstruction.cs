namespace BigBite.Engine;

/// <summary>Something a routine can wait on; asked once per frame until it says it is done.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting(FrameClock clock);
}
