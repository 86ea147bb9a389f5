using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// Fills the canvas above the character: the player's weight on a scrolling score scale with record and key
/// milestone markers; a rival's nickname and its taunting phrases while the player is still small. The player's
/// canvas also hosts the over-head booster offer (PlayerUI.Booster.cs).
/// </summary>
public sealed partial class PlayerUI : PlayerModule
{
    public const float PlaceCanvasDelay = 0.5f;
    public const float PhraseScale = 0.7f;
    public const float ClaimFreeze = 0.5f;

    /// <summary>A rival's nickname hides once the player is this many times its size.</summary>
    public const float NickHiddenFromSizeRatio = 1.5f;

    private readonly Action _updateUi;
    private PlayerCanvas? _playerCanvas;
    private bool _phraseShown;
    private bool _stopPhraseShowing;
    private bool _stopRewardMassUpdating;
    private string _shownMass = "";
    private string _shownRecord = "";
    private long _lastMassKey = long.MinValue;
    private long _lastRecordKey = long.MinValue;

    // Fetched once in Init, before the canvas is taken: every use below runs only once the canvas is set.
    private AbstractPlayerGrowth _growth = null!;

    public PlayerUI(PlayerController playerController)
        : base(playerController)
    {
        _updateUi = UpdateUI;
    }

    public PlayerCanvas? Canvas => _playerCanvas;

    public bool PhraseShown => _phraseShown;

    public bool RewardMassFrozen => _stopRewardMassUpdating;

    /// <summary>Raised when a milestone claim starts, with the keys paid (the HUD's key animation listens).</summary>
    public event Action<int>? keysRewarded;

    public override void Init()
    {
        _growth = playerController.Modules.Require<AbstractPlayerGrowth>();
        _playerCanvas = playerController.PlayerReferences.playerCanvas;
        if (_playerCanvas != null)
        {
            FitToBody();
            var isBot = playerController.IsBot;
            _playerCanvas.nickText.Content = playerController.UserData.userName;
            _playerCanvas.currentScoreLine.SetActive(!isBot);
            _playerCanvas.nickText.SceneObject.SetActive(isBot);
            _playerCanvas.phraseImage.SceneObject.SetActive(false);
            InitBoosterPanel();
            if (isBot)
            {
                _playerCanvas.massText.SceneObject.SetActive(false);
                _playerCanvas.highScoreObj.Owner.SetActive(false);
                _playerCanvas.rewardScoreObj.Owner.SetActive(false);
            }
            else
            {
                UpdateUI();
                _growth.heightAdded += _updateUi;
            }

            playerController.StartRoutine(PlaceCanvas());
        }

        base.Init();
    }

    /// <summary>Canvas units at the top of the HUD taken by its balance and mass panels.</summary>
    public const float HudTopPanelsHeight = 300f;

    /// <summary>True while a rival's name and bubble would sit under the HUD's top panels and are left out.</summary>
    public bool UnderHudPanels { get; private set; }

    public override void OnUpdate()
    {
        if (_playerCanvas != null && playerController.IsBot)
        {
            HideUnderHudPanels();
        }
    }

    /// <summary>
    /// A rival standing far back puts its name and phrase bubble high on the screen, where the HUD's top panels
    /// would cover them and their letters mix with the balances: they are left out until the rival comes lower.
    /// </summary>
    private void HideUnderHudPanels()
    {
        var canvas = _playerCanvas!;
        var nick = canvas.nickText.RectTransform;
        var under = false;
        if (canvas.canvas.IsVisible && AllServices.Container.Single<UI.ScreensService>()?.UIRoot?.Canvas is { } ui)
        {
            var top = Vector2.Transform(Vector2.Transform(new Vector2(nick.Size.X * 0.5f, nick.Size.Y), nick.LocalToCanvas), canvas.canvas.CanvasToScreen);
            under = top.Y < HudTopPanelsHeight * ui.ScaleFactor;
        }

        if (under == UnderHudPanels)
        {
            return;
        }

        UnderHudPanels = under;
        canvas.nickText.Enabled = !under;
        canvas.phraseImage.Enabled = !under;
        canvas.phraseText.Enabled = !under;
    }

    public override void OnDestroy()
    {
        if (playerController.Modules.Single<AbstractPlayerGrowth>(out var growth, null) && growth != null)
        {
            growth.heightAdded -= _updateUi;
        }
    }

    public void UpdateUI()
    {
        if (_playerCanvas == null || playerController.IsBot)
        {
            return;
        }

        var growth = _growth;
        var mass = growth.CurrentMass;
        var record = growth.RecordMass;
        var weight = ConvertHelper.MassToWeight(mass, playersConfig);
        var massKey = ShownDigitsKey(weight);
        if (massKey != _lastMassKey)
        {
            _lastMassKey = massKey;
            var text = TextHelper.FormatWeight(weight);
            if (text != _shownMass)
            {
                _shownMass = text;
                _playerCanvas.massText.Content = text;
            }
        }

        var recordWeight = ConvertHelper.MassToWeight(record, playersConfig);
        var recordKey = ShownDigitsKey(recordWeight);
        if (recordKey != _lastRecordKey)
        {
            _lastRecordKey = recordKey;
            var text = TextHelper.FormatWeight(recordWeight);
            if (text != _shownRecord)
            {
                _shownRecord = text;
                _playerCanvas.highScoreMassText.Content = text;
            }
        }

        var currentShown = !growth.IsNewRecordMass;
        _playerCanvas.currentScoreObj.Owner.SetActive(currentShown);
        _playerCanvas.highScoreObj.Owner.SetActive(growth.HasRecordMass);
        PlaceMilestone(_playerCanvas.highScoreObj, record);
        if (!_stopRewardMassUpdating && growth is PlayerGrowth playerGrowth)
        {
            PlaceMilestone(_playerCanvas.rewardScoreObj, playerGrowth.GetNextRewardMass());
        }

        KeepMarkersApart(currentShown, growth.HasRecordMass);
    }

    /// <summary>Room a marker's labels take below and above its own height on the scale, in canvas units.</summary>
    public static readonly (float Below, float Above) CurrentLabelExtent = (12f, 12f);
    public static readonly (float Below, float Above) RecordLabelExtent = (8f, 36f);
    public static readonly (float Below, float Above) RewardLabelExtent = (9f, 33f);
    public const float LabelGap = 4f;

    /// <summary>
    /// Markers close on the scale would print their labels over each other: the current weight keeps its place
    /// and the record and the key milestone above it are lifted just clear of the label below them.
    /// </summary>
    private void KeepMarkersApart(bool currentShown, bool recordShown)
    {
        var canvas = _playerCanvas!;
        var current = canvas.currentScoreObj.LocalPosition.Y;
        var record = canvas.highScoreObj.LocalPosition.Y;
        var reward = canvas.rewardScoreObj.LocalPosition.Y;
        (record, reward) = SeparatedMarkers(current, currentShown, record, recordShown, reward);
        canvas.highScoreObj.LocalPosition = canvas.highScoreObj.LocalPosition with { Y = record };
        canvas.rewardScoreObj.LocalPosition = canvas.rewardScoreObj.LocalPosition with { Y = reward };
    }

    /// <summary>
    /// The record and key-milestone heights moved up as little as needed so that no two shown labels overlap;
    /// a marker below the current weight (a record already beaten) is left where it is.
    /// </summary>
    public static (float Record, float Reward) SeparatedMarkers(float current, bool currentShown, float record, bool recordShown, float reward)
    {
        if (recordShown && currentShown && record >= current)
        {
            record = MathF.Max(record, current + CurrentLabelExtent.Above + RecordLabelExtent.Below + LabelGap);
        }

        if (currentShown && reward >= current)
        {
            reward = MathF.Max(reward, current + CurrentLabelExtent.Above + RewardLabelExtent.Below + LabelGap);
        }

        if (recordShown && reward >= record - RecordLabelExtent.Below)
        {
            reward = MathF.Max(reward, record + RecordLabelExtent.Above + RewardLabelExtent.Below + LabelGap);
        }
        else if (recordShown && reward > record - RecordLabelExtent.Below - RewardLabelExtent.Above - LabelGap)
        {
            // Just below the record: it goes under the record's label instead.
            reward = record - RecordLabelExtent.Below - RewardLabelExtent.Above - LabelGap;
        }

        return (record, reward);
    }

    /// <summary>Puts a marker on the score scale: above the current marker by the mass still to go.</summary>
    public void PlaceMilestone(Transform milestone, float mass)
    {
        if (_playerCanvas == null)
        {
            return;
        }

        var current = _growth.CurrentMass;
        var offset = (mass - current) * playersConfig.massToScoreLineModifier;
        var local = _playerCanvas.currentScoreObj.LocalPosition;
        milestone.LocalPosition = new Vector3(milestone.LocalPosition.X, local.Y + offset, local.Z);
    }

    /// <summary>Places the scale, nickname and bubble for the body model worn now (the canvas grows with the body).</summary>
    public void FitToBody()
    {
        var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
        if (_playerCanvas != null && body != null && body.ModelHeight > 0f)
        {
            OverheadCanvasBuilder.FitToBody(_playerCanvas, body.ModelHeight);
        }
    }

    /// <summary>A rival shows its nickname while the local player of size <paramref name="playerScale"/> has not outgrown it.</summary>
    public void ShowNickFor(float playerScale)
    {
        if (_playerCanvas == null || !playerController.IsBot)
        {
            return;
        }

        var own = _growth.Scale;
        var show = playerScale < own * NickHiddenFromSizeRatio;
        var nick = _playerCanvas.nickText.SceneObject;
        if (nick.ActiveSelf != show)
        {
            nick.SetActive(show);
        }
    }

    /// <summary>Starts a rival's phrase bubble unless one is already on show.</summary>
    public void StartPhrase()
    {
        if (!_phraseShown && playerController.IsAlive)
        {
            playerController.StartRoutine(ShowPhraseRoutine());
        }
    }

    public IEnumerator ShowPhraseRoutine()
    {
        if (_phraseShown || _playerCanvas == null)
        {
            yield break;
        }

        _phraseShown = true;
        _stopPhraseShowing = false;
        var phrases = dataService.MainGameConfig.aiConfig.phrases;
        var bubble = _playerCanvas.phraseImage;
        if (phrases.Count > 0)
        {
            _playerCanvas.phraseText.Content = PhraseText(CalculationHelper.RandomInList(phrases, playerController.World.Random));
        }

        bubble.SceneObject.SetActive(true);
        bubble.Transform.LocalScale = Vector3.Zero;
        yield return bubble.Transform.DOScale(PhraseScale, 0.5f).SetEase(Ease.OutBack).SetRecyclable();
        yield return new WaitForSeconds(1f + playerController.World.Random.NextSingle());
        yield return bubble.Transform.DOScale(0f, 0.3f).SetEase(Ease.InBack).SetRecyclable();
        bubble.SceneObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        _phraseShown = false;
    }

    /// <summary>The key milestone was paid: the marker freezes while the key flies, then jumps to the next milestone.</summary>
    public IEnumerator ClaimRewardScore(int rewardAmount)
    {
        _stopRewardMassUpdating = true;
        keysRewarded?.Invoke(rewardAmount);
        var icon = _playerCanvas?.rewardKeyIconObj;
        icon?.DOScale(0f, 0.3f).SetEase(Ease.InBack).SetRecyclable();
        yield return null;
        yield return new WaitForSeconds(ClaimFreeze);
        _stopRewardMassUpdating = false;
        if (!playerController.IsAlive)
        {
            yield break;
        }

        if (icon != null)
        {
            playerController.World.Tweens.Kill(icon);
            icon.LocalScale = Vector3.One;
        }

        UpdateUI();
    }

    /// <summary>Half a second after start the canvas turns to be read from the main camera, once.</summary>
    private IEnumerator PlaceCanvas()
    {
        yield return new WaitForSeconds(PlaceCanvasDelay);
        var camera = playerController.World.Rendering.MainCamera;
        var holder = playerController.PlayerReferences.canvasHolder;
        if (camera == null || holder == null)
        {
            yield break;
        }

        var toCamera = camera.Transform.Position - holder.Position;
        // A panel reads from its +Z side here, so it turns its front (not its back) to the camera.
        var yaw = MathF.Atan2(toCamera.X, toCamera.Z) * MathUtil.Rad2Deg;
        var parentYaw = holder.Parent != null ? holder.Parent.EulerAngles.Y : 0f;
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw - parentYaw) * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// The digits the compact weight format shows (thousands step and hundredths), as a number: the label is only
    /// formatted again when they change, not on every frame of a growth tween.
    /// </summary>
    public static long ShownDigitsKey(float weight)
    {
        // The same float steps as the format itself, so both see the same value.
        var step = 0L;
        var value = weight;
        while (MathF.Abs(value) >= 1000f && step < 11)
        {
            value /= 1000f;
            step++;
        }

        return step * 1_000_000L + (long)Math.Round((double)value * 100d, MidpointRounding.AwayFromZero);
    }

    /// <summary>"phrase_yum" reads "Yum!".</summary>
    public static string PhraseText(string phrase)
    {
        var word = phrase.StartsWith("phrase_", StringComparison.Ordinal) ? phrase.Substring(7) : phrase;
        if (word.Length == 0)
        {
            return "!";
        }

        return char.ToUpperInvariant(word[0]) + word.Substring(1) + "!";
    }

    internal bool StopPhraseShowing => _stopPhraseShowing;
}
