using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>A header with a back button, a title and a money counter that follows the balance unless updated by hand.</summary>
public sealed class TopBalancePanel : Component
{
    public Button backButton = null!;
    public Text titleText = null!;
    public PunchingText moneyText = null!;
    private CurrencyService? _currencyService;
    private bool _manualUpdateCurrency;

    public Button BackButton => backButton;

    public void Init(bool manualUpdateCurrency)
    {
        _manualUpdateCurrency = manualUpdateCurrency;
        if (!manualUpdateCurrency)
        {
            _currencyService = AllServices.Container.Single<CurrencyService>();
            _currencyService?.AddCurrencyText(CurrencyType.Money, moneyText);
        }
    }

    protected override void OnDestroy()
    {
        if (!_manualUpdateCurrency)
        {
            _currencyService?.RemoveCurrencyText(CurrencyType.Money, moneyText);
        }
    }
}
