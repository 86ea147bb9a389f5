using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Platform;

/// <summary>Input from the first finger on a touch screen (the window's mouse button arrives as that finger).</summary>
public sealed class MobileInputService : InputService
{
    public override bool WasClicked => Pointer.TouchCount > 0 && Pointer.Touches[0].Phase == TouchPhase.Began;

    public override bool IsHold => Pointer.TouchCount > 0 && Pointer.Touches[0].Phase is TouchPhase.Moved or TouchPhase.Stationary;

    public override bool WasReleased => Pointer.TouchCount > 0 && Pointer.Touches[0].Phase == TouchPhase.Ended;

    public override Vector2 GetInputPos() => Pointer.TouchCount > 0 ? Pointer.Touches[0].Position : Vector2.Zero;
}
