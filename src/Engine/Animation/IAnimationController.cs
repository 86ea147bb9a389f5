namespace BigBite.Engine;

/// <summary>
/// Poses a model from its animator's parameters. The animator ticks it once per frame with the animator's speed
/// already applied to the time step.
/// </summary>
public interface IAnimationController
{
    void Tick(Animator animator, float deltaTime);
}
