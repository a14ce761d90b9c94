/*
 * Lists the backups of the current SaveShelf and asks that shelf to go back to the one the player
 * confirms. Each opening clears the earlier choice and rebuilds the rows through Fill. A row's
 * button calls Ask, which keeps its backup in chosen and shows the confirm panel; yes hands that
 * backup to the shelf, and no forgets it.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The backups of the saved game, newest first, each with when it was taken and the coins and
/// floors it holds. Going back to one asks first, then the game starts again on it.
/// </summary>
public sealed class SaveBackupWindow : BaseWindowWrapper<SaveBackupWindow>
{
    public const string RowTemplate = "BackupRow";
    private const float RowPitch = 156;

    public Button? btnClose;
    public Transform? list;
    public Text? txtEmpty;
    public Transform? confirm;
    public Text? txtQuestion;
    public Button? btnYes;
    public Button? btnNo;

    /// <summary>
    /// The row objects made by the last Fill, kept so that the next one can destroy them.
    /// </summary>
    private readonly List<SceneObject> rows = [];
    private SaveBackup? chosen;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        list = UiFind.Child(Transform, "Root/BG/List");
        txtEmpty = UiFind.Get<Text>(Transform, "Root/BG/txtEmpty");
        confirm = UiFind.Child(Transform, "Root/BG/Confirm");
        txtQuestion = UiFind.Get<Text>(Transform, "Root/BG/Confirm/txtQuestion");
        btnYes = UiFind.Get<Button>(Transform, "Root/BG/Confirm/btnYes");
        btnNo = UiFind.Get<Button>(Transform, "Root/BG/Confirm/btnNo");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, CloseWindow);
        UiFind.Bind(btnYes, OnYesClick);
        UiFind.Bind(btnNo, OnNoClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, CloseWindow);
        UiFind.Unbind(btnYes, OnYesClick);
        UiFind.Unbind(btnNo, OnNoClick);
    }

    public override void OnPreOpen()
    {
        chosen = null;
        UiFind.SetActive(confirm, false);
        Fill();
    }

    /// <summary>When a backup was taken, as the player reads it: local time, day and month in words.</summary>
    public static string When(DateTime takenUtc) => takenUtc.ToLocalTime().ToString(LanguageChoice.Current.DateFormat, CultureInfo.InvariantCulture);

    /// <summary>What a backup holds: its gold and the floors built in every factory.</summary>
    public static string What(IReadOnlyDictionary<string, object> values)
    {
        // A missing, unreadable or infinite amount counts as 0. The invariant culture keeps a
        // stored number from being written with a local decimal comma before it is parsed.
        var gold = values.TryGetValue(LocalSaveKeys.Gold, out var text) && Util.TryDoubleParse(Convert.ToString(text, CultureInfo.InvariantCulture), out var amount) && double.IsFinite(amount) ? amount : 0;
        // Only a long above zero counts as a built floor: levels 3, 0 and 1 make 2 floors, and a
        // value of another type is passed over.
        var floors = values.Count(pair => pair.Key.StartsWith(LocalSaveKeys.FloorLevel + "_", StringComparison.Ordinal) && pair.Value is long level && level > 0);
        return Lang.Format(floors == 1 ? "{0} coins, {1} floor" : "{0} coins, {1} floors", UiFind.Money(gold), floors);
    }

    private void Fill()
    {
        // The old rows go first, or each reopening would lay new ones over them.
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        // Without a shelf the list is empty, so the empty text shows; it is set before the
        // template check and is right even when no row can be made.
        var backups = SaveShelf.Current?.Backups() ?? [];
        UiFind.SetActive(txtEmpty, backups.Count == 0);
        var template = LocalAssetMgr.Instance.Load_UITemplate(RowTemplate);
        if (template is null || list is null) return;
        for (var i = 0; i < backups.Count; i++)
        {
            // A local of the loop body, so each button's lambda keeps its own backup.
            var backup = backups[i];
            var row = Templates.Instantiate(template, list);
            if (row is null) continue;
            row.Name = "Row" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Rows run downwards from the top in the shelf's order: the third, at index 2, sits at
            // -312.
            if (row.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -i * RowPitch);
            UiFind.SetText(UiFind.Get<Text>(row.Transform, "txtWhen"), When(backup.TakenUtc));
            UiFind.SetText(UiFind.Get<Text>(row.Transform, "txtWhat"), What(SaveShelf.ReadValues(backup)));
            UiFind.Bind(UiFind.Get<Button>(row.Transform, "btnRestore"), () => Ask(backup));
            rows.Add(row);
        }
    }

    private void Ask(SaveBackup backup)
    {
        chosen = backup;
        UiFind.SetText(txtQuestion, Lang.Format("Go back to your game of {0}? The game starts again from there.", When(backup.TakenUtc)));
        UiFind.SetActive(confirm, true);
    }

    private void OnYesClick()
    {
        if (chosen is null || SaveShelf.Current is not { } shelf) return;
        // Request returns null when it accepts the backup and otherwise the problem, which is
        // shown after the question is hidden.
        if (shelf.Request(chosen.Path, chosen) is { } problem)
        {
            UiFind.SetActive(confirm, false);
            MsgTipWindow.ShowTip("That backup cannot be read: {0}.", problem);
        }
    }

    private void OnNoClick()
    {
        chosen = null;
        UiFind.SetActive(confirm, false);
    }
}
