/*
 * Holds one factory's row, keyed by factory number: RefDataCheck looks up each factory in a
 * world's StartFactory to EndFactory range here and reports damage when one is missing.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>One factory: its building template and theme.</summary>
public sealed class RefMap : RefRecord<RefMap>
{
    public int Index;
    public string MapName = "";
    public bool ShowZoo;
    public FactoryType FactoryType;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        MapName = GetString("MapName");
        // An empty cell reads as false.
        ShowZoo = GetBool("ShowZoo");
        FactoryType = (FactoryType)GetEnum("FactoryType", typeof(FactoryType));
    }
}
