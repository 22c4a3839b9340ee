using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>A room as saved: whether it is bought and which of its decoratives are.</summary>
public class DMCompanyRoom
{
    public Room name;
    /// <summary>Indices into the room's decorative list, in purchase order.</summary>
    public List<int> openedDecoratives = new();
    public bool isActive;

    public DMCompanyRoom() { }

    public DMCompanyRoom(Room room) => name = room;

    // An index counts toward the decorative achievement once per entry, so it is recorded once.
    public void UnlockNewDecorative(int decorativeIndex)
    {
        if (!openedDecoratives.Contains(decorativeIndex)) openedDecoratives.Add(decorativeIndex);
    }

    public void UnlockRoom() => isActive = true;
}
