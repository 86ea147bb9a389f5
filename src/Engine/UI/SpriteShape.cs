namespace BigBite.Engine;

/// <summary>The vector shapes a sprite can be drawn as.</summary>
public enum SpriteShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,

    /// <summary>An isosceles triangle pointing up (rotate the object for other directions).</summary>
    Triangle = 3,
}
