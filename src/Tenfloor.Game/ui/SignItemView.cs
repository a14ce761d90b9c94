/*
 * Shows one sign-in day on a tile and passes its collect click to SignMgr. SetData stores the day
 * and draws it through Refresh; the click handler signs that day, then calls Refresh again so the
 * tile follows the state the attempt left. Clear empties the tile but keeps it for reuse by a
 * later SetData.
 */
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One calendar day: collect today, locked until its turn, or ticked once collected.</summary>
public sealed class SignItemView
{
    public readonly SceneObject go;
    public readonly Button? btnCanGet;
    public readonly Button? btnLock;
    public readonly Transform? imgGet;
    public readonly Text? txtDay;
    public readonly Text? txtReward;
    public SignInfo? signInfo;

    public SignItemView(SceneObject _go)
    {
        go = _go;
        btnCanGet = UiFind.Get<Button>(go.Transform, "btnCanGet");
        btnLock = UiFind.Get<Button>(go.Transform, "btnLock");
        imgGet = UiFind.Child(go.Transform, "imgGet");
        txtDay = UiFind.Get<Text>(go.Transform, "txtDay");
        txtReward = UiFind.Get<Text>(go.Transform, "txtReward");
        UiFind.Bind(btnCanGet, OnGetClick);
    }

    public void SetData(SignInfo info)
    {
        signInfo = info;
        Refresh();
        go.SetActive(true);
    }

    /// <summary>
    /// Derives the three state controls from the one signState, so at most one of them shows. An
    /// empty tile is left as it is.
    /// </summary>
    public void Refresh()
    {
        if (signInfo is not { } info) return;
        UiFind.SetText(txtDay, Lang.Format("Day {0}", info.refSign.Day));
        UiFind.SetText(txtReward, UiFind.Money(info.refSign.RewardNum));
        UiFind.SetActive(btnCanGet, info.signState == SignState.CanSign);
        UiFind.SetActive(btnLock, info.signState == SignState.SignLock);
        UiFind.SetActive(imgGet, info.signState == SignState.Signed);
    }

    public void Clear()
    {
        // With no day held, Refresh and the click handler both return early until the next
        // SetData.
        signInfo = null;
        go.SetActive(false);
    }

    private void OnGetClick()
    {
        if (signInfo is null) return;
        SignMgr.Instance.TrySign(signInfo.refSign.Day);
        Refresh();
    }
}
