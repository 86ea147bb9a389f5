using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;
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

    // Phrase key -> the text a rival shows for it (see PhraseText).
    private static readonly Dictionary<string, string> PhraseTexts = new(StringComparer.Ordinal);

    /// <summary>A rival's nickname hides once the player is this many times its size.</summary>
    public const float NickHiddenFromSizeRatio = 1.5f;

    private readonly Action _updateUi;
    private PlayerCanvas? _playerCanvas;
    private bool _phraseShown;
    private bool _stopPhraseShowing;
    private bool _stopRewardMassUpdating;
    private long _lastMassKey = long.MinValue;
    private long _lastRecordKey = long.MinValue;

    // Fetched once in Init, before the canvas is taken: every use below runs only once the canvas is set.
    private AbstractPlayerGrowth _growth = null!;

    public PlayerUI(PlayerController playerController)
        : base(playerController)
    {
        _updateUi = UpdateUI;
        _phraseRun = new PhraseRun(this);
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
            if (_playerCanvas.HasScoreScale)
            {
                _playerCanvas.currentScoreLine.SetActive(!isBot);
            }

            _playerCanvas.nickText.SceneObject.SetActive(isBot);
            _playerCanvas.phraseImage.SceneObject.SetActive(false);
            if (_playerCanvas.HasBoosterOffer)
            {
                InitBoosterPanel();
            }
            if (isBot)
            {
                if (_playerCanvas.HasScoreScale)
                {
                    _playerCanvas.massText.SceneObject.SetActive(false);
                    _playerCanvas.highScoreObj.Owner.SetActive(false);
                    _playerCanvas.rewardScoreObj.Owner.SetActive(false);
                }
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

    /// <summary>Window pixels kept free between an over-head label and the window's edges or the HUD's top panels.</summary>
    public const float ScreenMargin = 6f;

    /// <summary>True while a rival's name (and its bubble) would sit under the HUD's top panels or off the window, and is left out.</summary>
    public bool UnderHudPanels { get; private set; }

    /// <summary>True while a rival's phrase bubble alone would sit under the HUD's top panels or off the window.</summary>
    public bool BubbleOutOfView { get; private set; }

    private float _nickShift;
    private float _bubbleShift;
    private float _placedRecordMass;
    private float _placedRewardMass;
    private bool _markersPlaced;

    public override void OnUpdate()
    {
        if (_playerCanvas == null)
        {
            return;
        }

        if (playerController.IsBot)
        {
            KeepRivalLabelsInView();
        }
        else if (_markersPlaced)
        {
            // The camera moves without any growth: the markers are kept clear of the HUD every frame.
            PlaceMarkers(!_growth.IsNewRecordMass, _growth.HasRecordMass);
        }
    }

    private static UI.InGameScreen? OpenHud() =>
        AllServices.Container.Single<UI.ScreensService>() is { } screens
        && screens.TryGet<UI.InGameScreen>(ScreenType.InGameScreen, out var hud) ? hud : null;

    /// <summary>
    /// A rival's name and phrase bubble stay inside the window: they slide sideways off the window's edges, and
    /// are left out while they would stand above the window or under the HUD's top panels, where their letters
    /// would mix with the balances.
    /// </summary>
    private void KeepRivalLabelsInView()
    {
        var canvas = _playerCanvas!;
        var nick = canvas.nickText.RectTransform;
        var under = false;
        var bubbleOut = false;
        var screen = playerController.World.ScreenSize;
        if (canvas.canvas.IsVisible && nick.SceneObject.ActiveInHierarchy && nick.Size.X > 0f)
        {
            var hud = OpenHud();
            var rect = nick.ScreenRect;
            var pixelsPerUnit = rect.Width / nick.Size.X;
            var baseX = rect.X - _nickShift * pixelsPerUnit;
            // A rival standing beyond the window's side edge shows no name at the edge.
            var offSide = baseX + rect.Width * 0.5f < 0f || baseX + rect.Width * 0.5f > screen.X;
            _nickShift = SlideInside(nick, baseX, rect.Width, screen.X, _nickShift, pixelsPerUnit, 0f);
            rect = rect with { X = baseX + _nickShift * pixelsPerUnit };
            under = offSide || rect.Y < ScreenMargin || rect.YMax > screen.Y || (hud != null && hud.OverlapsTopPanels(rect));

            // The bubble at its full size, just above the name.
            var bubble = canvas.phraseImage.RectTransform;
            var width = bubble.Size.X * PhraseScale * pixelsPerUnit;
            var height = bubble.Size.Y * PhraseScale * pixelsPerUnit;
            var bubbleBaseX = baseX + rect.Width * 0.5f + OverheadCanvasBuilder.BubbleOffsetX * pixelsPerUnit - width * 0.5f;
            var bottom = rect.Y - OverheadCanvasBuilder.BubbleGap * pixelsPerUnit;
            _bubbleShift = SlideInside(bubble, bubbleBaseX, width, screen.X, _bubbleShift, pixelsPerUnit, OverheadCanvasBuilder.BubbleOffsetX);
            var bubbleRect = new UiRect(bubbleBaseX + _bubbleShift * pixelsPerUnit, bottom - height, width, height);
            bubbleOut = bubbleRect.Y < ScreenMargin || (hud != null && hud.OverlapsTopPanels(bubbleRect));
        }

        if (under != UnderHudPanels || bubbleOut != BubbleOutOfView)
        {
            UnderHudPanels = under;
            BubbleOutOfView = bubbleOut;
            canvas.nickText.Enabled = !under;
            canvas.phraseImage.Enabled = !under && !bubbleOut;
            canvas.phraseText.Enabled = !under && !bubbleOut;
        }
    }

    /// <summary>
    /// Moves a label sideways just enough to keep it a margin inside the window (centred when it is wider than
    /// the window), and returns the shift in canvas units; the label's anchored x is only written when it changes.
    /// </summary>
    private static float SlideInside(RectTransform label, float baseX, float width, float screenWidth, float shown, float pixelsPerUnit, float baseAnchoredX)
    {
        float shift;
        if (width > screenWidth - 2f * ScreenMargin)
        {
            shift = (screenWidth - width) * 0.5f - baseX;
        }
        else
        {
            shift = MathF.Max(0f, ScreenMargin - baseX) - MathF.Max(0f, baseX + width - (screenWidth - ScreenMargin));
        }

        if (pixelsPerUnit <= 0f || MathF.Abs(shift - shown * pixelsPerUnit) < 0.5f)
        {
            return shown;
        }

        var units = shift / pixelsPerUnit;
        label.AnchoredPosition = label.AnchoredPosition with { X = baseAnchoredX + units };
        return units;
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
            TextHelper.ShowWeight(_playerCanvas.massText, weight);
        }

        var recordWeight = ConvertHelper.MassToWeight(record, playersConfig);
        var recordKey = ShownDigitsKey(recordWeight);
        if (recordKey != _lastRecordKey)
        {
            _lastRecordKey = recordKey;
            TextHelper.ShowWeight(_playerCanvas.highScoreMassText, recordWeight);
        }

        var currentShown = !growth.IsNewRecordMass;
        _playerCanvas.currentScoreObj.Owner.SetActive(currentShown);
        _playerCanvas.highScoreObj.Owner.SetActive(growth.HasRecordMass);
        _placedRecordMass = record;
        if (!_stopRewardMassUpdating && growth is PlayerGrowth playerGrowth)
        {
            _placedRewardMass = playerGrowth.GetNextRewardMass();
        }
        else if (!_markersPlaced)
        {
            _placedRewardMass = record;
        }

        _markersPlaced = true;
        PlaceMarkers(currentShown, growth.HasRecordMass);
    }

    /// <summary>
    /// The record and key-milestone markers on the scrolling scale, kept apart from each other and from the
    /// current weight, and no higher than a little over the head and clear of the HUD's top panels: a milestone
    /// still far away waits at the top of the scale instead of floating up into the HUD or the rivals' faces.
    /// </summary>
    private void PlaceMarkers(bool currentShown, bool recordShown)
    {
        var canvas = _playerCanvas!;
        PlaceMilestone(canvas.highScoreObj, _placedRecordMass);
        if (!_stopRewardMassUpdating)
        {
            PlaceMilestone(canvas.rewardScoreObj, _placedRewardMass);
        }

        var current = canvas.currentScoreObj.LocalPosition.Y;
        var (record, reward) = StackMarkers(current, currentShown, canvas.highScoreObj.LocalPosition.Y, recordShown,
            canvas.rewardScoreObj.LocalPosition.Y, MathF.Min(current + StackRoom, ScreenCeiling(current)));
        canvas.highScoreObj.LocalPosition = canvas.highScoreObj.LocalPosition with { Y = record };
        canvas.rewardScoreObj.LocalPosition = canvas.rewardScoreObj.LocalPosition with { Y = reward };
    }

    /// <summary>
    /// The highest label top (in the scale's units) that stays below the HUD's top panels above the scale, or no
    /// limit when no HUD is open or the canvas is not in view.
    /// </summary>
    private float ScreenCeiling(float current)
    {
        var canvas = _playerCanvas!;
        var hud = OpenHud();
        var marker = canvas.currentScoreObj.Owner.GetComponent<RectTransform>();
        var line = canvas.currentScoreLine.GetComponent<RectTransform>();
        if (hud == null || marker == null || line == null || !canvas.canvas.IsVisible)
        {
            return float.MaxValue;
        }

        var perUnit = line.LocalToScreen.M22;
        if (perUnit > -1e-4f)
        {
            return float.MaxValue;
        }

        var left = canvas.rewardKeyIconObj.Owner.GetComponent<RectTransform>()!.ScreenRect.X;
        var right = canvas.massText.RectTransform.ScreenRect.XMax;
        var bottom = hud.TopPanelsBottom(MathF.Min(left, right), MathF.Max(left, right));
        if (bottom <= 0f)
        {
            return float.MaxValue;
        }

        // The marker's foot in the window: its rectangle's lower edge, at the scale height of 'current'.
        var foot = marker.ScreenRect.YMax;
        return current + (bottom + ScreenMargin - foot) / perUnit;
    }

    /// <summary>Room a marker's labels take below and above its own height on the scale, in canvas units.</summary>
    public static readonly (float Below, float Above) CurrentLabelExtent = (12f, 12f);
    public static readonly (float Below, float Above) RecordLabelExtent = (8f, 36f);
    public static readonly (float Below, float Above) RewardLabelExtent = (9f, 33f);
    public const float LabelGap = 4f;

    /// <summary>
    /// Scale units above the current weight that the three labels need stacked one over the other: the highest
    /// any label top goes, a little over the head.
    /// </summary>
    public static readonly float StackRoom = CurrentLabelExtent.Above + LabelGap + RecordLabelExtent.Below + RecordLabelExtent.Above
        + LabelGap + RewardLabelExtent.Below + RewardLabelExtent.Above;

    /// <summary>
    /// The record and key-milestone heights laid out so that no two shown labels overlap and no label top passes
    /// <paramref name="ceiling"/>: a marker too high waits under it (the higher mass stays on top), a marker too
    /// close to the one below is lifted clear, and markers with room keep their places. A record already beaten
    /// (below the current weight) is left where it is. When there is no room under the ceiling the labels still
    /// do not overlap.
    /// </summary>
    public static (float Record, float Reward) StackMarkers(float current, bool currentShown, float record, bool recordShown, float reward, float ceiling)
    {
        var currentTop = current + CurrentLabelExtent.Above + LabelGap;
        if (!recordShown)
        {
            reward = MathF.Min(reward, ceiling - RewardLabelExtent.Above);
            return (record, currentShown ? MathF.Max(reward, currentTop + RewardLabelExtent.Below) : reward);
        }

        var rewardOnTop = reward >= record;
        var (lowerY, lower, upperY, upper) = rewardOnTop
            ? (record, RecordLabelExtent, reward, RewardLabelExtent)
            : (reward, RewardLabelExtent, record, RecordLabelExtent);
        var lowerAboveCurrent = lowerY >= current;
        var upperCeiling = ceiling - upper.Above;
        var lowerCeiling = upperCeiling - upper.Below - LabelGap - lower.Above;
        upperY = MathF.Min(upperY, upperCeiling);
        lowerY = MathF.Min(lowerY, lowerCeiling);
        if (currentShown && lowerAboveCurrent)
        {
            lowerY = MathF.Max(lowerY, currentTop + lower.Below);
        }

        upperY = MathF.Max(upperY, lowerY + lower.Above + LabelGap + upper.Below);
        return rewardOnTop ? (lowerY, upperY) : (upperY, lowerY);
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
        if (playerController.IsBot && _playerCanvas != null)
        {
            // Turned after this frame's update: the name is kept in the window for this frame's picture too.
            _playerCanvas.canvas.InvalidateProjection();
            KeepRivalLabelsInView();
        }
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
        // Rivals say one of a handful of configured phrases again and again: each is spelled once.
        lock (PhraseTexts)
        {
            if (!PhraseTexts.TryGetValue(phrase, out var text))
            {
                text = SpellPhrase(phrase);
                PhraseTexts[phrase] = text;
            }

            return text;
        }
    }

    private static string SpellPhrase(string phrase)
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
