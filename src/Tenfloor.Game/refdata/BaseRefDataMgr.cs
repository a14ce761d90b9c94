using System.Collections;
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>Loads tables into record maps: each load asks the asset loader for the text and turns it into records.</summary>
public class BaseRefDataMgr<T> : Singleton<T> where T : new()
{
    /// <summary>Table loads started and not yet finished.</summary>
    protected static int pendings { get; set; }

    static BaseRefDataMgr() => StaticReset.Register(() => pendings = 0);

    /// <summary>Loads table <typeparamref name="TValue"/> into <paramref name="_table"/>; ends when no load is pending.</summary>
    public IEnumerator Co_LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        Load(_table);
        while (pendings > 0) yield return null;
    }

    public void LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> start ...", D2TableMgr.TableName<TValue>()));
        Load(_table);
    }

    public object? ParseValue(string _value, Type _type) => RefBase.ParseValue(_value, _type);

    private static void Load<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        var name = D2TableMgr.TableName<TValue>();
        LocalAssetMgr.Instance.Load_RefData(name, text =>
        {
            if (D2TableMgr.LoadByTable(_table, D2TableMgr.LoadTable(name, text, 2, 3))) pendings--;
        });
    }
}
