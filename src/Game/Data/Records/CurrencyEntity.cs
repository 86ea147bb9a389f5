/*
 * Pairs one currency with its balance; a record lists these, and trimming keeps the first entry
 * per currency.
 */
namespace BigBite.Game.Data;

/// <summary>The balance of one currency.</summary>
public sealed class CurrencyEntity
{
    public CurrencyType currencyType;
    public float amount;

    public CurrencyEntity()
    {
    }

    public CurrencyEntity(CurrencyType currencyType, float amount)
    {
        this.currencyType = currencyType;
        this.amount = amount;
    }
}
