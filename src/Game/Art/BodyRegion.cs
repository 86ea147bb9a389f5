namespace BigBite.Game.Art;

/// <summary>Region tags of body and clothing vertices; the fat and bottom shapes deform each region its own way.</summary>
public static class BodyRegion
{
    public const int Torso = 1;
    public const int Head = 2;
    public const int Neck = 3;
    public const int UpperArm = 4;
    public const int LowerArm = 5;
    public const int Hand = 6;
    public const int UpperLeg = 7;
    public const int LowerLeg = 8;
    public const int Foot = 9;
    public const int Mouth = 10;
    public const int Lid = 11;
    public const int Rigid = 12;
}
