namespace Tenfloor.Game.Core;

/// <summary>
/// A message with a payload: its id on the bus, and the one place its fields go into the bus's
/// argument array (<see cref="Pack"/>) and come back out (<see cref="Read"/>).
/// </summary>
public interface IMessage<TSelf> where TSelf : struct, IMessage<TSelf>
{
    static abstract SendType Id { get; }

    /// <summary>The error a handler logs when an array of another shape comes; none stays silent.</summary>
    static virtual string? Malformed => null;

    object[] Pack();

    /// <summary>The message an array holds, or null when it holds another shape.</summary>
    static abstract TSelf? Read(object[] objs);
}

/// <summary>The bus entry of a typed handler: it reads the array and hands the message to <see cref="Handler"/>.</summary>
public interface ITypedHandler
{
    Delegate Handler { get; }
}

public sealed class TypedHandler<T>(Action<T> handler) : ITypedHandler where T : struct, IMessage<T>
{
    public Delegate Handler => handler;

    public void Hear(object[] objs)
    {
        if (T.Read(objs) is { } message) handler(message);
        else if (T.Malformed is { } error) Log.Error(error);
    }
}

/// <summary>Typed posting and hearing over the one bus.</summary>
public static class Msg
{
    public static void Post<T>(T message) where T : struct, IMessage<T> => Send.SendMsg(T.Id, message.Pack());

    /// <summary>A bus handler that reads the message and hands it on; an array of another shape goes no further.</summary>
    public static BroadcastCallBack Handler<T>(Action<T> handler) where T : struct, IMessage<T> => new TypedHandler<T>(handler).Hear;

    internal static bool Number(object value, out double number)
    {
        switch (value)
        {
            case double d: number = d; return true;
            case int i: number = i; return true;
            case long l: number = l; return true;
            case float f: number = f; return true;
            default: number = 0; return false;
        }
    }
}

// Small ints go out in shared boxes: some of these are posted for every product.

public readonly record struct LoadingProgress(float Progress) : IMessage<LoadingProgress>
{
    public static SendType Id => SendType.LoadingProgress;
    public object[] Pack() => [Progress];
    public static LoadingProgress? Read(object[] o) => o is [float p, ..] ? new(p) : null;
}

public readonly record struct GradeChange(int Change, int Grade) : IMessage<GradeChange>
{
    public static SendType Id => SendType.GradeChange;
    public object[] Pack() => [Change, Grade];
    public static GradeChange? Read(object[] o) => o is [int c, int g, ..] ? new(c, g) : null;
}

public readonly record struct ExpChange(int Change, int Exp, int MaxExp) : IMessage<ExpChange>
{
    public static SendType Id => SendType.ExpChange;
    public object[] Pack() => [Change, Exp, MaxExp];
    public static ExpChange? Read(object[] o) => o is [int c, int e, int m, ..] ? new(c, e, m) : null;
}

/// <summary>The change as asked for (before rounding) and the rounded balance.</summary>
public readonly record struct GoldChange(double Change, double Gold) : IMessage<GoldChange>
{
    public static SendType Id => SendType.GoldChange;
    public object[] Pack() => [Change, Gold];
    public static GoldChange? Read(object[] o) => o is [double c, double g, ..] ? new(c, g) : null;
}

public readonly record struct ScoreChange(int Change, int Score) : IMessage<ScoreChange>
{
    public static SendType Id => SendType.ScoreChange;
    public object[] Pack() => [Change, Score];
    public static ScoreChange? Read(object[] o) => o is [int c, int s, ..] ? new(c, s) : null;
}

public readonly record struct SignDayChange(int Day) : IMessage<SignDayChange>
{
    public static SendType Id => SendType.SignDayChange;
    public object[] Pack() => [Day];
    public static SignDayChange? Read(object[] o) => o is [int d, ..] ? new(d) : null;
}

public readonly record struct TryUnLockItem(int ItemId) : IMessage<TryUnLockItem>
{
    public static SendType Id => SendType.TryUnLockItem;
    public object[] Pack() => [ItemId];
    public static TryUnLockItem? Read(object[] o) => o is [int i, ..] ? new(i) : null;
}

public readonly record struct UseItemChange(int ItemId) : IMessage<UseItemChange>
{
    public static SendType Id => SendType.UseItemChange;
    public object[] Pack() => [ItemId];
    public static UseItemChange? Read(object[] o) => o is [int i, ..] ? new(i) : null;
}

public readonly record struct TaskComplete(int TaskId) : IMessage<TaskComplete>
{
    public static SendType Id => SendType.TaskComplete;
    public object[] Pack() => [TaskId];
    public static TaskComplete? Read(object[] o) => o is [int t, ..] ? new(t) : null;
}

/// <summary>Without a type every task looks again.</summary>
public readonly record struct TaskValueChange(TaskType? Type) : IMessage<TaskValueChange>
{
    public static SendType Id => SendType.TaskValueChange;
    public object[] Pack() => Type is { } type ? [type] : [];
    public static TaskValueChange? Read(object[] o) => new(o is [TaskType t, ..] ? t : null);
}

/// <summary>The factory shown is also posted on its own; only its id rides along.</summary>
public readonly record struct FactoryCoinChange(int FactoryID) : IMessage<FactoryCoinChange>
{
    public static SendType Id => SendType.FactoryCoinChange;
    public object[] Pack() => [Boxes.Int(FactoryID)];
    public static FactoryCoinChange? Read(object[] o) => o is [int f, ..] ? new(f) : null;
}

/// <summary>The gain rides in the floor's own box, made once per change of the gain.</summary>
public readonly record struct FloorEarnCoin(int FloorID, object BoxedGain) : IMessage<FloorEarnCoin>
{
    public static SendType Id => SendType.FloorEarnCoin;
    public double Gain => (double)BoxedGain;
    public object[] Pack() => [Boxes.Int(FloorID), BoxedGain];
    public static FloorEarnCoin? Read(object[] o) => o is [int f, double, ..] ? new(f, o[1]) : null;
}

public readonly record struct MissionValueAdd(MissionType Type, double Value, int FactoryID) : IMessage<MissionValueAdd>
{
    public static SendType Id => SendType.MissionValueAdd;
    public static string Malformed => "MissionValueAdd expects [MissionType, value, factory id]";
    public object[] Pack() => [Type, Value, FactoryID];

    public static MissionValueAdd? Read(object[] o) =>
        o is [MissionType t, var v, var f, ..] && Msg.Number(v, out var value) && Msg.Number(f, out var factory) ? new(t, value, (int)factory) : null;
}

public readonly record struct FloorUpgrade(int Factory, int FloorID) : IMessage<FloorUpgrade>
{
    public static SendType Id => SendType.FloorUpgrade;
    public object[] Pack() => [Factory, FloorID];
    public static FloorUpgrade? Read(object[] o) => o is [int f, int id, ..] ? new(f, id) : null;
}

public readonly record struct ShowRate(int FloorID, int Level) : IMessage<ShowRate>
{
    public static SendType Id => SendType.ShowRate;
    public object[] Pack() => [FloorID, Level];
    public static ShowRate? Read(object[] o) => o is [int f, int l, ..] ? new(f, l) : null;
}

public readonly record struct ProductInfoChange(int FloorID) : IMessage<ProductInfoChange>
{
    public static SendType Id => SendType.ProductInfoChange;
    public object[] Pack() => [Boxes.Int(FloorID)];
    public static ProductInfoChange? Read(object[] o) => o is [int f, ..] ? new(f) : null;
}

public readonly record struct BoostTime(BoostType Type, long Left, float Multiple) : IMessage<BoostTime>
{
    public static SendType Id => SendType.BoostTime;
    public object[] Pack() => [Type, Left, Multiple];
    public static BoostTime? Read(object[] o) => o is [BoostType t, long l, float m, ..] ? new(t, l, m) : null;
}

/// <summary>The window whose close button the currency bar lends.</summary>
public readonly record struct ShowTopClose(string Window) : IMessage<ShowTopClose>
{
    public static SendType Id => SendType.ShowTopClose;
    public object[] Pack() => [Window];
    public static ShowTopClose? Read(object[] o) => o is [string w, ..] && w.Length > 0 ? new(w) : null;
}

public readonly record struct MissionComplete(int Index) : IMessage<MissionComplete>
{
    public static SendType Id => SendType.MissionComplete;
    public object[] Pack() => [Index];
    public static MissionComplete? Read(object[] o) => o is [int i, ..] ? new(i) : null;
}

public readonly record struct AutoCollectOpen(bool Running) : IMessage<AutoCollectOpen>
{
    public static SendType Id => SendType.AutoCollectOpen;
    public object[] Pack() => [Running];
    public static AutoCollectOpen? Read(object[] o) => new(o is [true, ..]);
}

public readonly record struct SpeedBoostOpen(bool Running) : IMessage<SpeedBoostOpen>
{
    public static SendType Id => SendType.SpeedBoostOpen;
    public object[] Pack() => [Running];
    public static SpeedBoostOpen? Read(object[] o) => new(o is [true, ..]);
}

public readonly record struct OfflineTimeGain(long Seconds) : IMessage<OfflineTimeGain>
{
    public static SendType Id => SendType.OfflineTimeGain;
    public static string Malformed => "OfflineTimeGain expects the seconds away as a long";
    public object[] Pack() => [Seconds];
    public static OfflineTimeGain? Read(object[] o) => o is [long s, ..] ? new(s) : null;
}

/// <summary>The new world's first factory id.</summary>
public readonly record struct WorldChange(int StartFactory) : IMessage<WorldChange>
{
    public static SendType Id => SendType.WorldChange;
    public object[] Pack() => [StartFactory];
    public static WorldChange? Read(object[] o) => o is [int f, ..] ? new(f) : null;
}

/// <summary>Posted for every product made; its kind goes out in one shared box.</summary>
public readonly record struct AddAchievement(AchievementType Type, int ProductID, int Amount) : IMessage<AddAchievement>
{
    private static readonly object ProductBox = AchievementType.Product;

    public static SendType Id => SendType.AddAchievement;
    public static string Malformed => "AddAchievement expects [AchievementType, product id, amount]";
    public object[] Pack() => [Type == AchievementType.Product ? ProductBox : Type, Boxes.Int(ProductID), Boxes.Int(Amount)];
    public static AddAchievement? Read(object[] o) => o is [AchievementType t, int p, int a, ..] ? new(t, p, a) : null;
}

/// <summary>The box's piece that a finished product adds; the payload is only its name.</summary>
public readonly record struct AddWood() : IMessage<AddWood>
{
    public static SendType Id => SendType.AddWood;
    public object[] Pack() => [nameof(AddWood)];
    public static AddWood? Read(object[] o) => new();
}

public readonly record struct ChangeUnLockWoodCount(int Add) : IMessage<ChangeUnLockWoodCount>
{
    public static SendType Id => SendType.ChangeUnLockWoodCount;
    public object[] Pack() => [Add];
    public static ChangeUnLockWoodCount? Read(object[] o) => o is [int a, ..] ? new(a) : null;
}

public readonly record struct PlayAni(int FloorID) : IMessage<PlayAni>
{
    public static SendType Id => SendType.PlayAni;
    public object[] Pack() => [Boxes.Int(FloorID)];
    public static PlayAni? Read(object[] o) => o is [int f, ..] ? new(f) : null;
}

/// <summary>The id of the worker whose swing landed.</summary>
public readonly record struct PlayWoodAni(string WorkerId) : IMessage<PlayWoodAni>
{
    public static SendType Id => SendType.PlayWoodAni;
    public object[] Pack() => [WorkerId];
    public static PlayWoodAni? Read(object[] o) => o is [string w, ..] ? new(w) : null;
}

/// <summary>A notice for the player: a title with {0}-style places and what fills them.</summary>
public readonly record struct ShowMsgTip(string Title, object[] Args) : IMessage<ShowMsgTip>
{
    public static SendType Id => SendType.ShowMsgTip;
    public object[] Pack() => [Title, Args];
    public static ShowMsgTip? Read(object[] o) => o is [string t, object[] a, ..] ? new(t, a) : null;
}
