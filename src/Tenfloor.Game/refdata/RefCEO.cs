/*
 * Holds one manager row, keyed by Index. LoadByLine lets the base class publish the row, then
 * copies each cell through the typed readers, which give 0 or "" for a missing column.
 */
namespace Tenfloor.Game.RefData;

/// <summary>A manager that can be hired; its skills are listed by skill index.</summary>
public sealed class RefCEO : RefRecord<RefCEO>
{
    public int Index;
    public string Name = "";
    /// <summary>Comma-separated <see cref="RefCEOSkill"/> indexes.</summary>
    public string Skills = "";
    public int Probability;
    public int Cost;
    public string Icon = "";
    public string Desc = "";
    public int BuildingID;
    public string BuildingName = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Name = GetString("Name");
        // Kept as raw text; GetList splits at ";" by default, so splitting this list needs the
        // overload that takes a separator.
        Skills = GetString("Skills");
        Probability = GetInt("Probability");
        Cost = GetInt("Cost");
        Icon = GetString("Icon");
        Desc = GetString("Desc");
        BuildingID = GetInt("BuildingID");
        BuildingName = GetString("BuildingName");
    }
}
