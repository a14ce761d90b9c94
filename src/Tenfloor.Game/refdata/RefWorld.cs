/*
 * Loads one world per table row, with the first and last factory of its range, keyed by Index for
 * the inherited GetRef.
 */
namespace Tenfloor.Game.RefData;

/// <summary>A world: a contiguous range of factory ids.</summary>
public sealed class RefWorld : RefRecord<RefWorld>
{
    public int Index;
    /// <summary>
    /// Separate from the key: GetRef expects Index, so a WorldID finds the right row only where
    /// both numbers agree.
    /// </summary>
    public int WorldID;
    /// <summary>Read from the column MapName.</summary>
    public string WorldName = "";
    public int StartFactory;
    public int EndFactory;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        WorldID = GetInt("WorldID");
        WorldName = GetString("MapName");
        StartFactory = GetInt("StartFactory");
        EndFactory = GetInt("EndFactory");
    }
}
