/*
 * Turns small inline tables into typed records and checks what each kind of cell becomes, along
 * with the log lines it causes. Most tests build text with Table, pass it to Load, which fills the
 * static cacheMap of the record class, and read a row back with GetRef. Some bad cells fall back
 * to a default silently and others log an error, so the log assertions matter as much as the
 * values. The list and ParseValue tests call the reader directly, without a table.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

public class RecordReaderTests : TableFixture
{
    /// <summary>
    /// UnlockTime is a float field, yet its cell is parsed as an int: "2.5" gives 0, not 2 or 2.5,
    /// and logs nothing. Surrounding spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("3", 3f)]
    [InlineData("2.5", 0f)]
    [InlineData("", 0f)]
    [InlineData(" -4 ", -4f)]
    public void Floor_build_minutes_are_read_as_whole_numbers(string cell, float minutes)
    {
        Load<RefFloor>(Table("x", "FloorID|Factory|GrindRate|UnlockTime|FactoryType|ProductID|ProductType|TipModel|unLockAnim",
            $"7|1|2|{cell}|cow|3|MILK|1|Unlock"));

        var floor = RefFloor.GetRef(7)!;
        Assert.Equal(minutes, floor.UnlockTime);
        Assert.Equal(FactoryType.Cow, floor.FactoryType);
        Assert.Equal(ProductType.Milk, floor.ProductType);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A number is accepted when it is the value of a member, as 100 is for PlayTime. An empty cell
    /// reads as Null without an error, unlike a name that matches nothing.
    /// </summary>
    [Theory]
    [InlineData("playtime", MissionType.PlayTime)]
    [InlineData("PLAYTIME", MissionType.PlayTime)]
    [InlineData("PlayTime", MissionType.PlayTime)]
    [InlineData("100", MissionType.PlayTime)]
    [InlineData("reachflooRany", MissionType.ReachFloorAny)]
    [InlineData("", MissionType.Null)]
    public void Mission_types_are_matched_in_any_letter_case_or_by_number(string cell, MissionType expected)
    {
        Load<RefMission>(Table("x", "MissionId|MissionType|MissionMethod|FactorId|Condition|Desc|RewardType|RewardValue",
            $"1|{cell}|single|0|5|d|diamond|3"));

        Assert.Equal(expected, RefMission.GetRef(1)!.MissionType);
        Assert.Equal(MissionMethod.Single, RefMission.GetRef(1)!.MissionMethod);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Numbers with no member behind them are refused, and so is a comma list, which Enum.Parse by
    /// itself would combine into one value. The second row shows that a bad cell doesn't stop the
    /// rows after it.
    /// </summary>
    [ExpectsErrors("BoostType枚举不存在")]
    [Theory]
    [InlineData("Boost_x3")]
    [InlineData("-1")]
    [InlineData("99")]
    [InlineData("Boost_x2,Boost_x4")]
    public void An_unknown_enum_value_logs_and_reads_as_zero(string cell)
    {
        Load<RefBoost>(Table("x", "Index|BoostType|Multiple|Time|IconStr", $"1|{cell}|3|60|icon", "2|boost_x4|4|60|icon"));

        Assert.Equal(BoostType.Boost_x2, RefBoost.GetRef(1)!.BoostType);
        Assert.Equal(BoostType.Boost_x4, RefBoost.GetRef(2)!.BoostType);
        Assert.Equal([$"字段名BoostType:填写错误 BoostType枚举不存在{cell.Trim()}这个值, 将返回一个默认值"], log.Errors);
    }

    [ExpectsErrors("FactoryType枚举不存在Horse")]
    [Fact]
    public void Theme_cells_that_name_nothing_read_as_zero_although_the_enum_has_no_zero()
    {
        Load<RefMap>(Table("x", "Index|MapName|ShowZoo|FactoryType", "1|Factory_1_1|TRUE|", "2|Factory_1_2|False|Horse"));

        // The result is a value with no named member, so code that switches on FactoryType can
        // meet it. The blank cell in row 1 gives it silently; only "Horse" in row 2 is logged.
        Assert.Equal((FactoryType)0, RefMap.GetRef(1)!.FactoryType);
        Assert.True(RefMap.GetRef(1)!.ShowZoo);
        Assert.Equal((FactoryType)0, RefMap.GetRef(2)!.FactoryType);
        Assert.False(RefMap.GetRef(2)!.ShowZoo);
        Assert.Equal(["字段名FactoryType:填写错误 FactoryType枚举不存在Horse这个值, 将返回一个默认值"], log.Errors);
    }

    [ExpectsErrors("填写错误")]
    [Fact]
    public void Missing_columns_log_the_cell_error_and_give_defaults()
    {
        Load<RefUpgrade>(Table("x", "Index|WorldID|Name", "5|100|Better Prices"));

        // The row is still stored, with the cells it has and defaults for the rest.
        var row = RefUpgrade.GetRef(5)!;
        Assert.Equal((100, "Better Prices", 0, 0f, "", UpgradeType.Common), (row.WorldID, row.Name, row.BaseCost, row.Profit, row.Icon, row.UpgradeType));
        Assert.Contains("表\"RefUpgrade\"：第3行第BaseCost列数据填写错误: ", log.Errors);
        // A missing enum column logs twice: here for the absent cell, and below for the empty text
        // that names no member. A column that is present but blank logs neither.
        Assert.Contains("表\"RefUpgrade\"：第3行第UpgradeType列数据填写错误: ", log.Errors);
        Assert.Contains("字段名UpgradeType:填写错误 UpgradeType枚举不存在这个值, 将返回一个默认值", log.Errors);
        Assert.Equal(8 + 2, log.Errors.Count());
    }

    [ExpectsErrors("列数据填写错误")]
    [Fact]
    public void A_bad_bool_logs_the_cell_error_with_the_row_index()
    {
        Load<RefMap>(Table("x", "Index|MapName|ShowZoo|FactoryType", "1|a|true|Cow", "2|b|yes|Cow"));

        Assert.False(RefMap.GetRef(2)!.ShowZoo);
        // The message counts lines of the text, not data rows: free text is 1, the header 2, so
        // the second data row is 4.
        Assert.Equal(["表\"RefMap\"：第4行第ShowZoo列数据填写错误: yes"], log.Errors);
    }

    [Fact]
    public void Int_columns_refuse_fractions_and_float_columns_take_them()
    {
        // Add and Time are float fields and keep their fractions. Value and Probability are ints,
        // where both "1.5" and "abc" become 0 without a log line, so a typing error in such a
        // column goes unnoticed at load.
        Load<RefCEOSkill>(Table("x", "Index|CEOSkillType|Desc|Add", "1|profits|d|1.5"));
        Load<RefTipGuide>(Table("x", "Index|TipGuideType|IconStr|Desc|TipGuildShowType|Time", "1|spin|i|d|random|2.5"));
        Load<RefSpin>(Table("x", "Index|RewardType|Value|Probability", "1|coin|1.5|abc"));

        Assert.Equal(1.5f, RefCEOSkill.GetRef(1)!.Add);
        Assert.Equal(2.5f, RefTipGuide.GetRef(1)!.Time);
        Assert.Equal((0, 0), (RefSpin.GetRef(1)!.Value, RefSpin.GetRef(1)!.Probability));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_world_takes_its_name_from_the_MapName_column()
    {
        // The table also has a WorldName column, filled with "wrong", to prove that it is ignored.
        Load<RefWorld>(Table("x", "Index|WorldID|MapName|WorldName|StartFactory|EndFactory", "100|1|Green Valley|wrong|1|3"));

        Assert.Equal("Green Valley", RefWorld.GetRef(100)!.WorldName);
    }

    [Fact]
    public void Rows_whose_keys_read_alike_replace_each_other_silently_and_the_end_line_counts_records()
    {
        // The parser compares keys as text, so "a" and "b" are different rows to it. As ints both
        // become 0, and the later record overwrites the earlier one: three rows leave two records,
        // and the end line says 2.
        Load<RefTipNews>(Table("x", "Index|Title|Desc", "a|first|x", "b|second|y", "3|third|z"));

        Assert.Equal("second", RefTipNews.GetRef(0)!.Title);
        Assert.Equal(2, RefTipNews.cacheMap.Count);
        Assert.Empty(log.Errors);
        Assert.Equal(["LoadTable:<tipnews> end !!! cnt:2"], log.Lines(LogLevel.Info));
    }

    [ExpectsErrors("Duplicate row key")]
    [Fact]
    public void A_repeated_key_in_the_text_keeps_the_first_record()
    {
        // Here the key texts are equal, so the parser drops the second row before a record is made
        // from it. The first row wins, the reverse of the case where keys only collide as numbers.
        Load<RefTask>(Table("x", "TaskId|TaskType|Condition", "1|SignInDay|3", "1|SignInDay|7"));

        Assert.Equal(3, RefTask.GetRef(1)!.Condition);
        Assert.Equal(["Duplicate row key, 表:task : 键:1 , 行:4"], log.Errors);
    }

    [ExpectsErrors("boom ", "broken表第")]
    [Fact]
    public void A_row_that_fails_is_skipped_with_the_row_message()
    {
        var rows = D2TableMgr.LoadTableByText("broken", Table("x", "Id", "1", "2"), 2, 3);

        D2TableMgr.LoadByTable(new Dictionary<int, RefBroken>(), rows);

        // Each failing row logs the exception's message and then the row message with its line in
        // the text. Row 2 is reached although row 1 threw.
        Assert.Equal(["boom 1", "broken表第3行解析错误 字段填写错误或是枚举不存在或是存在空行",
                      "boom 2", "broken表第4行解析错误 字段填写错误或是枚举不存在或是存在空行"], log.Errors);
    }

    [ExpectsErrors("原字符串")]
    [Fact]
    public void List_cells_convert_each_part_and_log_the_parts_that_do_not()
    {
        var reader = new RefBase();

        // The bad part is left out while its neighbours are kept, and the log quotes the whole
        // cell instead of the part. An empty cell gives an empty list but still logs a line.
        Assert.Equal([1, 3], reader.GetList<int>("1; x ;3", typeof(int), ';'));
        Assert.Equal([BoostType.Boost_x4, BoostType.Boost_x10], reader.GetList<BoostType>("boost_x4,Boost_x10", typeof(BoostType), ','));
        Assert.Empty(reader.GetList<int>("", typeof(int), ';'));
        Assert.Equal(["字符串转换失败,原字符串为1; x ;3", "原字符串：为空"], log.Errors);
    }

    /// <summary>
    /// The long case lies beyond the int maximum of 2147483647, so it fails if parsing goes through
    /// int. Text that is no number gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", typeof(int), 12)]
    [InlineData("", typeof(int), 0)]
    [InlineData("1.25", typeof(float), 1.25f)]
    [InlineData("TRUE", typeof(bool), true)]
    [InlineData("9000000000", typeof(long), 9000000000L)]
    [InlineData(" text ", typeof(string), "text")]
    [InlineData("sheep", typeof(FactoryType), FactoryType.Sheep)]
    [InlineData("nonsense", typeof(int), 0)]
    public void Values_parse_by_type(string text, Type type, object expected)
    {
        Assert.Equal(expected, RefBase.ParseValue(text, type));
    }

    /// <summary>
    /// A record whose loading throws on each row, to exercise the loader's handling of a failed
    /// row.
    /// </summary>
    public sealed class RefBroken : RefBase
    {
        public override string GetFirstKeyName() => "Id";

        public override void LoadByLine(Dictionary<string, string> _value, int _line)
        {
            // The base call comes first so that GetString can read the current row; the id in
            // "boom 1" depends on it.
            base.LoadByLine(_value, _line);
            throw new InvalidOperationException("boom " + GetString("Id"));
        }
    }
}
