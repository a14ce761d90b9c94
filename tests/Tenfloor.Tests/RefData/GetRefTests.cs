/*
 * Checks lookups by id on the table record classes: what GetRef returns and logs when no row has
 * the key, and what remains of a loaded table after a static reset. The first test loads no table,
 * so both of its ids miss in each listed class.
 */
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

public class GetRefTests : TableFixture
{
    /// <summary>
    /// Pairs the start of the expected log line with the lookup. The lambdas widen each record type
    /// to object?, which lets one test body serve all the classes.
    /// </summary>
    public static TheoryData<string, Func<int, object?>> Lookups => new()
    {
        { "error RefWorld key:", id => RefWorld.GetRef(id) },
        { "error RefMap key:", id => RefMap.GetRef(id) },
        { "error RefFloor key:", id => RefFloor.GetRef(id) },
        { "error RefProduct key:", id => RefProduct.GetRef(id) },
        { "error RefUpgrade key:", id => RefUpgrade.GetRef(id) },
        { "error RefCEO key:", id => RefCEO.GetRef(id) },
        { "error RefCEOSkill key:", id => RefCEOSkill.GetRef(id) },
        { "error RefBoost key:", id => RefBoost.GetRef(id) },
        { "error RefUnits key:", id => RefUnits.GetRef(id) },
        { "error RefMission key:", id => RefMission.GetRef(id) },
        { "error RefAchievement key:", id => RefAchievement.GetRef(id) },
        { "error RefShop key:", id => RefShop.GetRef(id) },
        { "error RefSign key:", id => RefSign.GetRef(id) },
        { "error RefSpin key:", id => RefSpin.GetRef(id) },
        { "error RefTask key:", id => RefTask.GetRef(id) },
        { "error RefTipGift key:", id => RefTipGift.GetRef(id) },
        { "error RefTipGuide key:", id => RefTipGuide.GetRef(id) },
        { "error RefTipNews key:", id => RefTipNews.GetRef(id) },
    };

    [ExpectsErrors("error Ref")]
    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_missing_key_logs_the_class_text_and_the_id(string text, Func<int, object?> getRef)
    {
        Assert.Null(getRef(9));
        Assert.Null(getRef(-12));

        Assert.Equal([text + "9", text + "-12"], log.Errors);
    }

    [ExpectsErrors("error RefCEOSkill key:")]
    [Fact]
    public void Lookups_after_a_reset_find_nothing()
    {
        Load<RefCEOSkill>(Table("x", "Index|CEOSkillType|Desc|Add", "1|Profits|d|0.1", "2|AwayTime|d|6"));
        Assert.NotNull(RefCEOSkill.GetRef(2));

        // cacheMap is static, so its rows outlive the code that loaded them until the reset
        // empties it. Row 2 was found just above, so the null below comes from the reset and not
        // from a failed load.
        StaticReset.ResetAll();

        Assert.Empty(RefCEOSkill.cacheMap);
        Assert.Null(RefCEOSkill.GetRef(2));
    }
}
