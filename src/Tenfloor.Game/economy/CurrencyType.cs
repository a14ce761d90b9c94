namespace Tenfloor.Game;

public enum CurrencyType
{
    Cash = 0,
    Diamond = 1,
}
