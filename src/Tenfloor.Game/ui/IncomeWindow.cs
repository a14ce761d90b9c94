/*
 * Fills a fixed set of name and value rows with the breakdown of an income, either one floor's
 * factors or a factory's floors, and ends it with a total row. The static Open methods open the
 * window through WindowMgr, then hand the subject to Instance. ShowFloor and ShowFactory write
 * from row 0 down and finish with Clear, so nothing of a longer earlier breakdown stays below the
 * new total.
 */
using System.Globalization;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Where an income comes from: a floor's named factors multiplying to its income per second, or a
/// factory's floors adding up to its total. Opened by tapping an income on the floors or the coin board.
/// </summary>
public sealed class IncomeWindow : BaseWindowWrapper<IncomeWindow>
{
    public const int RowCount = 12;
    public const string Total = "= Income";

    private readonly Text?[] names = new Text?[RowCount];
    private readonly Text?[] values = new Text?[RowCount];

    public Button? btnClose;
    public Text? txtSubject;

    /// <summary>The rows on show, name and value, for the player's eye and the tests'.</summary>
    public IEnumerable<(string Name, string Value)> Rows()
    {
        // A row counts as shown while its name has text, so the rows blanked by Clear drop out
        // here.
        for (var i = 0; i < RowCount; i++)
            if (names[i] is { Value.Length: > 0 } name) yield return (name.Value, values[i]?.Value ?? "");
    }

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        txtSubject = UiFind.Get<Text>(Transform, "Root/BG/txtSubject");
        for (var i = 0; i < RowCount; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            names[i] = UiFind.Get<Text>(Transform, "Root/BG/Rows/name" + index);
            values[i] = UiFind.Get<Text>(Transform, "Root/BG/Rows/value" + index);
        }
    }

    public override void InitMsg() => UiFind.Bind(btnClose, OnCloseClick);

    public override void ClearMsg() => UiFind.Unbind(btnClose, OnCloseClick);

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<IncomeWindow>();

    public static void Open(FloorInfo floor)
    {
        // Opening comes first because the rows are written into the window's instance; with no
        // instance the call shows nothing.
        WindowMgr.Instance.OpenWindow<IncomeWindow>();
        Instance?.ShowFloor(floor);
    }

    public static void Open(FactoryInfo factory)
    {
        WindowMgr.Instance.OpenWindow<IncomeWindow>();
        Instance?.ShowFactory(factory);
    }

    public void ShowFloor(FloorInfo floor)
    {
        UiFind.SetText(txtSubject, Lang.Format("Floor {0}, level {1}", floor.GetFloorIndex() + 1, floor.Level));
        var row = 0;
        foreach (var factor in IncomeBreakdown.Of(floor))
            Set(row++, factor.IsMultiplier ? "× " + Lang.Of(factor.Name) : Lang.Of(factor.Name), factor.IsMultiplier ? Multiplier(factor.Value) : PerSecond(factor.Value));
        Set(row++, Lang.Of(Total), PerSecond(IncomeBreakdown.PerSecond(floor)));
        Clear(row);
    }

    public void ShowFactory(FactoryInfo factory)
    {
        UiFind.SetText(txtSubject, Lang.Of("The whole factory"));
        var row = 0;
        foreach (var floor in factory.FloorDic.Values)
        {
            // Unbuilt floors are skipped, and the last row is held back for the total: with 12
            // rows at most 11 floors are listed.
            if (floor.Level < 1 || row >= RowCount - 1) continue;
            Set(row++, Lang.Format("Floor {0}", floor.GetFloorIndex() + 1), PerSecond(IncomeBreakdown.PerSecond(floor)));
        }
        // Asked of the factory rather than summed from the rows, so it does not depend on which
        // floors were listed.
        Set(row++, Lang.Of(Total), PerSecond(IncomeBreakdown.PerSecond(factory)));
        Clear(row);
    }

    private void Set(int row, string name, string value)
    {
        UiFind.SetText(names[row], name);
        UiFind.SetText(values[row], value);
    }

    private void Clear(int from)
    {
        for (var i = from; i < RowCount; i++) Set(i, "", "");
    }

    private static string PerSecond(double value) => UiFind.Money(value) + "/s";

    /// <summary>
    /// Decimals shrink as the value grows: 1.25 gives ×1.25, 12.34 gives ×12.3 and 150.4 gives
    /// ×150; from 1000 on Money writes the number.
    /// </summary>
    private static string Multiplier(double value) =>
        "×" + (value >= 1000 ? UiFind.Money(value) : value.ToString(value >= 100 ? "0" : value >= 10 ? "0.#" : "0.##", CultureInfo.InvariantCulture));
}
