/*
 * Pins down when the small value records of the game data count as equal or as a match, since they
 * serve as dictionary keys and lookup pairs. The tests build their values in place and use no
 * fixture.
 */
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public class RecordTests
{
    [Theory]
    [InlineData(JobPosition.SoftwareEngineer, JobPosition.NetworkAdmin, true)]
    [InlineData(JobPosition.NetworkAdmin, JobPosition.SoftwareEngineer, true)]
    [InlineData(JobPosition.SoftwareEngineer, JobPosition.SoftwareEngineer, false)]
    [InlineData(JobPosition.NetworkAdmin, JobPosition.NetworkAdmin, false)]
    [InlineData(JobPosition.SoftwareEngineer, JobPosition.DataEngineer, false)]
    [InlineData(JobPosition.ITManager, JobPosition.NetworkAdmin, false)]
    public void A_relation_matches_its_pair_in_either_order_only(JobPosition first, JobPosition second, bool matches)
    {
        // The swapped pair must match, but SoftwareEngineer given twice must not, so it is not
        // enough that both arguments belong to the relation.
        var relation = new JobCompatibilityRelation(JobPosition.SoftwareEngineer, JobPosition.NetworkAdmin, 40);
        Assert.Equal(matches, relation.IsCorrectRelation(first, second));
    }

    [Fact]
    public void Ranges_with_equal_bounds_are_the_same_key()
    {
        var map = new Dictionary<DayRange, int> { [new DayRange(7, 20)] = 1 };
        Assert.True(map.ContainsKey(new DayRange(7, 20)));
        Assert.False(map.ContainsKey(new DayRange(7, 21)));
        Assert.Equal(new ExperienceBoundries(1, 3), new ExperienceBoundries(1, 3));
    }

    [Fact]
    public void A_department_and_a_room_with_the_same_number_are_different_keys()
    {
        DepartmentOrRoom department = CompanyDepartment.Kitchen;
        // Casting the kitchen's department number to a Room gives two keys with the same number,
        // so only their kind can keep them apart in one dictionary.
        DepartmentOrRoom room = (Room)(int)CompanyDepartment.Kitchen;
        Assert.NotEqual(department, room);
        Assert.Equal(department, DepartmentOrRoom.Of(CompanyDepartment.Kitchen));
        Assert.True(department.IsDepartment);
        Assert.Equal(CompanyDepartment.Kitchen, department.department);
        Assert.True(room.IsRoom);
    }

    /// <summary>
    /// Callers can go through both collections of a new info without a null check.
    /// </summary>
    [Fact]
    public void A_fresh_exclusion_info_has_empty_collections()
    {
        var info = new ExcludedJobPositionInfo();
        Assert.Empty(info.excludedJobs);
        Assert.Empty(info.excludedDepartments);
    }
}
