namespace Tenfloor.Game.RefData;

/// <summary>Production speed of a floor at a level, shared by every floor.</summary>
public sealed class RefProduct : RefRecord<RefProduct>
{
    public int Lv;
    public float Speed;

    public override string GetFirstKeyName() => "Lv";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Lv = GetInt("Lv");
        Speed = GetFloat("Speed");
    }
}
