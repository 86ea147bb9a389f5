namespace BigBite.Game.Art.Sounds;

/// <summary>Names under which the synthesized clips are found; the sound configuration refers to them.</summary>
public static class SoundNames
{
    public const int EatingVariants = 4;

    public const string Sell = "sell_register";
    public const string Shop = "shop_pop";
    public const string Button = "button_click";
    public const string MainTheme = "music_main_theme";
    public const string BattleTheme1 = "music_battle_theme_a";
    public const string BattleTheme2 = "music_battle_theme_b";

    private static readonly string[] EatingNames = { "eat_crunch_1", "eat_crunch_2", "eat_crunch_3", "eat_crunch_4" };

    /// <summary>"eat_crunch_1" to "eat_crunch_4".</summary>
    public static string Eating(int variant) => EatingNames[variant];
}
