using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Economy;

/// <summary>
/// The only way balances change. Balances live in the saved record and never go below zero; every announced
/// change refreshes the registered balance labels of that currency.
/// </summary>
public sealed class CurrencyService : Service
{
    private readonly StaticDataService _staticDataService;
    private readonly Dictionary<CurrencyType, List<ITextTarget>> currentCurrencyTexts = new();

    public CurrencyService(StaticDataService staticDataService)
    {
        _staticDataService = staticDataService;
        CurrencyAdded += UpdateCurrentTexts;
    }

    /// <summary>Raised after a balance changed.</summary>
    public event Action<CurrencyType> CurrencyAdded;

    /// <summary>Raised with every real change of a balance (after the floor at 0), announced or not.</summary>
    public event Action<CurrencyType, float>? BalanceChanged;

    public CurrencyData CurrencyData => _staticDataService.DataHolder.currencyData;

    /// <summary>The balance entry of the currency, added at 0 if the record has none.</summary>
    public CurrencyEntity GetCurrencyEntity(CurrencyType currencyType, DataHolder? customDataHolder = null)
    {
        var entities = (customDataHolder ?? _staticDataService.DataHolder).currencyData.currencyEntities;
        foreach (var entity in entities)
        {
            if (entity.currencyType == currencyType)
            {
                return entity;
            }
        }

        var created = new CurrencyEntity(currencyType, 0f);
        entities.Add(created);
        return created;
    }

    /// <summary>Adds (or, when negative, spends) an amount; the balance stops at 0.</summary>
    public void AddCurrency(CurrencyType currencyType, float amount, DataHolder? customDataHolder = null, bool invokeEvent = true)
    {
        var entity = GetCurrencyEntity(currencyType, customDataHolder);
        var before = entity.amount;
        var sum = before + amount;

        // NaN never reaches the record: a broken amount leaves the balance as it was.
        entity.amount = float.IsNaN(sum) ? before : MathF.Max(sum, 0f);
        if (entity.amount != before && customDataHolder == null)
        {
            BalanceChanged?.Invoke(currencyType, entity.amount - before);
        }
        if (invokeEvent)
        {
            CurrencyAdded.Invoke(currencyType);
        }
    }

    public float GetCurrencyAmount(CurrencyType currencyType) => GetCurrencyEntity(currencyType).amount;

    /// <summary>Registers a label for a currency and shows the balance on it at once.</summary>
    public void AddCurrencyText(CurrencyType currencyType, ITextTarget label)
    {
        if (!currentCurrencyTexts.TryGetValue(currencyType, out var labels))
        {
            labels = new List<ITextTarget>();
            currentCurrencyTexts[currencyType] = labels;
        }

        if (!labels.Contains(label))
        {
            labels.Add(label);
        }

        UpdateCurrentTexts(currencyType);
    }

    public void RemoveCurrencyText(CurrencyType currencyType, ITextTarget label)
    {
        if (currentCurrencyTexts.TryGetValue(currencyType, out var labels))
        {
            labels.Remove(label);
        }
    }

    /// <summary>Shows the current balance on every label of the currency.</summary>
    public void UpdateCurrentTexts(CurrencyType currencyType)
    {
        if (!currentCurrencyTexts.TryGetValue(currencyType, out var labels))
        {
            return;
        }

        for (var i = 0; i < labels.Count; i++)
        {
            labels[i].Text = TextHelper.FormatCurrency(GetCurrencyAmount(currencyType), currencyType);
        }
    }
}
