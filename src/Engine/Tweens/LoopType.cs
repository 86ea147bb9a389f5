namespace BigBite.Engine;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate forwards and backwards, so an even count ends where it began.</summary>
    Yoyo,
}
