/*
 * Checks the shipped balance tables as a set: ids that refer to other tables, ranges that prices
 * and timers depend on, and names that must match art files. The constructor loads the tables into
 * the static cacheMaps, and the tests then only read them. Several tests also look at the log,
 * since a lookup of a missing id leaves an error there. Many checks compare key order as well as
 * content, so moving rows in a table can fail a test.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.RefData;

/// <summary>The balance tables delivered with the game: they load cleanly and their ids link up.</summary>
public class ShippedTablesTests : TableFixture
{
    private const int FloorsPerFactory = 10;

    /// <summary>
    /// xUnit makes a new instance for each test, so this load runs before each one. The base
    /// constructor has already reset the game and attached the log, which therefore holds errors
    /// from loading too.
    /// </summary>
    public ShippedTablesTests()
    {
        var routine = CoDelegator.Instance.StartRoutine(RefDataMgr.Instance.Init());
        for (var frame = 0; frame < 40 && !routine.IsDone; frame++) Scene.Current.Tick();
        RefDataMgr.Instance.LoadGeneric(RefSign.cacheMap);
        RefDataMgr.Instance.LoadGeneric(RefTask.cacheMap);
    }

    [Fact]
    public void Every_table_loads_without_an_error_line()
    {
        var language = D2TableMgr.LoadTable("language", App.Resources.LoadText("refdata/language"), 2, 3);

        Assert.Empty(log.Errors);
        Assert.NotEmpty(language);
        Assert.All(language.Values, row => Assert.Equal(["Key", "CN", "DE", "FR", "ES", "PT", "RU"], row.Keys));
        Assert.All(language, pair => Assert.Equal(pair.Key, pair.Value["Key"]));
    }

    [Fact]
    public void Worlds_cover_every_factory_in_order_from_world_100()
    {
        var worlds = RefWorld.cacheMap.Values.ToList();

        Assert.True(worlds.Count >= 3);
        Assert.Equal(Enumerable.Range(100, worlds.Count), worlds.Select(w => w.Index));
        Assert.Equal(1, worlds[0].StartFactory);
        // Factory ranges must join without gap or overlap: if one world ends at factory 5, the
        // next starts at 6. Together with the check on the map keys below, each factory belongs to
        // exactly one world.
        for (var i = 1; i < worlds.Count; i++) Assert.Equal(worlds[i - 1].EndFactory + 1, worlds[i].StartFactory);
        Assert.All(worlds, w => Assert.True(w.EndFactory >= w.StartFactory && w.WorldName.Length > 0));
        Assert.Equal(Enumerable.Range(1, worlds[^1].EndFactory), RefMap.cacheMap.Keys);
    }

    [Fact]
    public void Every_factory_has_ten_consecutive_floors_of_its_theme()
    {
        // Ties each theme to the one product type its floors may make. A floor with a theme
        // missing here fails with a key error, so a new theme needs an entry.
        var products = new Dictionary<FactoryType, ProductType> { [FactoryType.Character] = ProductType.Wood, [FactoryType.Cow] = ProductType.Milk, [FactoryType.Sheep] = ProductType.Wool };
        Assert.Equal(Enumerable.Range(1, RefMap.cacheMap.Count * FloorsPerFactory), RefFloor.cacheMap.Keys);
        foreach (var floor in RefFloor.cacheMap.Values)
        {
            var map = RefMap.GetRef(floor.Factory);
            Assert.NotNull(map);
            // Integer division groups the floors by ten: floor 10 gives 9 / 10 + 1 = 1, and floor
            // 11 gives 10 / 10 + 1 = 2.
            Assert.Equal((floor.FloorID - 1) / FloorsPerFactory + 1, floor.Factory);
            Assert.Equal(map.FactoryType, floor.FactoryType);
            Assert.Equal(products[floor.FactoryType], floor.ProductType);
            Assert.True(floor.GrindRate >= 1, $"floor {floor.FloorID} would upgrade for free");
            Assert.True(floor.UnlockTime >= 0);
        }
        // The first floor of the game must open without a wait.
        Assert.Equal(0f, RefFloor.GetRef(1)!.UnlockTime);
    }

    [Fact]
    public void Three_worlds_of_five_factories_each_keep_to_one_theme()
    {
        var themes = new[] { FactoryType.Character, FactoryType.Cow, FactoryType.Sheep };
        var worlds = RefWorld.cacheMap.Values.ToList();

        Assert.Equal([100, 101, 102], worlds.Select(w => w.Index));
        for (var i = 0; i < worlds.Count; i++)
        {
            // Both ends belong to the world, hence the + 1: factories 1 to 5 give 5 - 1 + 1 = 5.
            var factories = Enumerable.Range(worlds[i].StartFactory, worlds[i].EndFactory - worlds[i].StartFactory + 1).ToList();
            Assert.Equal(5, factories.Count);
            Assert.All(factories, id => Assert.Equal(themes[i], RefMap.GetRef(id)!.FactoryType));
        }
    }

    [Fact]
    public void Every_name_the_tables_give_the_artists_is_listed_and_every_ui_sprite_is_drawn()
    {
        // The name is the first tab-separated cell of each line. Trimming also removes a carriage
        // return when a line has only that cell.
        var listed = App.Resources.LoadText("refdata/SPRITES")!.Split('\n').Select(l => l.Split('\t')[0].Trim()).ToHashSet();
        var templates = RefMap.cacheMap.Values.Select(m => "Prefab/Factory/" + m.MapName)
            .Concat(RefFloor.cacheMap.Values.SelectMany(f => new[]
            {
                $"Prefab/Floor/Floor_{f.FactoryType}",
                $"Prefab/Modles/{f.FactoryType}_{f.ProductID}",
                $"Prefab/Product/{f.ProductType}_{f.ProductID}",
                $"Prefab/Product/DisplayProduct/PR{f.ProductType}_{f.ProductID}",
                $"Model_{f.TipModel}",
            }));
        var sprites = RefUpgrade.cacheMap.Values.Select(r => r.Icon)
            .Concat(RefCEO.cacheMap.Values.Select(c => c.Icon))
            .Concat(RefBoost.cacheMap.Values.Select(b => b.IconStr))
            .Concat(RefTipGuide.cacheMap.Values.Select(g => g.IconStr))
            .Select(name => "Atlas/UI/" + name).ToList();

        // Prefab and model names only have to be listed, while the UI sprites must also resolve to
        // a file, as the next line checks.
        Assert.All(templates.Concat(sprites), name => Assert.Contains(name, listed));
        Assert.All(sprites, name => Assert.NotNull(App.Resources.SpriteFile(name)));
    }

    [Fact]
    public void Product_speeds_cover_every_level_and_never_drop()
    {
        Assert.Equal(Enumerable.Range(1, 25), RefProduct.cacheMap.Keys);
        var speeds = RefProduct.cacheMap.Values.Select(p => p.Speed).ToList();
        Assert.All(speeds, s => Assert.True(s > 0));
        // Comparing with the sorted list allows equal neighbours, so a level may keep the speed of
        // the one before but never fall below it.
        Assert.Equal(speeds.Order(), speeds);
    }

    [Fact]
    public void Unit_suffixes_are_ranked_from_zero_and_reach_the_largest_double()
    {
        var units = RefUnits.cacheMap.Values.ToList();

        Assert.Equal(Enumerable.Range(0, units.Count), units.Select(u => u.UnitsID));
        Assert.Equal(["K", "M", "B", "T"], units.Take(4).Select(u => u.Part));
        Assert.Equal(units.Count, units.Select(u => u.Part).Distinct().Count());
        // The last row is never shown; the rows before it must name every group of three digits of a double.
        var groups = (int)Math.Floor(Math.Log10(double.MaxValue) / 3);
        // The largest double is about 1.8e308, so log10 is 308.25 and a third of it rounds down to
        // 102 groups. With the unshown last row, the table needs at least 103 rows.
        Assert.True(units.Count - 1 >= groups, $"{units.Count} rows for {groups} groups");
    }

    [Fact]
    public void Research_rows_name_existing_worlds_and_keep_discounts_below_the_price()
    {
        foreach (var row in RefUpgrade.cacheMap.Values)
        {
            // Common research belongs to one world that must exist. Other types carry world 0,
            // which the discount sum below counts for each world.
            if (row.UpgradeType == UpgradeType.Common) Assert.NotNull(RefWorld.GetRef(row.WorldID));
            else Assert.Equal(0, row.WorldID);
            Assert.True(row.Max > 0 && row.BaseCost > 0 && row.GrindRate > 0 && row.Profit > 0, row.Name);
        }
        foreach (var world in RefWorld.cacheMap.Keys)
        {
            // Takes the worst case for one world, with each research-cost row at its Max level. A
            // row with a Profit of 0.05 and a Max of 5 adds 0.25. World 0 rows are added to each
            // world's own, so raising one of them moves the totals of all worlds.
            var discount = RefUpgrade.cacheMap.Values
                .Where(r => r.ProfitType == ProfitType.ResearchCost && (r.WorldID == world || r.WorldID == 0))
                .Sum(r => r.Profit * r.Max);
            Assert.True(discount < 0.75f, $"world {world} discount {discount}");
        }
    }

    [Fact]
    public void Managers_list_existing_skills_and_no_bonus_turns_a_price_or_timer_negative()
    {
        const int maxLevel = 5;
        // Sums what each skill kind reaches when all managers are owned at level 5. A skill listed
        // by several managers counts once for each: an Add of -0.05 listed twice gives 2 * -0.05 *
        // 5 = -0.5.
        var totals = new Dictionary<CEOSkillType, float>();
        foreach (var ceo in RefCEO.cacheMap.Values)
        {
            Assert.True(ceo.Probability > 0 && ceo.Cost > 0, ceo.Name);
            foreach (var id in ceo.Skills.Split(','))
            {
                // Skills is a comma-separated list of ids. An empty or non-numeric part throws
                // here and fails the test.
                var skill = RefCEOSkill.GetRef(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
                Assert.NotNull(skill);
                totals[skill.CEOSkillType] = totals.GetValueOrDefault(skill.CEOSkillType) + skill.Add * maxLevel;
            }
        }
        Assert.Empty(log.Errors);
        // At least one manager must offer each skill kind. This also guarantees that the lookups
        // by kind in the loop below find their keys.
        Assert.Equal(Enum.GetValues<CEOSkillType>().Order(), totals.Keys.Order());
        // These kinds reduce a price or a time, so their totals must be zero or negative, and no
        // lower than -0.75.
        foreach (var kind in new[] { CEOSkillType.UpgradePrice1, CEOSkillType.UpgradePrice2, CEOSkillType.FactorTime, CEOSkillType.FloorTime })
            Assert.InRange(totals[kind], -0.75f, 0f);
    }

    [Fact]
    public void Boosts_have_one_row_per_kind_with_distinct_multipliers_and_the_shop_sells_them_for_diamonds()
    {
        var boosts = RefBoost.cacheMap.Values.ToList();
        // The sorted kinds must equal the full list of enum values, so a missing kind and a
        // doubled one both fail.
        Assert.Equal(Enum.GetValues<BoostType>(), boosts.Select(b => b.BoostType).Order());
        Assert.Equal(boosts.Count, boosts.Select(b => b.Multiple).Distinct().Count());
        Assert.All(boosts, b => Assert.True(b.Multiple > 1 && b.Time > 0));

        foreach (var item in RefShop.cacheMap.Values)
        {
            // A free consumable could be taken again and again.
            Assert.Equal(UnLockType.Diamond, item.UnLockType);
            Assert.True(item.Param > 0 && item.Desc.Length > 0);
            // The meaning of Value depends on the item type: for a boost it is the key of a
            // RefBoost row, for other items a plain amount of at least 60.
            if (item.ItemType == ItemType.Boost) Assert.NotNull(RefBoost.GetRef(item.Value));
            else Assert.True(item.Value >= 60);
        }
        Assert.Contains(RefShop.cacheMap.Values, i => i.ItemType == ItemType.TimeWarp);
        Assert.Contains(RefShop.cacheMap.Values, i => i.ItemType == ItemType.Boost);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Missions_track_written_statistics_and_never_block_the_next_one()
    {
        var missions = RefMission.cacheMap.Values.ToList();
        var factories = RefMap.cacheMap.Count;
        Assert.NotEmpty(missions);
        foreach (var mission in missions)
        {
            Assert.True(mission.RewardType == RewardType.Diamond && mission.RewardValue > 0);
            switch (mission.MissionType)
            {
                // FactorId names one factory, so the floor count can't exceed the ten floors it
                // has.
                case MissionType.ReachFloor:
                    Assert.InRange(mission.FactorId, 1, factories);
                    Assert.InRange(mission.Condition, 1, FloorsPerFactory);
                    break;
                // No single factory is meant, so FactorId stays 0 and the limit is the number of
                // floors in the whole game.
                case MissionType.ReachFloorAny:
                    Assert.Equal(0, mission.FactorId);
                    Assert.InRange(mission.Condition, 1, RefFloor.cacheMap.Count);
                    break;
                case MissionType.UnlockFactory:
                    Assert.Equal(0, mission.FactorId);
                    Assert.InRange(mission.Condition, 1, factories);
                    break;
                default:
                    // Only the three types above are accepted. A table row of another type fails
                    // here until a case with its own ranges is added.
                    Assert.Fail($"mission {mission.MissionId} of type {mission.MissionType} reads a statistic nothing writes");
                    break;
            }
        }
        // Only neighbours are compared, so a type may return later: A, B, A passes and A, A fails.
        for (var i = 1; i < missions.Count; i++) Assert.NotEqual(missions[i - 1].MissionType, missions[i].MissionType);
    }

    [Fact]
    public void Achievements_count_products_their_world_makes_and_the_first_one_lifts_income()
    {
        foreach (var group in RefAchievement.cacheMap.Values.GroupBy(a => a.WorldID))
        {
            var world = RefWorld.GetRef(group.Key);
            Assert.NotNull(world);
            // Collects the products made on the floors of this world's factories, both end
            // factories included. An achievement may count only these, or use product 0, which is
            // accepted in any world.
            var made = RefFloor.cacheMap.Values
                .Where(f => f.Factory >= world.StartFactory && f.Factory <= world.EndFactory)
                .Select(f => f.ProductID).ToHashSet();
            foreach (var achievement in group)
            {
                Assert.True(achievement.ProductID == 0 || made.Contains(achievement.ProductID), achievement.Desc);
                // The cast cuts off the fraction, so a product of 0.9 becomes a goal of 0 and
                // fails.
                Assert.True((int)(achievement.Condition * achievement.Difficulty) > 0);
                // The description needs the {0} placeholder, since a format call without one would
                // silently drop its argument.
                Assert.Contains("{0}", achievement.Desc);
            }
            // Profit acts as a factor, so 1 is no gain. GroupBy keeps the order of the rows, which
            // makes First() the world's earliest achievement in the cache.
            Assert.True(group.First().Profit > 1f, $"world {group.Key}: a first profit of 1 or less changes nothing");
        }
    }

    [Fact]
    public void Spin_tips_sign_in_and_tasks_are_usable()
    {
        Assert.Equal(8, RefSpin.cacheMap.Count);
        Assert.All(RefSpin.cacheMap.Values, s => Assert.True(s.Probability > 0 && s.Value > 0 && s.RewardType != RewardType.Item));
        Assert.Contains(RefTipGift.cacheMap.Values, g => g.TipGiftType == TipGiftType.Cash);
        Assert.Contains(RefTipGift.cacheMap.Values, g => g.TipGiftType == TipGiftType.GoldProduct);
        Assert.All(RefTipGuide.cacheMap.Values, g => Assert.True(g.Time > 0 && g.IconStr.Length > 0 && g.TipGuideType != TipGuideType.Farm));
        Assert.All(RefTipNews.cacheMap.Values, n => Assert.True(n.Title.Length > 0 && n.Desc.Length > 0));
        // Sign-in rows must be numbered from 1 without gaps and stand in that order.
        Assert.Equal(Enumerable.Range(1, RefSign.cacheMap.Count), RefSign.cacheMap.Keys);
        Assert.All(RefTask.cacheMap.Values, t => Assert.Equal(TaskType.SignInDay, t.TaskType));
    }
}
