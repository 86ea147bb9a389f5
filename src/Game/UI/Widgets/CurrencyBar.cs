using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>A balance counter: its label shows the live balance of one currency from creation to destruction.</summary>
public sealed class CurrencyBar : Component
{
    public CurrencyType currencyType;
    public PunchingText currencyText = null!;
    private CurrencyService? _currencyService;

    protected override void Start()
    {
        _currencyService = AllServices.Container.Single<CurrencyService>();
        _currencyService?.AddCurrencyText(currencyType, currencyText);
    }

    protected override void OnDestroy()
    {
        _currencyService?.RemoveCurrencyText(currencyType, currencyText);
    }
}
