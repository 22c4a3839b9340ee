using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Purchases;

/// <summary>What one card of the all-customize list stands for now.</summary>
/// <param name="isActive">The department is open, or the room bought.</param>
/// <param name="bought">Decoratives bought there.</param>
/// <param name="total">Decoratives there in all.</param>
/// <param name="affordable">Decoratives left that the money covers now; 1 for a room the money can open.</param>
/// <param name="roomCost">The price of a room not yet bought; 0 otherwise.</param>
public readonly record struct CustomizeCardState(AllCustomizePanelPriorityFactor factor, bool isActive, int bought, int total,
    int affordable, int roomCost)
{
    public bool isFloorLocked => factor == AllCustomizePanelPriorityFactor.FloorLocked;
    /// <summary>The card's badge: something new to buy there.</summary>
    public bool hasBadge => factor is AllCustomizePanelPriorityFactor.NewItem or AllCustomizePanelPriorityFactor.Unlockable;
}

/// <summary>
/// Which places the customize list shows and how each stands: the cards' states, their order by priority class,
/// the floors still closed, and where a place's decoratives come from. Pure queries over the company and the
/// money, so the panels and the autoplay read the same list.
/// </summary>
public static class CustomizeCatalog
{
    /// <summary>Department cards: the earning departments, in the order the company's ranks open them.</summary>
    public static IReadOnlyList<CompanyDepartment> DepartmentCards { get; } = BuildDepartmentCards();

    /// <summary>Room cards: every room, floor by floor.</summary>
    public static IReadOnlyList<Room> RoomCards { get; } = Global.roomsInFloor.Values.SelectMany(r => r).Distinct().ToArray();

    private static CompanyDepartment[] BuildDepartmentCards()
    {
        var list = new List<CompanyDepartment>();
        foreach (var (_, departments) in Global.departmentsToUnlockByCompanySizeClassification)
            foreach (var d in departments)
                if (Global.IsProfitableDepartment(d) && !list.Contains(d)) list.Add(d);
        return list.ToArray();
    }

    /// <summary>
    /// The rooms of every floor whose opening needs more correct hires than the company has, floor by floor.
    /// </summary>
    public static List<Room> GetFloorLockedRooms(int totalCorrectEmployees)
    {
        var locked = new List<Room>();
        foreach (var (floor, rooms) in Global.roomsInFloor)
            if (Global.floorUnlockEmployeeCounts.TryGetValue(floor, out var needed) && needed > totalCorrectEmployees)
                locked.AddRange(rooms);
        return locked;
    }

    /// <summary>A room whose people belong to a department sells that department's decoratives.</summary>
    public static DepartmentOrRoom SourceOf(DepartmentOrRoom place) =>
        place.IsRoom && Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(place.room, out var department)
            ? DepartmentOrRoom.Of(department)
            : place;

    /// <summary>Every decorative of a place (bought or not), in decorative-index order.</summary>
    public static IReadOnlyList<Decorative> DecorativesOf(CompanyManager company, DepartmentOrRoom place)
    {
        var list = ListOf(company, place);
        return list is null ? Array.Empty<Decorative>() : list.Where(d => d is not null).ToArray();
    }

    /// <summary>The place's own list, nulls and all; null when the place has no controller.</summary>
    private static List<Decorative>? ListOf(CompanyManager company, DepartmentOrRoom place)
    {
        var source = SourceOf(place);
        return source.IsDepartment
            ? company.GetDepartmentManager(source.department)?.unlockableDecoratives
            : company.GetRoomManager(source.room)?.unlockableDecoratives;
    }

    /// <summary>The place's decoratives not yet bought, cheapest first (equal prices keep their list order).</summary>
    public static List<Decorative> ForSale(CompanyManager company, DepartmentOrRoom place) =>
        company.GetDecorativesToBuy(place.kind, place.value);

    public static bool IsActive(CompanyManager company, DepartmentOrRoom place) =>
        place.IsDepartment ? company.GetDepartment(place.department)?.isActive == true : company.GetRoom(place.room)?.isActive == true;

    /// <summary>How a card stands for <paramref name="money"/>; <paramref name="floorLockedRooms"/> from <see cref="GetFloorLockedRooms"/>.</summary>
    public static CustomizeCardState Evaluate(CompanyManager company, DepartmentOrRoom place, IReadOnlyCollection<Room> floorLockedRooms, long money)
    {
        bool active = IsActive(company, place);
        if (!active)
        {
            if (place.IsDepartment) return new CustomizeCardState(AllCustomizePanelPriorityFactor.Locked, false, 0, 0, 0, 0);
            int cost = Global.roomUnlockCosts.TryGetValue(place.room, out var c) ? c : 0;
            if (floorLockedRooms.Contains(place.room))
                return new CustomizeCardState(AllCustomizePanelPriorityFactor.FloorLocked, false, 0, 0, 0, cost);
            return money < cost
                ? new CustomizeCardState(AllCustomizePanelPriorityFactor.Locked, false, 0, 0, 0, cost)
                : new CustomizeCardState(AllCustomizePanelPriorityFactor.Unlockable, false, 0, 0, 1, cost);
        }

        // Counted over the list itself: the panels and the autoplay ask for every card after every purchase.
        int bought = 0, left = 0, affordable = 0;
        if (ListOf(company, place) is { } all)
        {
            foreach (var d in all)
            {
                if (d is null) continue;
                if (d.hasUnlocked) { bought++; continue; }
                left++;
                if (money >= d.cost) affordable++;
            }
        }
        var factor = affordable > 0 ? AllCustomizePanelPriorityFactor.NewItem
            : left > 0 ? AllCustomizePanelPriorityFactor.Unlocked
            : AllCustomizePanelPriorityFactor.Finished;
        return new CustomizeCardState(factor, true, bought, bought + left, affordable, 0);
    }

    /// <summary>The position of a factor in the list's order: new items, affordable rooms, items left, locked, floor-locked, finished.</summary>
    public static int Rank(AllCustomizePanelPriorityFactor factor)
    {
        var order = Global.allCustomizePriorityFactorOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == factor) return i;
        return order.Count;
    }

    /// <summary>Sorts by priority class, keeping the given order for equal classes.</summary>
    public static List<T> SortByPriority<T>(IEnumerable<T> cards, Func<T, AllCustomizePanelPriorityFactor> factorOf) =>
        cards.OrderBy(c => Rank(factorOf(c))).ToList();

    /// <summary>The places of both tabs as the list shows them: each tab sorted, the departments' tab first.</summary>
    public static List<(DepartmentOrRoom place, CustomizeCardState state)> Ordered(CompanyManager company, long money)
    {
        var locked = GetFloorLockedRooms(company.companyInformation.totalCorrectEmployees);
        var result = new List<(DepartmentOrRoom place, CustomizeCardState state)>(DepartmentCards.Count + RoomCards.Count);
        foreach (var d in DepartmentCards) result.Add((DepartmentOrRoom.Of(d), Evaluate(company, d, locked, money)));
        SortByPriorityInPlace(result, 0);
        int roomsStart = result.Count;
        foreach (var r in RoomCards) result.Add((DepartmentOrRoom.Of(r), Evaluate(company, r, locked, money)));
        SortByPriorityInPlace(result, roomsStart);
        return result;
    }

    /// <summary>The same order as <see cref="SortByPriority{T}"/> for the cards from <paramref name="start"/> on: a stable insertion sort.</summary>
    private static void SortByPriorityInPlace(List<(DepartmentOrRoom place, CustomizeCardState state)> cards, int start)
    {
        for (int i = start + 1; i < cards.Count; i++)
        {
            var card = cards[i];
            int rank = Rank(card.state.factor);
            int j = i - 1;
            while (j >= start && Rank(cards[j].state.factor) > rank)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = card;
        }
    }

    /// <summary>
    /// Where a decorative row sits when the list snaps to it: the row's x over the content's width, as a
    /// normalized scroll position, pinned to the start or the end near either edge.
    /// </summary>
    public static float SnapPosition(float entryX, float contentWidth)
    {
        float v = contentWidth > 0 ? Math.Clamp(UtilScript.Remap(entryX, 0, contentWidth, 0, 1), 0f, 1f) : 0f;
        if (v <= 0.15f) return 0f;
        if (v >= 0.85f) return 1f;
        return v;
    }
}
