using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>The animator parameters a body model's controller reads, with their precomputed hashes.</summary>
public static class AnimatorParameterNames
{
    public const string Bend = "Bend";
    public const string BendingSpeed = "BendingSpeed";
    public const string HeadEat = "HeadEat";
    public const string Twerking = "Twerking";
    public const string TurnJump = "TurnJump";
    public const string BattleWin = "BattleWin";
    public const string BattleWinType = "BattleWinType";
    public const string BattleLose = "BattleLose";
    public const string Mirrored = "Mirrored";

    public static readonly int BendId = Animator.StringToHash(Bend);
    public static readonly int BendingSpeedId = Animator.StringToHash(BendingSpeed);
    public static readonly int HeadEatId = Animator.StringToHash(HeadEat);
    public static readonly int TwerkingId = Animator.StringToHash(Twerking);
    public static readonly int TurnJumpId = Animator.StringToHash(TurnJump);
    public static readonly int BattleWinId = Animator.StringToHash(BattleWin);
    public static readonly int BattleWinTypeId = Animator.StringToHash(BattleWinType);
    public static readonly int BattleLoseId = Animator.StringToHash(BattleLose);
    public static readonly int MirroredId = Animator.StringToHash(Mirrored);

    /// <summary>Layer of the first arm (the hand with item holder 0).</summary>
    public const int FirstArmLayer = 1;

    /// <summary>Layer of the second arm (the hand with item holder 1).</summary>
    public const int SecondArmLayer = 2;
}
