using System.Globalization;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// The names the panels give rooms. Several rooms of one kind share a name text (three meeting rooms, three server
/// rooms, two game rooms, two meeting rooms on the same floor), so a room of such a kind carries its number among
/// them, and its floor is said beside it: the player can tell which one a card buys.
/// </summary>
public static class PlaceNames
{
    private static readonly Dictionary<Room, int> Numbers = BuildNumbers();

    /// <summary>1, 2, 3… among the rooms sharing this room's name text, in room order; 0 for a room of its own kind.</summary>
    public static int NumberOf(Room room) => Numbers.GetValueOrDefault(room);

    /// <summary>"Meeting Room 2", "Kitchen": the room's name in the current language, numbered when its kind repeats.</summary>
    public static string RoomName(LocalizationTable localization, Room room)
    {
        var name = Global.roomNames.TryGetValue(room, out var key) ? localization.Get(key) : room.ToString();
        int number = NumberOf(room);
        return number == 0 ? name : name + " " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"1st Floor", "2. Kat": the floor a room stands on.</summary>
    public static string FloorOf(LocalizationTable localization, Room room)
    {
        var floor = Global.GetFloorOfRoom(room) ?? CompanyFloor.Floor1;
        return Global.floorNames.TryGetValue(floor, out var key) ? localization.Get(key) : floor.ToString();
    }

    /// <summary>The room's name with its floor, for one-line places ("Meeting Room 2 · 1st Floor").</summary>
    public static string RoomNameWithFloor(LocalizationTable localization, Room room) =>
        RoomName(localization, room) + " · " + FloorOf(localization, room);

    private static Dictionary<Room, int> BuildNumbers()
    {
        var byKey = new Dictionary<string, List<Room>>(StringComparer.Ordinal);
        foreach (var room in Enum.GetValues<Room>())
        {
            if (!Global.roomNames.TryGetValue(room, out var key)) continue;
            if (!byKey.TryGetValue(key, out var rooms)) byKey[key] = rooms = new List<Room>();
            rooms.Add(room);
        }
        var numbers = new Dictionary<Room, int>();
        foreach (var rooms in byKey.Values)
            if (rooms.Count > 1)
                for (int i = 0; i < rooms.Count; i++) numbers[rooms[i]] = i + 1;
        return numbers;
    }
}
