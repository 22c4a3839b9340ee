/*
 * Guards the numeric values of the game's data enumerations, because saves depend on them. One
 * test finds the enumerations by reflection and requires int values running from zero without
 * gaps; the others pin member counts and selected values. Inserting, removing or reordering a
 * member shifts the numbers after it and shows up in the counts or the spot checks.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Data;

public class EnumerationTests
{
    /// <summary>
    /// Collected by namespace, so a new enumeration placed there is checked without being listed
    /// here. The match is exact and does not include nested namespaces.
    /// </summary>
    private static readonly Type[] SavedEnumerations = typeof(Global).Assembly.GetTypes()
        .Where(t => t.IsEnum && t.Namespace == "HireDesk.Game.Data")
        .ToArray();

    [Fact]
    public void Every_enumeration_is_a_dense_int_from_zero()
    {
        // With an empty array the loop below would pass without checking anything, for example
        // after the namespace is renamed.
        Assert.NotEmpty(SavedEnumerations);
        foreach (var type in SavedEnumerations)
        {
            Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
            var values = Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).ToArray();
            // GetValues returns the values sorted, with one entry per name. A gap such as 0, 1, 3
            // or two names sharing a value, such as 0, 1, 1, therefore differs from 0, 1, 2.
            Assert.Equal(Enumerable.Range(0, values.Length), values);
        }
    }

    // Saved lists are one entry per member, so member counts are part of the save format.
    [Theory]
    [InlineData(typeof(CompanyDepartment), 19)]
    [InlineData(typeof(Room), 16)]
    [InlineData(typeof(CompanyFloor), 4)]
    [InlineData(typeof(CompanySizeClassification), 11)]
    [InlineData(typeof(AchievementType), 4)]
    [InlineData(typeof(JobPosition), 62)]
    [InlineData(typeof(ApplicantGraduateArea), 34)]
    [InlineData(typeof(NodePoint), 113)]
    [InlineData(typeof(TutorialState), 10)]
    [InlineData(typeof(RewardedVideoType), 11)]
    public void Member_counts_match_the_saved_lists(Type enumeration, int count) =>
        Assert.Equal(count, Enum.GetValues(enumeration).Length);

    // Spot checks at the ends and at the seams of the numbered runs, where a slip shifts everything after it.
    [Theory]
    [InlineData(CompanyDepartment.Hall, 8)]
    [InlineData(CompanyDepartment.CCO, 18)]
    [InlineData(Room.Kitchen, 7)]
    [InlineData(Room.CCO, 15)]
    [InlineData(JobPosition.SoftwareEngineer, 8)]
    [InlineData(JobPosition.CEO, 53)]
    [InlineData(JobPosition.CHRO, 61)]
    [InlineData(ApplicantGraduateArea.DropOutCleaning, 18)]
    [InlineData(ApplicantGraduateArea.StatisticalEngineering, 33)]
    [InlineData(NodePoint.EngineeringDesk1, 18)]
    [InlineData(NodePoint.EngineeringDesk9, 26)]
    [InlineData(NodePoint.BusinessDesk1, 31)]
    [InlineData(NodePoint.SalesAndPurchasingDesk9, 65)]
    [InlineData(NodePoint.QualityAssuranceDesk4, 73)]
    [InlineData(NodePoint.LegalDesk4, 95)]
    [InlineData(NodePoint.CCOSofa, 112)]
    [InlineData(CompanySizeClassification.MediumUnicorn, 10)]
    [InlineData(RewardedVideoType.SkipLevel, 10)]
    [InlineData(ApplicantEfficiencyFactor.Experience, 2)]
    [InlineData(DecorativeType.Department, 1)]
    public void Members_keep_their_saved_values(object member, int value) => Assert.Equal(value, Convert.ToInt32(member));
}
