using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;

namespace HireDesk.Game.Company;

/// <summary>A purchasable room of the office and its decorations. Rooms staffed by employees sell their department's.</summary>
public sealed class RoomManager : Component
{
    public Room room;
    /// <summary>Saves keep indices into this list: append only, never reorder.</summary>
    public List<Decorative> unlockableDecoratives = new();
    /// <summary>Played by the level controller when the room is bought.</summary>
    public ParticleBurst? confetti;

    public void SetUnlockedDecoratives()
    {
        var record = this.Optional<CompanyManager>()?.GetRoom(room);
        if (record is null) return;
        DecorativeLists.ShowBought(unlockableDecoratives, record.openedDecoratives);
    }

    public List<Decorative> GetDecorativesToBuy() => DecorativeLists.ForSale(unlockableDecoratives);

    public int GetUnlockableDecorativeCount() => DecorativeLists.AffordableCount(unlockableDecoratives, Global.money);

    public bool HasAnyUnlockableDecorative(bool checkCostToo) =>
        DecorativeLists.HasAnyForSale(unlockableDecoratives, checkCostToo ? Global.money : (long?)null);
}
