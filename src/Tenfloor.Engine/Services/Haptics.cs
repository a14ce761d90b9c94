using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Services;

public enum HapticKind { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact, None }

/// <summary>Device vibration pulses.</summary>
public interface IHaptics
{
    /// <summary>A motor is there to feel the pulses; without one no setting for them is offered.</summary>
    bool CanVibrate { get; }

    void Play(HapticKind kind);
}

/// <summary>A desktop has no vibration motor; the pulses are kept so tests and tools can see them.</summary>
public sealed class RecordingHaptics(bool canVibrate = false) : IHaptics
{
    public bool CanVibrate { get; } = canVibrate;

    public List<HapticKind> Pulses { get; } = [];

    public void Play(HapticKind kind) => Pulses.Add(kind);
}

/// <summary>The platform store's rating dialog.</summary>
public interface IStoreRating
{
    void OpenRatingDialog();
}

/// <summary>The desktop has no store dialog; asking for one is logged.</summary>
public sealed class LoggingStoreRating : IStoreRating
{
    public const string Message = "Store rating dialog requested";

    public void OpenRatingDialog() => Log.Info(Message);
}
