using System.Globalization;

namespace HireDesk.Game.Data;

/// <summary>Puts the whole process into the invariant culture; the host calls it before anything else.</summary>
public static class GameCulture
{
    public static void UseInvariant()
    {
        var invariant = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = invariant;
        CultureInfo.DefaultThreadCurrentUICulture = invariant;
        CultureInfo.CurrentCulture = invariant;
        CultureInfo.CurrentUICulture = invariant;
    }
}

/// <summary>The load-time culture fix under its historical name.</summary>
public static class FixCultureRuntime
{
    public static void FixCulture() => GameCulture.UseInvariant();
}
