using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>Per-window settings authored on the root of each window template.</summary>
public sealed class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    public bool closeOnEmpty;
    public bool mask;
    public Vector3 defaultPos;
    public Vector3 openPos;
    public int group;
}
