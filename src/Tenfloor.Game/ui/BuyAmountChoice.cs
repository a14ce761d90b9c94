using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>
/// How many levels a floor's upgrade button buys: the player's pick on the HUD toggle, or ×10
/// while Shift is held and Max while Ctrl is held.
/// </summary>
public static class BuyAmountChoice
{
    static BuyAmountChoice() => StaticReset.Register(() => Chosen = BuyAmount.One);

    public static BuyAmount Chosen { get; set; } = BuyAmount.One;

    public static BuyAmount Current =>
        Input.GetKey(Key.Ctrl) ? BuyAmount.Max : Input.GetKey(Key.Shift) ? BuyAmount.Ten : Chosen;

    public static BuyAmount Next(BuyAmount amount) => amount switch
    {
        BuyAmount.One => BuyAmount.Ten,
        BuyAmount.Ten => BuyAmount.Max,
        _ => BuyAmount.One,
    };

    public static string Label(BuyAmount amount) => amount switch
    {
        BuyAmount.One => "Buy ×1",
        BuyAmount.Ten => "Buy ×10",
        _ => "Buy Max",
    };
}
