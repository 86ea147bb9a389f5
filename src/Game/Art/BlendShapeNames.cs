namespace BigBite.Game.Art;

/// <summary>
/// Blend-shape layout of body and clothing meshes. Every skin mesh carries all four in this order (shapes that do
/// not apply to a part move nothing there), every clothing mesh carries the first two.
/// </summary>
public static class BlendShapeNames
{
    public const string Fat = "Fat";
    public const string Bottom = "Bottom";
    public const string MouthOpen = "MouthOpen";
    public const string Blink = "Blink";

    public const int FatIndex = 0;
    public const int BottomIndex = 1;
    public const int MouthOpenIndex = 2;
    public const int BlinkIndex = 3;
}
