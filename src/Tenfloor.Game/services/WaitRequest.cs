namespace Tenfloor.Game.Services;

/// <summary>Load pacing of one ad type: a second after every request, and a growing back-off after failures.</summary>
public sealed class WaitRequest(RequestType requestType)
{
    public const float DELAY_TIME = 1.0f;

    /// <summary>Longest back-off added after a failure, so a long run of failures never stalls loading for hours.</summary>
    public const float MAX_FAIL_TIME = 60f;

    private readonly RequestType m_requestType = requestType;

    /// <summary>Seconds that must still pass before the next request of this type.</summary>
    public float waitTime;

    /// <summary>Consecutive failed loads.</summary>
    public int RequestCount;

    public RequestType CurType => m_requestType;

    public bool IsReadyRequest() => waitTime <= 0;

    public void AddDelayTime() => waitTime += DELAY_TIME;

    /// <summary>Adds 0, 1, 2, 4, 8 … seconds for the first, second, third … failure in a row, at most <see cref="MAX_FAIL_TIME"/>.</summary>
    public void AddFailTime()
    {
        if (RequestCount > 0) waitTime += MathF.Min(MathF.Pow(2, RequestCount - 1), MAX_FAIL_TIME);
        if (RequestCount < int.MaxValue) RequestCount++;
    }

    public void RemoveFailTime()
    {
        waitTime = 0;
        RequestCount = 0;
    }

    public void Lower(float seconds)
    {
        if (waitTime > 0) waitTime -= seconds;
    }
}
