/*
 * Forwards camera framings and the placement of props such as the chair, phone and hand from one
 * shared object, so callers need only know Global. Each read evaluates CameraFramings.Shared again
 * and nothing is cached, so these properties hold no state and do not depend on the order of
 * static initialisers. None has a setter: a value is changed in CameraFramings, not here.
 */
using System.Numerics;

namespace HireDesk.Game.Data;

// The names the game reads these tables by; the values live in CameraFramings.
public static partial class Global
{
    /// <summary>
    /// Indexing a floor that has no entry throws, so a new CompanyFloor member needs a row in this
    /// table and the next two wherever they are read by index.
    /// </summary>
    public static IReadOnlyDictionary<CompanyFloor, CameraBoundries> floorCameraBoundries => CameraFramings.Shared.floorCameraBoundries;
    public static IReadOnlyDictionary<CompanyFloor, Vector3> floorIdleCameraPositions => CameraFramings.Shared.floorIdleCameraPositions;
    public static IReadOnlyDictionary<CompanyFloor, float> defaultCameraSizesOfFloors => CameraFramings.Shared.defaultCameraSizesOfFloors;
    /// <summary>
    /// Has the same key and value types as cameraInfoOfGeneral, so the compiler will not catch one
    /// being used for the other.
    /// </summary>
    public static IReadOnlyDictionary<DepartmentOrRoom, CameraInfo> cameraSizesOfCustomize => CameraFramings.Shared.cameraSizesOfCustomize;
    public static IReadOnlyDictionary<DepartmentOrRoom, CameraInfo> cameraInfoOfGeneral => CameraFramings.Shared.cameraInfoOfGeneral;
    /// <summary>
    /// Vector3 is a struct, so the caller gets a copy; to adjust one component, store it in a local
    /// first, which leaves the shared value untouched.
    /// </summary>
    public static Vector3 chairInGamePosition => CameraFramings.Shared.chairInGamePosition;
    public static Vector3 chairMenuPosition => CameraFramings.Shared.chairMenuPosition;
    public static Vector3 chairInGameRotation => CameraFramings.Shared.chairInGameRotation;
    public static Vector3 chairMenuRotation => CameraFramings.Shared.chairMenuRotation;
    public static Vector3 employerInGamePosition => CameraFramings.Shared.employerInGamePosition;
    public static Vector3 employerMenuPosition => CameraFramings.Shared.employerMenuPosition;
    public static Vector3 employerFireMinigamePosition => CameraFramings.Shared.employerFireMinigamePosition;
    public static Vector3 employerInGameRotation => CameraFramings.Shared.employerInGameRotation;
    public static Vector3 employerMenuRotation => CameraFramings.Shared.employerMenuRotation;
    public static Vector3 securityDefaultPosition => CameraFramings.Shared.securityDefaultPosition;
    public static Vector3 defaultPhonePosition => CameraFramings.Shared.defaultPhonePosition;
    /// <summary>
    /// Rotations have the same type as positions, so only the name guards against passing one for
    /// the other.
    /// </summary>
    public static Vector3 defaultHandRotation => CameraFramings.Shared.defaultHandRotation;
    public static Vector3 handRotation => CameraFramings.Shared.handRotation;
    public static Vector3 defaultHandPosition => CameraFramings.Shared.defaultHandPosition;
    public static Vector3 thumbPosition => CameraFramings.Shared.thumbPosition;
    public static Vector3 thumbRotation => CameraFramings.Shared.thumbRotation;
    public static Vector3 handPosition => CameraFramings.Shared.handPosition;
    public static Vector3 defaultPhoneRotation => CameraFramings.Shared.defaultPhoneRotation;
    public static Vector3 phoneRotation => CameraFramings.Shared.phoneRotation;
    public static Vector3 phonePosition => CameraFramings.Shared.phonePosition;
}
