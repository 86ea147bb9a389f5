namespace BigBite.Game.Data;

/// <summary>Currency balances, one entry per currency in the order currencies were first used.</summary>
public sealed class CurrencyData
{
    public List<CurrencyEntity> currencyEntities = new();
}
