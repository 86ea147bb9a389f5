using System.Numerics;

namespace BigBite.Game.Platform;

/// <summary>Input from the left mouse button, as a developer's machine has it.</summary>
public sealed class StandaloneInputService : InputService
{
    public override bool WasClicked => Pointer.MousePressedThisFrame;

    public override bool IsHold => Pointer.MouseDown;

    public override bool WasReleased => Pointer.MouseReleasedThisFrame;

    public override Vector2 GetInputPos() => Pointer.MouseDown ? Pointer.MousePosition : Vector2.Zero;
}
