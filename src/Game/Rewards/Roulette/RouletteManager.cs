/*
 * Passes the host's calls on to a BaseRoulette and turns clicks on the two buttons into its
 * collect or decline. In return, the boost the arrow enters comes back through the roulette's
 * event and onto the collect label. The roulette and buttons must be assigned before Start and
 * stay the same until OnDestroy, which removes the handlers from them.
 */
using System.Globalization;
using BigBite.Engine;

namespace BigBite.Game.Rewards;

/// <summary>The roulette with its collect and decline buttons; the collect button's label reads "Collect! x{0}".</summary>
public sealed class RouletteManager : Component
{
    public const string CollectFormat = "Collect! x{0}";

    public BaseRoulette roulette = null!;
    public Button _resultBtn = null!;
    public Button _declineBtn = null!;
    public Text _label = null!;

    /// <summary>
    /// NaN equals no float, so the first boost raised is written to the label.
    /// </summary>
    private float _shownBoost = float.NaN;

    public void SetAction(IAction action) => roulette.SetAction(action);

    public void Activate() => roulette.Activate();

    protected override void Start()
    {
        roulette.OnValueChanged += OnValueChanged;
        _resultBtn.OnClick += roulette.GetResultAction;
        _declineBtn.OnClick += roulette.DeclineAction;
    }

    protected override void OnDestroy()
    {
        roulette.OnValueChanged -= OnValueChanged;
        _resultBtn.OnClick -= roulette.GetResultAction;
        _declineBtn.OnClick -= roulette.DeclineAction;
    }

    private void OnValueChanged(float boost)
    {
        if (boost == _shownBoost)
        {
            return;
        }

        _shownBoost = boost;
        _label.Content = string.Format(CultureInfo.InvariantCulture, CollectFormat, boost.ToString(CultureInfo.InvariantCulture));
    }
}
