using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>
/// A small burst of pictures for the 2D interface: each child pops out from the centre to the
/// place the template gives it and fades away. Plays on real time, so a paused game still shows it.
/// </summary>
public sealed class UiBurst : Component
{
    public float duration = 0.6f;

    private readonly List<(Transform part, Vector3 rest)> parts = [];

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            parts.Add((child, child.LocalPosition));
            child.GameObject.SetActive(false);
        }
    }

    public void Play()
    {
        PlayCount++;
        IsPlaying = true;
        var last = parts.Count - 1;
        for (var i = 0; i < parts.Count; i++)
        {
            var (part, rest) = parts[i];
            part.DOKill();
            part.LocalPosition = Vector3.Zero;
            part.LocalScale = new Vector3(0.4f);
            part.GameObject.SetActive(true);
            part.DOLocalMove(rest, duration).SetEase(Ease.OutCubic).SetUpdate(true);
            var fade = part.DOScale(1.1f, duration).SetUpdate(true);
            if (part.GameObject.GetComponent<Graphic>() is { } graphic)
            {
                graphic.Alpha = 1;
                graphic.DOKill();
                graphic.DOFade(0f, duration).SetEase(Ease.InQuad).SetUpdate(true);
            }
            var index = i;
            fade.OnComplete(() =>
            {
                part.GameObject.SetActive(false);
                if (index == last) IsPlaying = false;
            });
        }
    }
}
