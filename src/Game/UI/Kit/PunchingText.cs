using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>A text that punches its scale whenever its content changes (balances, mass). Balance labels register it.</summary>
public sealed class PunchingText : Component, ITextTarget
{
    public Text? text;
    public float punch = 0.18f;
    public Transform? punchTarget;

    public string Text
    {
        get => text?.Content ?? string.Empty;
        set
        {
            if (text == null || text.Content == value)
            {
                return;
            }

            var first = text.Content.Length == 0;
            text.Content = value;
            if (!first && SceneObject.ActiveInHierarchy)
            {
                Punch();
            }
        }
    }

    /// <summary>Shows a mass that changes on every growth step, without making a string; punches like <see cref="Text"/>.</summary>
    public void ShowMass(float mass)
    {
        if (text == null || mass.HasUiFormat(false, text.ContentSpan))
        {
            return;
        }

        var first = text.ContentSpan.Length == 0;
        TextHelper.ShowMass(text, mass);
        if (!first && SceneObject.ActiveInHierarchy)
        {
            Punch();
        }
    }

    public void Punch()
    {
        var target = punchTarget ?? Transform;
        World.Tweens.Kill(target, complete: true);
        target.DOPunchScale(new Vector3(punch, punch, 0f), 0.25f, 6).SetTarget(target).SetRecyclable();
    }

    /// <summary>Ends a running punch at rest (its screen is put away).</summary>
    public void Settle() => World.Tweens.Kill(punchTarget ?? Transform, complete: true);

    protected override void OnDestroy()
    {
        World.Tweens.Kill(punchTarget ?? Transform);
    }
}
