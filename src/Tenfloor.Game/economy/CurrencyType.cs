/*
 * Names the two currencies and fixes their numbers, 0 and 1.
 */
namespace Tenfloor.Game.Economy;

public enum CurrencyType
{
    Cash = 0,
    Diamond = 1,
}
