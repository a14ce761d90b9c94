namespace Tenfloor.Engine.Core;

/// <summary>Anything a fade tween can drive: images, texts, canvas groups.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
