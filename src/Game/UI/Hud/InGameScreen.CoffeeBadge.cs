using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.UI;

/// <summary>The HUD's coffee-break badge and its countdown.</summary>
public sealed partial class InGameScreen
{
    /// <summary>
    /// Runs the coffee-break badge while its countdown is visible: pops the badge in, shows the seconds left each
    /// frame and hides the badge when the countdown ends or its notification is off. It ends with the level entry it
    /// was started in: putting the HUD away hides the badge.
    /// </summary>
    public IEnumerator CoffeeBreakTimerRoutine(Func<float> nextCoffeeBreakTimer, Func<bool> notifState)
    {
        var badge = cofferBreakNotif.Transform;
        badge.LocalScale = Vector3.Zero;
        cofferBreakNotif.SceneObject.SetActive(true);
        badge.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(badge).SetRecyclable();
        var shown = -1f;
        var opening = Opening;
        while (IsInPlay && Opening == opening)
        {
            var timer = nextCoffeeBreakTimer();
            if (timer <= 0f || !notifState())
            {
                cofferBreakNotif.SceneObject.SetActive(false);
                yield break;
            }

            // Rounded as the text rounds, so a half second never leaves the previous number standing.
            var rounded = MathF.Round(timer, MidpointRounding.AwayFromZero);
            if (rounded != shown)
            {
                shown = rounded;
                coffeeBreakTimerText.Content = TextHelper.FormatSeconds(timer);
            }

            yield return null;
        }
    }
}
