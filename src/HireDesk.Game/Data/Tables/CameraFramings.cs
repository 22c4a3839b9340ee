/*
 * Holds the camera placements and interview desk poses as fixed values, filled once when the
 * record is built and read through Shared. Floor tables are keyed by CompanyFloor. The customise
 * and general tables share one key type for departments and rooms, so the tuples need explicit
 * type arguments on OrderedMap to turn either enum value into a key. Framing builds the entries of
 * both tables. No initializer reads another property, so their order in the record does not
 * matter, but several tables repeat the same floor's numbers and have to be edited together.
 */
using System.Numerics;
using static HireDesk.Game.Data.TableBuilders;
using D = HireDesk.Game.Data.CompanyDepartment;
using F = HireDesk.Game.Data.CompanyFloor;
using R = HireDesk.Game.Data.Room;

namespace HireDesk.Game.Data;

// Camera framings and the interview desk poses. They fit the office as it is built in code: a new
// office layout needs new values of the same shape. Camera heights are the floor's: 14, 16, 22, 25.
public sealed record CameraFramings
{
    /// <summary>The one set the game plays with; nothing in it changes, so every scene shares it.</summary>
    public static CameraFramings Shared { get; } = new();

    /// <summary>
    /// Each row passes ten floats by position, so two swapped values still compile and only show up
    /// as wrong camera behaviour. In each row the first value is below the second and the third
    /// below the fourth, as with -25 and 26, then -17 and 0, for Floor1; keep that order when
    /// fitting a new layout.
    /// </summary>
    public IReadOnlyDictionary<CompanyFloor, CameraBoundries> floorCameraBoundries { get; } = OrderedMap(
        (F.Floor1, new CameraBoundries(-25f, 26f, -17f, 0f, 1.2f, 0.7f, 1.3f, 1.3f, 15f, 5f)),
        (F.Floor2, new CameraBoundries(-13f, 12f, -12f, -5f, 0.8f, 0.7f, 1.1f, 1.5f, 15f, 5f)),
        (F.Floor3, new CameraBoundries(-15f, 15f, -15f, 3f, 1.125f, 0.5f, 1.875f, 1f, 15f, 7f)),
        (F.Floor4, new CameraBoundries(-10f, 13f, -14f, 1f, 0.5f, 0.75f, 1.75f, 0.75f, 13f, 5f)));

    /// <summary>Position of the idle office view of each floor.</summary>
    public IReadOnlyDictionary<CompanyFloor, Vector3> floorIdleCameraPositions { get; } = OrderedMap(
        (F.Floor1, new Vector3(15.5f, 14f, -11.11f)),
        (F.Floor2, new Vector3(12.82f, 16f, -4.41f)),
        (F.Floor3, new Vector3(12.6f, 22f, -6.79f)),
        (F.Floor4, new Vector3(13.77f, 25f, -6.53f)));

    /// <summary>
    /// These sizes are repeated as the first argument of each entry in cameraInfoOfGeneral: 12 for
    /// everything on Floor1, 13 on Floor2, 14 on Floor3 and 13 on Floor4. Nothing links the two
    /// tables, so a new default size for a floor has to be copied into that floor's general
    /// framings as well.
    /// </summary>
    public IReadOnlyDictionary<CompanyFloor, float> defaultCameraSizesOfFloors { get; } = OrderedMap(
        (F.Floor1, 12f),
        (F.Floor2, 13f),
        (F.Floor3, 14f),
        (F.Floor4, 13f));

    /// <summary>
    /// Framing while a department or room is customised. Only earning departments and rooms have one;
    /// look it up with <c>TryGetValue</c>.
    /// </summary>
    public IReadOnlyDictionary<DepartmentOrRoom, CameraInfo> cameraSizesOfCustomize { get; } = OrderedMap<DepartmentOrRoom, CameraInfo>(
        (D.Engineering, Framing(13.4f, -6.99f, 14f, -9.77f)),
        (D.Accounting, Framing(8f, 2.6f, 14f, -22.9f)),
        (D.Business, Framing(13.7f, -20.03f, 14f, -9.47f)),
        (D.Design, Framing(12f, -3.6f, 14f, -21.53f)),
        (D.IT, Framing(8f, 25.17f, 14f, -18.1f)),
        (D.CustomerRelations, Framing(8f, -1.01f, 16f, -4.42f)),
        (D.SalesAndPurchasing, Framing(15f, 4.22f, 16f, -21.05f)),
        (D.Marketing, Framing(9f, 1.34f, 22f, -20.08f)),
        (D.Legal, Framing(8f, -7.92f, 22f, -12.09f)),
        (D.QualityAssurance, Framing(8f, 17.13f, 16f, -13.22f)),
        (D.CEO, Framing(6f, -6.48f, 25f, -10.63f)),
        (R.Game, Framing(8f, 10.1f, 14f, -22.9f)),
        (R.Meeting1, Framing(9.3f, -11.8f, 14f, -15.1f)),
        (R.Meeting2, Framing(9.3f, -19.2f, 14f, -15.1f)),
        (R.Dinner, Framing(7.8f, 26.4f, 14f, -11.8f)),
        (R.Server, Framing(8f, 10.2f, 14f, -7.8f)),
        (R.Reception, Framing(15f, 19.5f, 14f, -7.5f)),
        (R.Restrooms, Framing(9.6f, 2.1f, 14f, -6.4f)),
        (R.Kitchen, Framing(9.2f, 3.3f, 14f, -17.8f)),
        (R.Meeting3, Framing(9f, -10.37f, 16f, -9.92f)),
        (R.Server2, Framing(8f, 9.26f, 16f, -5.92f)),
        (R.Game2, Framing(8f, 0.53f, 22f, -7.72f)),
        (R.Server3, Framing(7f, 9.14f, 22f, -7.76f)),
        (R.CTO, Framing(6f, 0.39f, 25f, -18.34f)),
        (R.CMO, Framing(6f, 6.06f, 25f, -15.85f)),
        (R.CDO, Framing(6f, 12.19f, 25f, -13.39f)),
        (R.CCO, Framing(6f, -0.52f, 25f, -5.72f)));

    /// <summary>Framing of the general view of a department or room; same keys as <see cref="cameraSizesOfCustomize"/>.</summary>
    public IReadOnlyDictionary<DepartmentOrRoom, CameraInfo> cameraInfoOfGeneral { get; } = OrderedMap<DepartmentOrRoom, CameraInfo>(
        (D.Engineering, Framing(12f, -10.87f, 14f, -2.2f)),
        (D.Accounting, Framing(12f, 0.32f, 14f, -19.52f)),
        (D.Business, Framing(12f, -23.97f, 14f, -2.2f)),
        (D.Design, Framing(12f, -6.84f, 14f, -15.7f)),
        (D.IT, Framing(12f, 22.5f, 14f, -12.8f)),
        (D.CustomerRelations, Framing(13f, -2.37f, 16f, -3.14f)),
        (D.SalesAndPurchasing, Framing(13f, 0.49f, 16f, -13.6f)),
        (D.Marketing, Framing(14f, -1.71f, 22f, -14.65f)),
        (D.Legal, Framing(14f, -9.92f, 22f, -5.76f)),
        (D.QualityAssurance, Framing(13f, 13.4f, 16f, -7.49f)),
        (D.CEO, Framing(13f, -7.27f, 25f, -6.7f)),
        (R.Game, Framing(12f, 0.9f, 14f, -18.4f)),
        (R.Meeting1, Framing(12f, -14.2f, 14f, -10.6f)),
        (R.Meeting2, Framing(12f, -21.5f, 14f, -10.6f)),
        (R.Dinner, Framing(12f, 24.3f, 14f, -8.1f)),
        (R.Server, Framing(12f, 8.4f, 14f, -4.5f)),
        (R.Reception, Framing(12f, 15.8f, 14f, 1f)),
        (R.Restrooms, Framing(12f, -0.6f, 14f, -0.8f)),
        (R.Kitchen, Framing(12f, 1f, 14f, -13.5f)),
        (R.Meeting3, Framing(13f, -13f, 16f, -5f)),
        (R.Server2, Framing(13f, 8f, 16f, -3.5f)),
        (R.Game2, Framing(14f, -2.3f, 22f, -3.5f)),
        (R.Server3, Framing(14f, 7.5f, 22f, -5.2f)),
        (R.CTO, Framing(13f, -0.8f, 25f, -16.8f)),
        (R.CMO, Framing(13f, 5.2f, 25f, -14.3f)),
        (R.CDO, Framing(13f, 10.4f, 25f, -10.9f)),
        (R.CCO, Framing(13f, -1.8f, 25f, -4.3f)));

    /// <summary>
    /// Takes the size first, then the position, whose y is the camera height of the floor:
    /// Framing(13.4f, -6.99f, 14f, -9.77f) gives size 13.4 at (-6.99, 14, -9.77). It has to stay
    /// static because property initializers call it, and they cannot use instance members.
    /// </summary>
    private static CameraInfo Framing(float size, float x, float y, float z) => new(size, new Vector3(x, y, z));

    // ---- Interview desk poses: positions, and Euler rotations in degrees ----
    // Menu poses are the home screen's, InGame ones the interview's; hand, thumb and phone values are
    // local to the employer's hand and phone models.

    public Vector3 chairInGamePosition { get; } = new(11.17f, 0f, -2.38f);
    /// <summary>
    /// Shifted from the in-game chair by 0.25 in x and -0.14 in z; the employer's menu pose shifts
    /// by a similar amount, so move the two together.
    /// </summary>
    public Vector3 chairMenuPosition { get; } = new(11.42f, 0f, -2.52f);
    public Vector3 chairInGameRotation { get; } = new(0f, 270f, 0f);
    /// <summary>
    /// Turned 25 degrees from the in-game 270, while the employer turns 30, to 240, so the two
    /// differ by 5 degrees in the menu and match in the interview.
    /// </summary>
    public Vector3 chairMenuRotation { get; } = new(0f, 245f, 0f);
    public Vector3 employerInGamePosition { get; } = new(11.05f, 0.07f, -2.41f);
    public Vector3 employerMenuPosition { get; } = new(11.29f, 0.07f, -2.62f);
    /// <summary>
    /// Only a position is given for this pose; it lies 0.17 in x from employerInGamePosition.
    /// </summary>
    public Vector3 employerFireMinigamePosition { get; } = new(10.88f, 0.08f, -2.4f);
    public Vector3 employerInGameRotation { get; } = new(0f, 270f, 0f);
    public Vector3 employerMenuRotation { get; } = new(0f, 240f, 0f);
    public Vector3 securityDefaultPosition { get; } = new(9.32f, -0.02f, -1.38f);
    /// <summary>
    /// These numbers lie close to employerInGamePosition, whereas phonePosition stays within 0.15
    /// of zero on each axis, so don't assume both are measured from the same origin.
    /// </summary>
    public Vector3 defaultPhonePosition { get; } = new(10.444f, 0.7536f, -2.734f);
    public Vector3 defaultHandRotation { get; } = new(0.725f, 19.884f, -11.266f);
    /// <summary>
    /// Angles here may be negative, while phoneRotation goes past 180, so normalise them before
    /// comparing or blending components.
    /// </summary>
    public Vector3 handRotation { get; } = new(-108.231f, 20.44499f, 56.091f);
    public Vector3 defaultHandPosition { get; } = new(-0.2711453f, 0f, 0f);
    public Vector3 thumbPosition { get; } = new(-0.023f, -0.019f, 0.08f);
    public Vector3 thumbRotation { get; } = new(14.332f, 0.41f, 33.494f);
    public Vector3 handPosition { get; } = new(-0.083f, 0.019f, 0.559f);
    public Vector3 defaultPhoneRotation { get; } = new(270f, 270f, 180f);
    public Vector3 phoneRotation { get; } = new(105.204f, 340.161f, 51.56099f);
    public Vector3 phonePosition { get; } = new(-0.146f, -0.047f, 0.002f);
}
