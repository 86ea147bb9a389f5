using BigBite.Engine;

namespace BigBite.Game.Level;

/// <summary>
/// Until the in-game screen takes taps, a pointer released anywhere outside the UI makes the player take a bite.
/// The in-game screen replaces this component.
/// </summary>
public sealed class SceneTapFallback : Component
{
    public LevelManager levelManager = null!;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (!pointer.Released || World.Ui.IsPointerOverUi)
        {
            return;
        }

        levelManager.LocalPlayer?.Lift(false);
    }
}
