namespace BigBite.Game.Data;

/// <summary>The tutorials the player has finished.</summary>
public sealed class TutorialsData
{
    public List<TutorialType> completedTutorials = new();

    public bool IsCompleted(TutorialType tutorialType) => completedTutorials.Contains(tutorialType);
}
