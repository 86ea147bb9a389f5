using System.Numerics;

namespace BigBite.Engine;

/// <summary>A graphic that can catch the pointer this frame, with where it is on the screen and its clip.</summary>
internal readonly record struct UiRaycastEntry(Graphic Graphic, Matrix3x2 LocalToScreen, Vector2 Size, UiRect Clip, bool HasClip);
