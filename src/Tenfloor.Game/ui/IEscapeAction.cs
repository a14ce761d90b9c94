namespace Tenfloor.Game.Ui;

/// <summary>A dialog whose Escape key does what one of its own buttons does, rather than a plain close.</summary>
public interface IEscapeAction
{
    void OnEscape();
}
