namespace BigBite.Game.Art.Sounds;

/// <summary>Names under which the synthesized clips are found; the sound configuration refers to them.</summary>
public static class SoundNames
{
    public const int EatingVariants = 4;

    public const string Sell = "Sell";
    public const string Shop = "Shop";
    public const string Button = "Button";
    public const string MainTheme = "MainTheme";
    public const string BattleTheme1 = "BattleTheme_1";
    public const string BattleTheme2 = "BattleTheme_2";

    private static readonly string[] EatingNames = { "Eating_1", "Eating_2", "Eating_3", "Eating_4" };

    /// <summary>"Eating_1" to "Eating_4".</summary>
    public static string Eating(int variant) => EatingNames[variant];
}
