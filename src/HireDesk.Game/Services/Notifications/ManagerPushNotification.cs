using System.Text.RegularExpressions;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// The push service's start-up. The desktop build talks to no remote campaign server: the service starts as a
/// provider without one, so the start-up and its log lines are the same wherever the game runs and a server can
/// be configured later without touching the callers.
/// </summary>
public sealed partial class ManagerPushNotification
{
    public const string logTag = "ManagerPushNotification";
    /// <summary>The application id the push service is started with (configuration, 8-4-4-4-12 hexadecimal).</summary>
    public const string DefaultApplicationId = "5c1f8e2a-93b4-4d07-a6e1-2f0b7c94d3a8";

    private readonly Action<string, string> _log;

    public ManagerPushNotification(string applicationId = DefaultApplicationId, Action<string, string>? log = null)
    {
        applicationID = applicationId;
        _log = log ?? UtilScript.Log;
        Instance = this;
    }

    /// <summary>The current scene's push service, or null before one starts.</summary>
    public static ManagerPushNotification? Instance
    {
        get => SceneContext.Current.Holder<ManagerPushNotification>();
        private set => SceneContext.Current.SetHolder(value);
    }

    public string applicationID { get; }
    public bool isStarted { get; private set; }
    /// <summary>Notifications that arrive while the game is in front are shown as ordinary notifications.</summary>
    public string inFocusDisplaying { get; private set; } = "None";

    public static bool IsValidApplicationId(string? id) => id is not null && ApplicationIdPattern().IsMatch(id);

    public void Start()
    {
        if (!IsValidApplicationId(applicationID))
        {
            UtilScript.LogError(logTag, "Push service not started, the application id is not a UUID: " + applicationID);
            return;
        }
        inFocusDisplaying = "Notification";
        isStarted = true;
        _log(logTag, "Push service started, app id: " + applicationID + ", in-focus displaying: " + inFocusDisplaying);
        _log(logTag, "No remote push server on this platform; only the game's own reminders are shown");
    }

    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex ApplicationIdPattern();
}
