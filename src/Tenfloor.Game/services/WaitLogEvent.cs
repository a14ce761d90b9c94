
namespace Tenfloor.Game.Services;

/// <summary>Lets a not-loaded event through at most once per <see cref="DELAY_TIME"/> seconds.</summary>
public sealed class WaitLogEvent(RequestType requestType)
{
    public const float DELAY_TIME = 5.0f;

    private readonly RequestType m_requestType = requestType;

    public float waitTime;

    public RequestType CurType => m_requestType;

    public bool IsOpen => waitTime <= 0;

    public void Close() => waitTime += DELAY_TIME;

    public void Lower(float seconds)
    {
        if (waitTime > 0) waitTime -= seconds;
    }
}
