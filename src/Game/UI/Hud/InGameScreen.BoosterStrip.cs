using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// The booster strip of the HUD: one item per running booster, and the arm that taps for the player while an
/// auto click or turbo tap runs (hidden whenever another screen covers the HUD).
/// </summary>
public sealed partial class InGameScreen
{
    private readonly List<BoosterItem> _boosterItems = new();

    public IReadOnlyList<BoosterItem> BoosterItems => _boosterItems;

    /// <summary>True while a booster taps for the player (auto click or turbo tap).</summary>
    private bool IsAutoTapping =>
        _playerBoosters != null && (_playerBoosters.IsBoosterActive(BoosterType.AutoClick) || _playerBoosters.IsBoosterActive(BoosterType.xClick));

    public void SpawnBoosters(List<BoosterType> types)
    {
        for (var i = 0; i < types.Count; i++)
        {
            if (GetBoosterItem(types[i]) != null)
            {
                continue;
            }

            var config = dataService.MainGameConfig.boostersPackConfig.GetBoosterConfig(types[i]);
            if (config == null || !World.Templates.Contains(config.itemPrefab))
            {
                continue;
            }

            var item = World.Templates.Instantiate<BoosterItem>(config.itemPrefab, boosterItemsHolder.SceneObject);
            item.Init(types[i]);
            _boosterItems.Add(item);
        }
    }

    public void RemoveBooster(List<BoosterType> types)
    {
        for (var i = 0; i < types.Count; i++)
        {
            var item = GetBoosterItem(types[i]);
            if (item != null)
            {
                _boosterItems.Remove(item);
                World.Destroy(item.SceneObject);
            }
        }
    }

    /// <summary>The strip is empty when the HUD comes to a level; the boosters service puts back the running ones.</summary>
    private void ClearBoosterStrip()
    {
        for (var i = 0; i < _boosterItems.Count; i++)
        {
            World.Destroy(_boosterItems[i].SceneObject);
        }

        _boosterItems.Clear();
    }

    public BoosterItem? GetBoosterItem(BoosterType type)
    {
        for (var i = 0; i < _boosterItems.Count; i++)
        {
            if (_boosterItems[i].BoosterType == type)
            {
                return _boosterItems[i];
            }
        }

        return null;
    }

    public void OnBoosterStarted(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(true);
        }
    }

    public void OnBoosterEnded(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(false);
        }
    }

    private void BindBoosterStrip()
    {
        _bindings.Bind<ScreensService, ScreenType>(screensService, static (s, h) => s.ScreenOpened += h, static (s, h) => s.ScreenOpened -= h,
            OnAnyScreenOpened);
        _bindings.Bind<ScreensService, ScreenType>(screensService, static (s, h) => s.ScreenClosed += h, static (s, h) => s.ScreenClosed -= h,
            OnAnyScreenClosed);
    }

    private void OnAnyScreenOpened(ScreenType _) => boosterArm.SetActive(false);

    private void OnAnyScreenClosed(ScreenType _)
    {
        if (screensService.IsOnlyScreenOpened(ScreenType.InGameScreen) && IsAutoTapping)
        {
            boosterArm.SetActive(true);
        }
    }
}
