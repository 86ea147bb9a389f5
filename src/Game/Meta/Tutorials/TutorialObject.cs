using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Meta;

/// <summary>
/// Marks a UI element as the place of one tutorial step. The tutorials service collects the markers that are
/// live under the UI root when a tutorial begins, points the hand at the current step's marker and tells the
/// marker when its step begins and ends.
/// </summary>
public sealed class TutorialObject : Component
{
    public TutorialType tutorialType = TutorialType.Unknown;

    /// <summary>0-based step of the tutorial this marker stands for.</summary>
    public int tutorialStep;

    /// <summary>
    /// Where the hand points instead of this marker while it is set and live: a marker that stands for an element
    /// of a window opened later (the upgrade button of the upgrades screen) follows that element once it exists.
    /// </summary>
    public RectTransform? follow;

    public event Action? onTutorialStepBegan;

    public event Action? onTutorialStepEnded;

    /// <summary>True between the begin and the end of its step.</summary>
    public bool IsStepRunning { get; private set; }

    /// <summary>The element the hand points at: the followed element while it is live, else this marker's own.</summary>
    public RectTransform? Target =>
        follow is { IsDestroyed: false } target && target.SceneObject.ActiveInHierarchy
            ? target
            : GetComponent<RectTransform>();

    /// <summary>The point the hand goes to, in canvas units (origin bottom left of the UI root).</summary>
    public Vector2 CanvasPoint
    {
        get
        {
            var rect = Target;
            if (rect == null)
            {
                return Vector2.Zero;
            }

            return Vector2.Transform(rect.Size * 0.5f, rect.LocalToCanvas);
        }
    }

    public static TutorialObject Attach(SceneObject target, TutorialType type, int step)
    {
        var marker = target.AddComponent<TutorialObject>();
        marker.tutorialType = type;
        marker.tutorialStep = step;
        return marker;
    }

    internal void RaiseBegan()
    {
        IsStepRunning = true;
        onTutorialStepBegan?.Invoke();
    }

    internal void RaiseEnded()
    {
        IsStepRunning = false;
        onTutorialStepEnded?.Invoke();
    }
}
