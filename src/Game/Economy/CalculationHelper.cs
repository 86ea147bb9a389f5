/*
 * Stateless helpers for unit conversion, interpolation, price checks and list access; the shorter
 * price check takes its CurrencyService from the service locator.
 */
using System.Numerics;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Economy;

/// <summary>Small arithmetic and list utilities.</summary>
public static class CalculationHelper
{
    /// <summary>Seconds as whole milliseconds, truncated toward zero.</summary>
    public static int ToMilliseconds(float seconds) => (int)(seconds * 1000f);

    /// <summary>bounds.X + (bounds.Y − bounds.X) × t, with t held to [0, 1].</summary>
    public static float LerpInBounds(Vector2 bounds, float t) => bounds.X + (bounds.Y - bounds.X) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// A price equal to the balance passes; asking about a currency the record lacks adds its entry
    /// at 0.
    /// </summary>
    public static bool IsEnoughCurrency(float price, CurrencyType currencyType, CurrencyService currencyService) =>
        price <= currencyService.GetCurrencyAmount(currencyType);

    public static bool IsEnoughCurrency(float price, CurrencyType currencyType) =>
        IsEnoughCurrency(price, currencyType, AllServices.Container.Single<CurrencyService>());

    /// <summary>
    /// For 3 elements, 0 to 2 are in range; an empty list has no valid index.
    /// </summary>
    public static bool IsIndexOutOfRange<T>(IReadOnlyCollection<T> list, int index) => index < 0 || index >= list.Count;

    /// <summary>
    /// Next excludes its upper bound; for an empty list it returns 0, and the indexer then throws.
    /// </summary>
    public static T RandomInList<T>(IReadOnlyList<T> list, Random random) => list[random.Next(list.Count)];
}
