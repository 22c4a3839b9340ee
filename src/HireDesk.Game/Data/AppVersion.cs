using System.Reflection;

namespace HireDesk.Game.Data;

/// <summary>The version text of the running build, as compared with the saved "version".</summary>
public static class AppVersion
{
    /// <summary>The entry assembly's informational version, or this assembly's when there is no entry assembly.</summary>
    public static string Current => FromAssembly(Assembly.GetEntryAssembly() ?? typeof(AppVersion).Assembly);

    public static string FromAssembly(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString()
                   ?? "0.0.0";
        // The SDK appends "+<commit>"; without trimming it every rebuild would look like an update.
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
