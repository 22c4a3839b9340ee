using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>
/// The checks an import gets, applied to a save as it is read back: a value the rules cannot use (a day of "abc",
/// a date past the calendar, an achievement record of the wrong shape) means the copy is damaged, however sound
/// its checksum, and an older copy is the better start.
/// </summary>
public static class StoredSaveCheck
{
    /// <summary>The first value of the enciphered entries the game could not read as intended, or null when all read.</summary>
    public static string? Problem(IReadOnlyDictionary<string, string> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var pass = SecuredPrefs.Settings.PassPhrase;
        foreach (var (storedKey, storedValue) in stored)
        {
            var key = SecuredPrefs.Decrypt(storedKey, pass);
            var problem = SaveValidator.Check(key, default, SecuredPrefs.Decrypt(storedValue, pass));
            if (problem is not null) return problem;
        }
        return null;
    }
}
