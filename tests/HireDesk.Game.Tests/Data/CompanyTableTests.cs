/*
 * Pins the fixed game tables in Global and the lookups that read them: company ranks, prices by
 * day, reward odds, daily gains, rooms and floors, camera framings and achievements. Most tests
 * give a lookup values on both sides of a range boundary. Others compare tables with each other,
 * so a new department or room must be entered in each table that covers it. The last ones fix the
 * order of tables that are walked and require the collections to be read-only.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public class CompanyTableTests
{
    /// <summary>
    /// The limit is strictly above the count: at 5 it is 6, but at 6 the next one, 15, is already
    /// the goal. From 150, the last threshold, there is none left and the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 15)]
    [InlineData(119, 120)]
    [InlineData(149, 150)]
    [InlineData(150, -1)]
    [InlineData(10_000, -1)]
    public void Next_rank_limit_is_the_first_count_above_the_hires(int correctEmployees, int limit) =>
        Assert.Equal(limit, Global.GetCompanyStatusChangeLimit(correctEmployees));

    /// <summary>
    /// A rank is reached at its threshold, so 6 is already SmallCompany while 149 still has the
    /// rank that began at 120. Counts beyond the last threshold keep the last rank, and a negative
    /// count falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, CompanySizeClassification.Startup)]
    [InlineData(5, CompanySizeClassification.Startup)]
    [InlineData(6, CompanySizeClassification.SmallCompany)]
    [InlineData(100, CompanySizeClassification.Unicorn)]
    [InlineData(149, CompanySizeClassification.SmallUnicorn)]
    [InlineData(150, CompanySizeClassification.MediumUnicorn)]
    [InlineData(400, CompanySizeClassification.MediumUnicorn)]
    [InlineData(-1, CompanySizeClassification.Startup)]
    public void Rank_is_the_last_one_reached(int correctEmployees, CompanySizeClassification rank) =>
        Assert.Equal(rank, Global.GetCompanySizeClassification(correctEmployees));

    [Fact]
    public void Rank_tables_walk_in_rank_order_and_open_one_department_each()
    {
        // Enum.GetValues returns values in ascending numeric order, so the table's keys must be
        // walked in that same order.
        Assert.Equal(Enum.GetValues<CompanySizeClassification>(), Global.requiredEmployeeCountToRankCompanyUp.Keys);
        Assert.Equal([0, 6, 15, 30, 45, 55, 70, 85, 100, 120, 150], Global.companyStatusChangeEmployeeCounts);
        // Assert.Single fails for an empty list as well as for two entries, so each rank opens
        // exactly one department.
        Assert.All(Global.departmentsToUnlockByCompanySizeClassification.Values, list => Assert.Single(list));
        Assert.Equal([CompanyDepartment.IT], Global.departmentsToUnlockByCompanySizeClassification[CompanySizeClassification.Startup]);
    }

    /// <summary>
    /// Each range includes both of its ends: day 25 still has the first price and day 26 the
    /// second. The last range ends at 150, yet later days keep its price, as the rows for 151 and
    /// 400 show.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 2000)]
    [InlineData(25, 1000, 2000)]
    [InlineData(26, 1500, 3000)]
    [InlineData(50, 1500, 3000)]
    [InlineData(51, 2500, 5000)]
    [InlineData(100, 2500, 5000)]
    [InlineData(101, 5000, 10000)]
    [InlineData(150, 5000, 10000)]
    [InlineData(151, 5000, 10000)]
    [InlineData(400, 5000, 10000)]
    public void Boost_and_fire_prices_follow_the_day(int day, int boost, int fire)
    {
        Assert.Equal(boost, Global.GetEfficiencyBoostCost(day));
        Assert.Equal(fire, Global.GetFireCost(day));
    }

    /// <summary>
    /// With no range to fall back on there is no last price to reuse, so -1 marks the missing
    /// answer.
    /// </summary>
    [Fact]
    public void An_empty_price_table_answers_minus_one() =>
        Assert.Equal(-1, Global.GetPriceForDay(new Dictionary<EmployeeRange, int>(), 10));

    /// <summary>
    /// The odds change on days 7 and 21. The row starting at 21 has the same values as what applies
    /// from 41 on, however late the day.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 20, 70)]
    [InlineData(6, 10, 20, 70)]
    [InlineData(7, 40, 40, 20)]
    [InlineData(20, 40, 40, 20)]
    [InlineData(21, 70, 20, 10)]
    [InlineData(40, 70, 20, 10)]
    [InlineData(41, 70, 20, 10)]
    [InlineData(5000, 70, 20, 10)]
    public void Day_end_odds_follow_the_day(int day, int x2, int x3, int x4) =>
        Assert.Equal(new DayEndRewardTypePercentage(x2, x3, x4), Global.GetDayEndRewardTypePercentage(day));

    /// <summary>
    /// The three odds are percentages of one draw, so a change to one of them has to be balanced in
    /// the same row.
    /// </summary>
    [Fact]
    public void Every_odds_row_sums_to_one_hundred() =>
        Assert.All(Global.dayEndRewardTypePercentage.Values, odds => Assert.Equal(100, odds.x2 + odds.x3 + odds.x4));

    /// <summary>
    /// The gain scales with efficiency, and 100 gives the full amount. IT earns 10 at 100, so 55
    /// gives 5.5, which is cut to 5. Efficiency above 100 earns more than the full amount, as in
    /// the CEO row. Kitchen and Hall have no gain entry and give 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(CompanyDepartment.IT, 55, 5)]
    [InlineData(CompanyDepartment.IT, 100, 10)]
    [InlineData(CompanyDepartment.Accounting, 40, 12)]
    [InlineData(CompanyDepartment.CEO, 200, 20000)]
    [InlineData(CompanyDepartment.Engineering, 0, 0)]
    [InlineData(CompanyDepartment.Kitchen, 100, 0)]
    [InlineData(CompanyDepartment.Hall, 100, 0)]
    public void Daily_gain_truncates_and_is_zero_without_a_gain_entry(CompanyDepartment department, int efficiency, int gain) =>
        Assert.Equal(gain, Global.GetEmployeeDailyGain(department, efficiency));

    [Fact]
    public void Only_profitable_departments_have_a_gain()
    {
        var profitable = Enum.GetValues<CompanyDepartment>().Where(Global.IsProfitableDepartment).ToHashSet();
        Assert.Equal(11, profitable.Count);
        // Compares in both directions: a profitable department without a gain fails, and so does a
        // gain for an unprofitable one.
        Assert.Equal(profitable, Global.departmentGainsPerEmployee.Keys.ToHashSet());
    }

    [Theory]
    [InlineData(Room.Restrooms, CompanyDepartment.Cleaning)]
    [InlineData(Room.Reception, CompanyDepartment.Reception)]
    [InlineData(Room.CTO, CompanyDepartment.CTO)]
    [InlineData(Room.Dinner, null)]
    [InlineData(Room.Game2, null)]
    public void Some_rooms_bring_their_staff_department(Room room, CompanyDepartment? department)
    {
        var found = Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(room, out var actual);
        // On a miss TryGetValue leaves the enum's default in actual, which could pass for a real
        // department, so found decides whether the result is null.
        Assert.Equal(department, found ? actual : null);
    }

    [Fact]
    public void Every_room_is_on_exactly_one_floor_and_has_a_price_and_a_name()
    {
        foreach (var room in Enum.GetValues<Room>())
        {
            // Fails when a room is on no floor as well as when it is on two, so a new Room value
            // must be added to one floor list, the costs and the names.
            Assert.Single(Global.roomsInFloor.Values, rooms => rooms.Contains(room));
            Assert.True(Global.roomUnlockCosts.ContainsKey(room));
            Assert.True(Global.roomNames.ContainsKey(room));
        }
    }

    /// <summary>
    /// Departments in no floor's list, such as Kitchen and CTO here, give null, so callers must
    /// handle a department without a floor.
    /// </summary>
    [Theory]
    [InlineData(CompanyDepartment.IT, CompanyFloor.Floor1)]
    [InlineData(CompanyDepartment.SalesAndPurchasing, CompanyFloor.Floor2)]
    [InlineData(CompanyDepartment.Legal, CompanyFloor.Floor3)]
    [InlineData(CompanyDepartment.CEO, CompanyFloor.Floor4)]
    [InlineData(CompanyDepartment.Kitchen, null)]
    [InlineData(CompanyDepartment.CTO, null)]
    public void A_department_is_on_the_floor_whose_list_holds_it(CompanyDepartment department, CompanyFloor? floor) =>
        Assert.Equal(floor, Global.GetFloorOfDepartment(department));

    [Fact]
    public void Camera_framings_cover_earning_departments_and_every_room_with_the_kind_in_the_key()
    {
        // Departments and rooms share one key type that carries the kind. Without the kind, a
        // department and a room with the same underlying number would collapse into one key in the
        // set.
        var expected = Enum.GetValues<CompanyDepartment>().Where(Global.IsProfitableDepartment).Select(DepartmentOrRoom.Of)
            .Concat(Enum.GetValues<Room>().Select(DepartmentOrRoom.Of))
            .ToHashSet();
        // The 11 profitable departments and 16 rooms make 27. A fixed count catches keys that
        // merge, which comparing the sets alone might hide.
        Assert.Equal(27, expected.Count);
        Assert.Equal(expected, Global.cameraInfoOfGeneral.Keys.ToHashSet());
        Assert.Equal(expected, Global.cameraSizesOfCustomize.Keys.ToHashSet());

        // Kitchen is both a department and a room. The department earns nothing and has no
        // framing, while the room has one, which shows that the two keys stay apart.
        Assert.False(Global.cameraInfoOfGeneral.ContainsKey(CompanyDepartment.Kitchen));
        Assert.Equal(new CameraInfo(12f, new Vector3(1f, 14f, -13.5f)), Global.cameraInfoOfGeneral[Room.Kitchen]);
    }

    [Fact]
    public void Camera_heights_are_the_floor_heights()
    {
        // Goes through both camera tables and picks the floor lookup by the kind of key. Just the
        // height is tied to the floor; the other two coordinates may differ for each framing.
        foreach (var (key, info) in Global.cameraInfoOfGeneral.Concat(Global.cameraSizesOfCustomize))
        {
            var floor = key.IsDepartment ? Global.GetFloorOfDepartment(key.department) : Global.GetFloorOfRoom(key.room);
            // Must come before floor.Value, which would throw for a key whose floor is unknown.
            Assert.NotNull(floor);
            Assert.Equal(Global.floorIdleCameraPositions[floor.Value].Y, info.cameraPosition.Y);
        }
    }

    /// <summary>
    /// The tables hold a zero entry that the step list leaves out, so list[0] is the first real
    /// target with its reward.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.OverqualifiedEmployee, 8, 1, 400)]
    [InlineData(AchievementType.UnlockedDecorative, 12, 3, 200)]
    [InlineData(AchievementType.UnlockedRoom, 8, 2, 200)]
    [InlineData(AchievementType.EfficientEmployee, 10, 6, 400)]
    public void Achievement_steps_skip_the_zero_entry(AchievementType type, int steps, int firstTarget, int firstReward)
    {
        var list = Global.GetAchievementSteps(type);
        Assert.Equal(steps, list.Count);
        Assert.Equal((firstTarget, firstReward), list[0]);
        // Limits and rewards must have the same length, or a target would lack its reward.
        Assert.Equal(Global.achievementLimits[type].Count, Global.achievementRewards[type].Count);
    }

    /// <summary>
    /// Pairs a table with its expected order under a label. The non-generic IEnumerable lets tables
    /// of different element types share one test.
    /// </summary>
    public static TheoryData<string, IEnumerable, IEnumerable> FixedOrders => new()
    {
        {
            "achievements", Global.achievementLimits.Keys,
            new[] { AchievementType.UnlockedDecorative, AchievementType.EfficientEmployee, AchievementType.OverqualifiedEmployee, AchievementType.UnlockedRoom }
        },
        {
            "limited departments", Global.employeeLimitedDepartments.Keys,
            new[] { CompanyDepartment.Cleaning, CompanyDepartment.Reception, CompanyDepartment.Kitchen, CompanyDepartment.CEO, CompanyDepartment.CDO, CompanyDepartment.CMO, CompanyDepartment.CCO, CompanyDepartment.CTO }
        },
        {
            "reception limits", Global.employeeLimitedDepartments[CompanyDepartment.Reception].Keys,
            new[] { JobPosition.Receptionist, JobPosition.Security }
        },
        {
            "unprofitable", Global.unprofitableDepartments,
            new[] { CompanyDepartment.Reception, CompanyDepartment.Kitchen, CompanyDepartment.Cleaning, CompanyDepartment.CTO, CompanyDepartment.CCO, CompanyDepartment.CMO, CompanyDepartment.CDO, CompanyDepartment.Hall }
        },
        {
            "floor 1 rooms", Global.roomsInFloor[CompanyFloor.Floor1],
            new[] { Room.Reception, Room.Meeting1, Room.Meeting2, Room.Dinner, Room.Restrooms, Room.Game, Room.Kitchen, Room.Server }
        },
        {
            "price ranges", Global.fireCostPerEmployeeRange.Keys,
            new[] { new EmployeeRange(1, 25), new EmployeeRange(26, 50), new EmployeeRange(51, 100), new EmployeeRange(101, 150) }
        },
    };

    [Theory]
    [MemberData(nameof(FixedOrders))]
    public void Walked_tables_keep_their_order(string table, IEnumerable actual, IEnumerable expected) =>
        Assert.True(expected.Cast<object>().SequenceEqual(actual.Cast<object>()), table);

    [Fact]
    public void No_table_can_be_changed_through_a_cast()
    {
        // Collects the public static readonly fields that hold collections. Strings are left out
        // because they too are enumerable. New tables declared this way are picked up without
        // changing the test.
        var fields = typeof(Global).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsInitOnly && typeof(IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string))
            .ToArray();
        // Without this check a filter that matched nothing would let the loop pass having tested
        // nothing.
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            AssertReadOnly(field.Name, field.GetValue(null));
        }

        // Applies the same rule to the collection properties of the table records, with a guard
        // for each record against an empty result.
        foreach (var tables in TableRecordTests.Records)
        {
            var properties = tables.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => typeof(IEnumerable).IsAssignableFrom(p.PropertyType) && p.PropertyType != typeof(string))
                .ToArray();
            Assert.NotEmpty(properties);
            foreach (var property in properties)
            {
                AssertReadOnly(tables.GetType().Name + "." + property.Name, property.GetValue(tables));
            }
        }
    }

    /// <summary>
    /// Walks nested collections, so a read-only dictionary holding changeable lists still fails. A
    /// value that is not a collection, such as a number or null, matches no case and ends that
    /// branch.
    /// </summary>
    private static void AssertReadOnly(string name, object? value)
    {
        switch (value)
        {
            // Has to come before the IEnumerable case, which a string would match and so fail.
            case string:
                return;
            case IDictionary dictionary:
                Assert.True(dictionary.IsReadOnly, name);
                foreach (var inner in dictionary.Values)
                {
                    AssertReadOnly(name, inner);
                }

                return;
            case IList list:
                // A plain array is an IList that reports IsReadOnly as false, so it is rejected
                // here, since its elements can be replaced.
                Assert.True(list.IsReadOnly, name);
                foreach (var inner in list)
                {
                    AssertReadOnly(name, inner);
                }

                return;
            // A collection that offers neither interface has no IsReadOnly to ask, so it fails
            // rather than passing unchecked.
            case IEnumerable:
                Assert.Fail(name + " is a collection of unknown mutability");
                return;
        }
    }
}
