namespace BigBite.Game.Economy;

/// <summary>Anything on screen that shows a text the economy keeps up to date (a balance label).</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
