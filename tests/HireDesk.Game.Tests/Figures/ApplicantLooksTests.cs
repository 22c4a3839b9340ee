/*
 * Checks that the parts of an applicant's appearance agree and vary enough. The catalogue tests
 * tie each template's position in its area's list to a gender and a portrait, and tie saved
 * portrait indexes to those positions. The ApplicantLooks tests draw templates and names many
 * times over from a fixed seed, and check that the gender holds and that nothing comes back too
 * soon.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Figures;

/// <summary>An applicant's name, figure and portrait share one gender; faces and names do not repeat soon.</summary>
public class ApplicantLooksTests
{
    /// <summary>
    /// The catalogue is built on first use and then shared by the tests of this class, which only
    /// read it.
    /// </summary>
    private static readonly Lazy<FigureCatalog> Shared = new(() => FigureCatalog.Create());
    private static FigureCatalog Catalog => Shared.Value;

    /// <summary>
    /// The two lists have no style in common, so a look that passes for one gender would fail for
    /// the other.
    /// </summary>
    private static readonly HairStyle[] ReadAsMale = { HairStyle.Short, HairStyle.Crop, HairStyle.Bald };
    private static readonly HairStyle[] ReadAsFemale = { HairStyle.Bob, HairStyle.Long, HairStyle.Bun, HairStyle.Ponytail };

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void Every_look_of_a_gender_wears_hair_of_that_gender(Gender gender)
    {
        var allowed = gender == Gender.Male ? ReadAsMale : ReadAsFemale;
        for (int seed = 0; seed < 400; seed++)
            foreach (var source in Enum.GetValues<CharacterSource>())
                Assert.Contains(FigureLook.FromSeed(seed, gender, source).HairStyle, allowed);
    }

    [Fact]
    public void Each_area_lists_its_men_then_its_women_and_each_template_has_its_own_portrait_of_its_gender()
    {
        foreach (var (_, relation) in Catalog.ApplicantTemplates)
        {
            // With N variants the list holds 2N templates: positions 0 to N-1 are men and N to
            // 2N-1 women.
            var list = relation.prefabsForGraduateArea;
            Assert.Equal(2 * FigureCatalog.ApplicantVariants, list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var applicant = list[i].GetComponent<JobApplicant>()!;
                var expected = i < FigureCatalog.ApplicantVariants ? Gender.Male : Gender.Female;
                Assert.Equal(expected, applicant.gender);
                Assert.Contains(applicant.profilePhoto!, Catalog.ProfilePhotosByGender[expected].photos);
            }
            // As many distinct portraits as templates means that no two looks within the area
            // share one.
            Assert.Equal(list.Count, list.Select(t => t.GetComponent<JobApplicant>()!.profilePhoto).Distinct().Count());
        }
    }

    [Fact]
    public void Saved_portrait_indexes_still_point_at_the_first_look_of_their_area_and_gender()
    {
        foreach (var area in Enum.GetValues<ApplicantGraduateArea>())
            foreach (var gender in new[] { Gender.Male, Gender.Female })
            {
                var list = Catalog.ApplicantTemplates[area].prefabsForGraduateArea;
                var first = list[gender == Gender.Male ? 0 : FigureCatalog.ApplicantVariants];
                // An index is the area's number times two plus the gender's: area 3 and gender 1
                // give 7. Renumbering either enum would make saved indexes point at other faces.
                Assert.Same(first.GetComponent<JobApplicant>()!.profilePhoto, Catalog.ProfilePhotos[(int)area * 2 + (int)gender]);
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_next_look_keeps_the_drawn_gender_and_never_repeats_the_last_face(int drawn)
    {
        // Bare objects without an applicant component: the first three stand for one gender and
        // the last three for the other, so the choice can rest only on the position in the list.
        var templates = Enumerable.Range(0, 6).Select(i => new SceneObject("T" + i)).ToList();
        var looks = new ApplicantLooks(3);
        SceneObject? last = null;
        for (int i = 0; i < 50; i++)
        {
            // The same template is offered every round. For a drawn 4 the answer may be T3, T4 or
            // T5, but not the one given the round before.
            var next = looks.NextTemplate(templates, templates[drawn]);
            Assert.Equal(drawn < 3, templates.IndexOf(next) < 3);
            Assert.NotSame(last, next);
            last = next;
        }
    }

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void Names_are_of_the_gender_and_do_not_recur_within_a_few_days(Gender gender)
    {
        var looks = new ApplicantLooks(9);
        var seen = new List<string>();
        for (int day = 0; day < 12; day++)
        {
            // A fresh set for each day holds only that day's names. Repeats across days must be
            // prevented by what the looks object remembers itself.
            var today = new HashSet<string>();
            for (int i = 0; i < 5; i++)
            {
                var name = looks.NextName(gender, today);
                Assert.Contains(name, ApplicantLooks.Names[gender]);
                Assert.DoesNotContain(name, today);
                today.Add(name);
                seen.Add(name);
            }
        }
        // Each name is compared with up to RecentNames names before it, across day boundaries.
        // Math.Max keeps the window from starting below zero for the earliest names.
        for (int i = 0; i < seen.Count; i++)
            for (int j = Math.Max(0, i - ApplicantLooks.RecentNames); j < i; j++)
                Assert.NotEqual(seen[j], seen[i]);
    }

    [Fact]
    public void The_name_pools_hold_no_name_twice_and_no_name_of_both_genders()
    {
        // Joining both pools lets one count catch both faults: a name doubled within a pool and a
        // name present in both.
        var all = ApplicantLooks.Names[Gender.Male].Concat(ApplicantLooks.Names[Gender.Female]).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // Each pool must be larger than the window of recent names, or there could be no name left
        // that is not recent.
        Assert.True(ApplicantLooks.Names[Gender.Male].Count > ApplicantLooks.RecentNames);
        Assert.True(ApplicantLooks.Names[Gender.Female].Count > ApplicantLooks.RecentNames);
    }
}
