using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>
/// One flying currency icon: it bursts out to a random point around its start, then flies to the
/// counter at a steady speed and goes back to the pool.
/// </summary>
public sealed class FxCoinProxy : Component
{
    /// <summary>Interface pixels in one unit of the burst radius and the flying speed.</summary>
    public const float PixelsPerUnit = 160;

    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tweener tweener;
    public bool canCollect;
    public float speed = 5.0f;

    public void SetData(string? spritePath)
    {
        imgCoin = UiFind.Get<Image>(Transform, "imgIcon");
        if (imgCoin is not null && spritePath is not null) imgCoin.Sprite = Sprite.Get(spritePath);
        canCollect = false;
        GameObject.SetActive(true);
    }

    public void Spawn(Vector3 spawn, Vector3 target, float radius, float size)
    {
        spawnPos = spawn;
        targetPos = target;
        Transform.Position = spawn;
        Transform.LocalScale = new Vector3(size);
        var angle = ToolMgr.Instance.RangeWithMax(0, 360);
        var above = spawn + new Vector3(0, radius * PixelsPerUnit, 0);
        flyPos = ToolMgr.Instance.GetRotPos(above, spawn, angle, false);
        var distance = Vector3.Distance(spawn, flyPos) / PixelsPerUnit;
        tweener.Kill();
        tweener = Transform.DOMove(flyPos, distance * 0.5f).OnComplete(OnBurstDone);
    }

    /// <summary>Starts the flight to the counter once the burst has settled.</summary>
    public void Collect()
    {
        if (!canCollect) return;
        canCollect = false;
        var distance = Vector3.Distance(Transform.Position, targetPos) / PixelsPerUnit;
        tweener.Kill();
        tweener = Transform.DOMove(targetPos, distance / speed).OnComplete(OnArrive);
    }

    private void OnBurstDone()
    {
        canCollect = true;
        Collect();
    }

    private void OnArrive()
    {
        SoundCues.Play(SoundCues.Coin);
        tweener.Kill();
        Transform.DOKill();
        ObjectPool.Instance.Recycle(GameObject, false);
        GameObject.SetActive(false);
    }
}
