using System.Numerics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>
/// The interview desk set in the first floor's hall, laid out around the interview poses: the player
/// sits at x ≈ 11 facing −x, the applicant across the desk facing +x. Applicants queue along x = 9.55
/// (spot 0 nearest the desk), walk toward −z, turn left at the turn zone and land in front of the desk.
/// </summary>
public static class DeskSetPlan
{
    /// <summary>Floor the desk set claims in the hall (world x, z), kept free of hall furniture.</summary>
    public static readonly AreaRect Region = new(8.3f, -4.2f, 12.5f, 2.5f);

    public static readonly Vector3 DeskPosition = new(10.35f, 0f, -2.38f);
    public const float DeskYaw = 270f;
    public static readonly Vector3 DeskSize = new(1.6f, 0.75f, 0.8f);

    /// <summary>The monitor stands on the desk with its screen toward the player (+x).</summary>
    public static readonly Vector3 ComputerPosition = new(10.16f, 0.78f, -2.3f);
    public const float ComputerYaw = 270f;

    public static readonly Vector3 ApplicantChairPosition = new(9.55f, 0f, -2.4f);
    public const float ApplicantChairYaw = 90f;

    /// <summary>Where a walking applicant lands in front of the desk.</summary>
    public static readonly Vector3 LandPoint = new(9.5f, 0f, -2.4f);
    public const float LandYaw = 90f;

    public static readonly IReadOnlyList<Vector3> QueuePositions = new[]
    {
        new Vector3(9.55f, 0f, -0.4f),
        new Vector3(9.55f, 0f, 0.6f),
        new Vector3(9.55f, 0f, 1.6f),
        new Vector3(9.55f, 0f, 2.6f),
        new Vector3(9.55f, 0f, 3.6f),
        new Vector3(9.55f, 0f, 4.6f),
    };

    /// <summary>The queue faces the desk's side of the hall (−z).</summary>
    public const float QueueYaw = 180f;

    /// <summary>Trigger zone where a walking applicant turns left to face the desk (centre and size).</summary>
    public static readonly Vector3 TurnZoneCenter = new(9.55f, 0.9f, -1.95f);
    public static readonly Vector3 TurnZoneSize = new(0.9f, 1.8f, 0.3f);

    /// <summary>Trigger zone for the employee walking in to be fired; it turns a little earlier.</summary>
    public static readonly Vector3 FireTurnZoneCenter = new(9.55f, 0.9f, -1.7f);
    public static readonly Vector3 FireTurnZoneSize = new(0.9f, 1.8f, 0.3f);

    /// <summary>Where the employee to be fired is moved after turning: standing in front of the desk.</summary>
    public static readonly Vector3 FireCorrectionPosition = new(9.75f, 0f, -2.4f);

    /// <summary>The security guard's spawn (as the hiring rules give it), turned 180° to face the rioter.</summary>
    public static Vector3 SecuritySpawn => Global.securityDefaultPosition;

    /// <summary>
    /// The fired employee's way out: from the desk back along the queue, through reception to the front
    /// door, about 20 units — a little more than the 18 s it is given at one unit a second.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> ExitPathControls = new[]
    {
        new Vector3(9.75f, 0f, -2.4f),
        new Vector3(9.3f, 0f, -2.4f), new Vector3(8.7f, 0f, -2.0f),
        new Vector3(8.7f, 0f, -1.0f),
        new Vector3(8.7f, 0f, 1.5f), new Vector3(8.7f, 0f, 4.0f),
        new Vector3(9.6f, 0f, 6.5f),
        new Vector3(10.5f, 0f, 9.0f), new Vector3(10.9f, 0f, 12.0f),
        new Vector3(11.0f, 0f, 14.5f),
        new Vector3(11.0f, 0f, 15.6f), new Vector3(11.0f, 0f, 16.4f),
        new Vector3(11.0f, 0f, 17.5f),
    };

    /// <summary>Names of the parts the desk code looks up under the player's figure.</summary>
    public const string HandName = "Hand";
    public const string ThumbName = "Thumb";
    public const string PhoneName = "Phone";
    public const string PhoneGripName = "Grip";
    public const string ChairName = "EmployerChair";
    public const string ComputerScreenName = "ComputerScreen";
}
