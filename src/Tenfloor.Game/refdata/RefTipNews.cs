/*
 * Reads one news item per table row, a title and a body text, keyed by Index, which is the number
 * the inherited GetRef takes.
 */
namespace Tenfloor.Game.RefData;

/// <summary>A news item shown by a pop-up tip.</summary>
public sealed class RefTipNews : RefRecord<RefTipNews>
{
    public int Index;
    public string Title = "";
    public string Desc = "";

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Title = GetString("Title");
        Desc = GetString("Desc");
    }
}
