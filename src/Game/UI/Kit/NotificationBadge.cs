using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>A red badge with a white count; it pops in when shown and punches when its count changes.</summary>
public sealed class NotificationBadge : Component
{
    public Text? countText;
    private string _shownCount = string.Empty;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows or hides the badge; showing pops it in.</summary>
    public void SetShown(bool shown)
    {
        if (shown == SceneObject.ActiveSelf)
        {
            return;
        }

        SceneObject.SetActive(shown);
        if (shown)
        {
            World.Tweens.Kill(Transform);
            Transform.LocalScale = Vector3.Zero;
            Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(Transform).SetRecyclable();
        }
    }

    /// <summary>Sets the count text; a changed count punches the badge.</summary>
    public void SetCount(string count)
    {
        if (countText == null || count == _shownCount)
        {
            return;
        }

        _shownCount = count;
        countText.Content = count;
        if (SceneObject.ActiveInHierarchy && !World.Tweens.IsTweening(Transform))
        {
            Transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.3f, 6).SetTarget(Transform).SetRecyclable();
        }
    }

    public string Count => countText?.Content ?? string.Empty;
}
