using System.Numerics;
using BigBite.Engine;
using BigBite.Game.UI;

namespace BigBite.Game.Rewards;

/// <summary>
/// A row or fan of slots, each with a multiplier ("boost"), and the arrow sweeping over them. The slot under the
/// arrow is enlarged; collecting stops the arrow, asks for a rewarded ad and hands the boost of that slot to the
/// host once the ad has paid; declining stops the arrow and hands the host a refusal.
/// </summary>
public abstract class BaseRoulette : Component
{
    public const float SelectedScale = 1.2f;
    public const string AdPlacementName = "OnRoulette";

    public List<RouletteElement> slices = new();
    public List<RectTransform> slicesTr = new();
    public Arrow _arrow = null!;
    public float arrowDuration = 2f;
    public float offsetYarrow;

    private IAction? _action;
    private float _currentBoost;
    private bool _answered;
    private bool _listening;
    private int _activation;

    /// <summary>Raised with the boost of the slot the arrow has entered.</summary>
    public event Action<float>? OnValueChanged;

    public float CurrentBoost => _currentBoost;

    /// <summary>The index of the slot under the arrow; -1 before the arrow has entered one.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public Arrow Arrow => _arrow;

    public void SetAction(IAction action) => _action = action;

    /// <summary>Shows the arrow and starts the sweep (again).</summary>
    public void Activate()
    {
        _activation++;
        _answered = false;
        if (!_listening)
        {
            _listening = true;
            _arrow.OnValueChanged += ArrowOnOnValueChanged;
        }

        InitArrow(slices.Count);
    }

    /// <summary>Collect: stops the arrow and pays the host the boost under it once the "OnRoulette" ad has completed.</summary>
    public void GetResultAction()
    {
        if (_answered || !_arrow.IsEnabled)
        {
            return;
        }

        _answered = true;
        var boost = GetResult();

        // An ad that completes after the roulette was started again (its screen kept and reopened) pays nothing.
        var activation = _activation;
        RewardedAd.Show(AdPlacementName, () =>
        {
            if (activation == _activation)
            {
                _action?.OnGetResult(boost);
            }
        });
    }

    /// <summary>Stops the arrow with a punch and returns the boost of the slot under it.</summary>
    public float GetResult()
    {
        _arrow.Disable();
        return _currentBoost;
    }

    /// <summary>Decline: stops the arrow at once and tells the host.</summary>
    public void DeclineAction()
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        _arrow.DisableForce();
        _action?.OnDecline();
    }

    protected abstract void InitArrow(int slotsCount);

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _arrow.OnValueChanged -= ArrowOnOnValueChanged;
        }
    }

    private void ArrowOnOnValueChanged(int index)
    {
        // The layout and the slot count can disagree; a slot that is not there is not selected.
        if (index < 0 || index >= slices.Count || index >= slicesTr.Count)
        {
            return;
        }

        for (var i = 0; i < slicesTr.Count; i++)
        {
            slicesTr[i].Transform.LocalScale = Vector3.One;
        }

        slicesTr[index].Transform.LocalScale = new Vector3(SelectedScale, SelectedScale, 1f);
        CurrentIndex = index;
        _currentBoost = slices[index].boost;
        OnValueChanged?.Invoke(_currentBoost);
    }

    /// <summary>One slot: its multiplier and its colour.</summary>
    public sealed class RouletteElement
    {
        public float boost = 1f;
        public ColorRgba fillColor = ColorRgba.White;

        public RouletteElement()
        {
        }

        public RouletteElement(float boost, ColorRgba fillColor)
        {
            this.boost = boost;
            this.fillColor = fillColor;
        }
    }
}
