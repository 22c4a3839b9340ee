/*
 * Checks how decoratives are restored from the save, bought, priced, listed for sale and numbered.
 * Each test builds a small office with OfficeFixture, adds departments or rooms whose trailing
 * numbers are the decoratives' prices, and calls Start before asking anything. A test about saved
 * purchases calls StoreOpened first, because the record has to be in Global when the office
 * starts. Money is read from Global too, so the affordability test sets it after Start.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Tests.Company;

namespace HireDesk.Game.Tests.Purchases;

public sealed class DecorativeTests : CompanyTestBase
{
    /// <summary>
    /// Both halves are needed: the flag says the decorative is owned, while the visual being active
    /// in the hierarchy says it can be seen.
    /// </summary>
    private static bool Shown(Decorative d) => d.hasUnlocked && d.Visual.ActiveInHierarchy;

    /// <summary>
    /// The new record is assigned, read back, changed and assigned again. The last assignment hands
    /// the changed list to the property, so the result does not depend on whether the getter
    /// returns the same object. A department that is missing or doubled in a new record makes
    /// Single throw.
    /// </summary>
    private static void StoreOpened(CompanyDepartment department, params int[] indices)
    {
        var company = new DMCompany();
        Global.companyInformation = company;
        company = Global.companyInformation;
        company.departments.Single(d => d.name == department).openedDecoratives.AddRange(indices);
        Global.companyInformation = company;
    }

    [Fact]
    public void Bought_decoratives_show_from_the_save_without_a_burst()
    {
        StoreOpened(CompanyDepartment.IT, 0, 2);
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 10, 20, 30);
        office.Start();

        // Indices 0 and 2 of the three were stored, so only the middle one, priced 20, stays
        // hidden and remains for sale. The missing particle object shows that restoring differs
        // from buying.
        Assert.Equal(new[] { true, false, true }, it.unlockableDecoratives.Select(Shown));
        Assert.All(it.unlockableDecoratives, d => Assert.Null(d.SceneObject.Transform.FindDeep("DecorativeParticle")));
        Assert.Equal(new[] { it.unlockableDecoratives[1] }, it.GetDecorativesToBuy());
    }

    /// <summary>
    /// The stored order is 1, 7, 0 for a list of three. Index 1 is unlocked, 7 is out of range and
    /// stops the walk, and so 0 is not reached although it is valid; hence false, true, false.
    /// </summary>
    [Fact]
    public void A_saved_index_beyond_the_list_ends_the_walk_silently()
    {
        StoreOpened(CompanyDepartment.IT, 1, 7, 0);
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 10, 20, 30);
        office.Start();

        Assert.Equal(new[] { false, true, false }, it.unlockableDecoratives.Select(Shown));
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_department_without_a_record_is_logged_by_name()
    {
        var office = new OfficeFixture();
        office.AddDepartment(CompanyDepartment.Legal, 10);
        var company = office.Start().Company;
        // The record is removed only after Start, so the log line comes from the direct call
        // below. EndsWith leaves room for a prefix on the logged line.
        company.companyInformation.departments.RemoveAll(d => d.name == CompanyDepartment.Legal);

        company.GetDepartmentManager(CompanyDepartment.Legal)!.SetUnlockedDecoratives();

        Assert.Contains(Logged, l => l.EndsWith("Legal department does not exist in the data model."));
    }

    [Fact]
    public void Buying_shows_the_decoration_and_a_burst_that_is_gone_two_seconds_later()
    {
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 10);
        office.Start();
        var decorative = it.unlockableDecoratives[0];
        Assert.False(decorative.Visual.ActiveInHierarchy);

        decorative.UnlockDecorative(true);
        office.World.Step(0.1f);

        Assert.True(Shown(decorative));
        var burst = decorative.SceneObject.Transform.FindDeep("DecorativeParticle");
        Assert.NotNull(burst);
        Assert.True(burst!.SceneObject.GetComponent<ParticleBurst>()!.IsPlaying);
        Assert.True(burst.ChildCount >= 20);
        // A hundred steps of 0.02 seconds make 2 seconds, on top of the 0.1 already played, which
        // takes the burst just past its end.
        for (int i = 0; i < 100; i++) office.World.Step(0.02f);
        Assert.Null(decorative.SceneObject.Transform.FindDeep("DecorativeParticle"));
    }

    /// <summary>
    /// The discount is a tenth of the cost with its fraction dropped: 155 gives 15.5, cut to 15, so
    /// the price is 140, while 5 gives 0.5, cut to 0, and stays 5. The largest int loses 214748364
    /// and must not overflow on the way.
    /// </summary>
    [Theory]
    [InlineData(155, 140)]
    [InlineData(5, 5)]
    [InlineData(10, 9)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, 1932735283)]
    public void The_discounted_price_truncates_the_discount(int cost, int discounted)
    {
        Assert.Equal(discounted, Decorative.GetDiscountedPrice(cost));
    }

    [Fact]
    public void Full_and_discounted_affordability_differ_at_the_margin()
    {
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 155);
        office.Start();
        // 140 is exactly the discounted price of 155, so the discounted offer is affordable and
        // the full price is not. Passing true to HasAnyUnlockableDecorative takes money into
        // account; passing false only asks whether something is still locked.
        Global.money = 140;

        Assert.True(it.HasAnyUnlockableDiscountedDecorative());
        Assert.False(it.HasAnyUnlockableDecorative(true));
        Assert.True(it.HasAnyUnlockableDecorative(false));
        Assert.Equal(0, it.GetUnlockableDecorativeCount());
        Assert.Same(it.unlockableDecoratives[0], it.GetRandomDiscountedDecorative());

        it.unlockableDecoratives[0].UnlockDecorative(false);
        Assert.Null(it.GetRandomDiscountedDecorative());
        Assert.False(it.HasAnyUnlockableDecorative(false));
    }

    /// <summary>
    /// With prices 300, 100 and 100 the two cheap ones come first in their list order, which
    /// requires a stable sort.
    /// </summary>
    [Fact]
    public void For_sale_lists_are_cheapest_first_with_ties_in_list_order()
    {
        var office = new OfficeFixture();
        var room = office.AddRoom(Room.Game, 300, 100, 100);
        office.Start();
        var (a, b, c) = (room.unlockableDecoratives[0], room.unlockableDecoratives[1], room.unlockableDecoratives[2]);

        Assert.Equal(new[] { b, c, a }, room.GetDecorativesToBuy());
        Assert.Equal(new[] { b, c, a }, office.Company.GetDecorativesToBuy(DecorativeType.Room, Room.Game));
    }

    [Fact]
    public void A_staffed_room_sells_its_departments_decoratives()
    {
        var office = new OfficeFixture();
        var kitchen = office.AddDepartment(CompanyDepartment.Kitchen, 70, 20);
        office.AddRoom(Room.Kitchen, 5);
        var company = office.Start().Company;

        // The room's own decorative, priced 5, is absent: for the kitchen the company returns the
        // department's items, cheapest first. A department the office lacks and an undefined type
        // both give an empty list, not an exception.
        Assert.Equal(new[] { kitchen.unlockableDecoratives[1], kitchen.unlockableDecoratives[0] },
            company.GetDecorativesToBuy(DecorativeType.Room, Room.Kitchen));
        Assert.True(company.HasAnyUnlockableDecorative(DecorativeType.Room, Room.Kitchen));
        Assert.Empty(company.GetDecorativesToBuy(DecorativeType.Department, CompanyDepartment.Legal));
        Assert.Empty(company.GetDecorativesToBuy((DecorativeType)7, 0));
    }

    [Fact]
    public void A_decoratives_index_is_its_place_in_its_owners_list()
    {
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 1, 2, 3);
        var room = office.AddRoom(Room.Server, 4, 5);
        office.Start();

        Assert.Equal(2, it.unlockableDecoratives[2].GetDecorativeIndex());
        Assert.Equal(1, room.unlockableDecoratives[1].GetDecorativeIndex());
        // Changing the room makes the lookup search another owner's list, where this decorative is
        // not found, hence -1. The index is worked out on request, not stored.
        room.unlockableDecoratives[1].room = Room.Game;
        Assert.Equal(-1, room.unlockableDecoratives[1].GetDecorativeIndex());
    }
}
