/*
 * Fills a fighter's overhead canvas once in Init, then follows the growth module's heightAdded
 * event to keep the weight and the canvas size current. The canvas stays inactive after Init
 * although its text is already being updated, and EnableUI reveals it. Without a canvas nothing is
 * subscribed, and Refresh and EnableUI do nothing.
 */
using BigBite.Game.Economy;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// The label above a fighter: its name in the local player's nick colour and its weight, refreshed with every
/// growth step (formatted only when the shown digits change). Hidden until the fight starts.
/// </summary>
public sealed class PlayerBattleUI : PlayerModule
{
    private readonly Action _refresh;
    private PlayerCanvas? _playerCanvas;
    /// <summary>
    /// Key of the digits last written; the extreme start value lets the first Refresh see a
    /// difference and write the text.
    /// </summary>
    private long _shownKey = long.MinValue;

    public PlayerBattleUI(PlayerController playerController)
        : base(playerController)
    {
        _refresh = Refresh;
    }

    public PlayerCanvas? Canvas => _playerCanvas;

    public override void Init()
    {
        _playerCanvas = playerController.PlayerReferences.playerCanvas;
        if (_playerCanvas != null)
        {
            _playerCanvas.SceneObject.SetActive(false);
            _playerCanvas.nickText.Content = playerController.UserData.userName;
            _playerCanvas.nickText.Color = dataService.MainGameConfig.uiGeneralConfig.inGameScreenConfig.localPlayerNickTextColor;
            _playerCanvas.nickText.SceneObject.SetActive(true);
            _playerCanvas.massText.SceneObject.SetActive(true);
            _playerCanvas.currentScoreObj.Owner.SetActive(true);
            _playerCanvas.currentScoreLine.SetActive(false);
            _playerCanvas.highScoreObj.Owner.SetActive(false);
            _playerCanvas.rewardScoreObj.Owner.SetActive(false);
            _playerCanvas.phraseImage.SceneObject.SetActive(false);
            var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
            // Without a body, or with a height of 0, there is nothing to fit to and the canvas
            // keeps its layout.
            if (body != null && body.ModelHeight > 0f)
            {
                BattleOverheadCanvas.FitToBody(_playerCanvas, body.ModelHeight);
            }

            playerController.Modules.Single<AbstractPlayerGrowth>().heightAdded += _refresh;
            // The event comes only with a growth step, so without this call the weight would not
            // be written before the first bite.
            Refresh();
        }

        base.Init();
    }

    public override void OnDestroy()
    {
        // Needs no canvas check: removing a handler that was never added does nothing.
        if (playerController.Modules.Single<AbstractPlayerGrowth>(out var growth, null) && growth != null)
        {
            growth.heightAdded -= _refresh;
        }
    }

    /// <summary>Shows the label when the fight starts.</summary>
    public void EnableUI() => _playerCanvas?.SceneObject.SetActive(true);

    public void Refresh()
    {
        if (_playerCanvas == null)
        {
            return;
        }

        var weight = ConvertHelper.MassToWeight(playerController.Modules.Single<AbstractPlayerGrowth>().CurrentMass, playersConfig);
        var key = PlayerUI.ShownDigitsKey(weight);
        if (key != _shownKey)
        {
            _shownKey = key;
            TextHelper.ShowWeight(_playerCanvas.massText, weight);
        }

        var references = playerController.PlayerReferences;
        if (references.canvasHolder != null)
        {
            // Stands outside the key check because the body can grow while the shown digits stay
            // the same. PlayerBattleGrowth sets the skin holder's scale before it raises the
            // event, so this copies the size of the current step.
            references.canvasHolder.LocalScale = references.skinHolder.LocalScale;
        }
    }
}
