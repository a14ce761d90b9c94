using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>One manager skill: adds Add per manager level to one kind of bonus.</summary>
public sealed class RefCEOSkill : RefRecord<RefCEOSkill>
{
    public int Index;
    public CEOSkillType CEOSkillType;
    public string Desc = "";
    public float Add;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        CEOSkillType = (CEOSkillType)GetEnum("CEOSkillType", typeof(CEOSkillType));
        Desc = GetString("Desc");
        Add = GetFloat("Add");
    }
}
