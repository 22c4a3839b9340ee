// PENDING MERGE: stand-ins for names owned by the data layer (HireDesk.Game.Data), so the services
// branch compiles on its own. Delete this whole file at merge; nothing else here defines these names.
using System.Globalization;

namespace HireDesk.Game.Data
{
    /// <summary>
    /// The static slot belongs to the closed generic type, so every T has its own: a
    /// Singleton&lt;A&gt; and a Singleton&lt;B&gt; cannot displace each other. A subclass fills the
    /// slot by calling RegisterInstance and empties it with UnregisterInstance; until then Instance
    /// is null, so readers must allow for that.
    /// </summary>
    public abstract class Singleton<T> where T : class
    {
        private static T? _instance;

        public static T? Instance => _instance;

        /// <summary>
        /// The first caller takes the slot and gets true, and the same object may register again
        /// and still gets true. A second object gets false while the first keeps the slot, so the
        /// caller has to check the result before acting as the instance.
        /// </summary>
        protected bool RegisterInstance()
        {
            // The constraint on T does not tie it to the subclass: a class A deriving from
            // Singleton<B> compiles. The mismatch shows up here at run time, before the slot is
            // touched.
            if (this is not T self) throw new InvalidOperationException($"{GetType().Name} is not a {typeof(T).Name}");
            if (_instance != null && !ReferenceEquals(_instance, self)) return false;
            _instance = self;
            return true;
        }

        protected void UnregisterInstance()
        {
            // Only the holder can empty the slot, so a duplicate that was refused may unregister
            // during its own teardown without removing the object that won.
            if (ReferenceEquals(_instance, this)) _instance = null;
        }

        internal static void ResetForTests() => _instance = null;
    }

    public enum CompanyDepartment
    {
        Engineering = 0, Accounting = 1, Business = 2, Design = 3, IT = 4, Kitchen = 5, Reception = 6, Cleaning = 7,
        Hall = 8, CustomerRelations = 9, SalesAndPurchasing = 10, Marketing = 11, Legal = 12, QualityAssurance = 13,
        CEO = 14, CMO = 15, CTO = 16, CDO = 17, CCO = 18,
    }

    public enum Room
    {
        Game = 0, Meeting1 = 1, Meeting2 = 2, Dinner = 3, Server = 4, Reception = 5, Restrooms = 6, Kitchen = 7,
        Meeting3 = 8, Server2 = 9, Game2 = 10, Server3 = 11, CTO = 12, CMO = 13, CDO = 14, CCO = 15,
    }

    public enum RewardedVideoType
    {
        FireEmployee = 0, IncreasedIncome2x = 1, QuizRights = 2, OverqualifiedHire = 3, OfflineEarningDouble = 4,
        DoubleEarningForThreeInterviews = 5, UnlockRandomDecorative = 6, IncreasedIncome3x = 7, IncreasedIncome4x = 8,
        ScoutingHire = 9, SkipLevel = 10,
    }

    public enum AchievementType { OverqualifiedEmployee = 0, UnlockedDecorative = 1, UnlockedRoom = 2, EfficientEmployee = 3 }

    public enum LowEfficiencyReason { NotSet = 0, LowExperience = 1, TooMuchSalary = 2, SimilarGraduate = 3 }

    public enum Gender { Male = 0, Female = 1 }

    public enum DecorativeType { Room = 0, Department = 1 }

    public readonly record struct ColorRgba(float r, float g, float b, float a);

    /// <summary>
    /// Unlike ColorRgba this struct is mutable, and assignment copies it: changing a field on a
    /// copy leaves the source as it was, so an altered value must be stored back.
    /// </summary>
    public record struct CameraBoundries(
        float minX, float maxX, float minZ, float maxZ,
        float zoomFactorMinX, float zoomFactorMaxX, float zoomFactorMinZ, float zoomFactorMaxZ,
        float maxCameraSize, float minCameraSize);

    public static partial class Global
    {
        // Persisted in the real holder; in memory here. The real writers of sound and vibration
        // also refresh the Maintainer's switches.
        public static int day { get; set; } = 1;
        public static int sound { get; set; } = 1;
        public static int vibration { get; set; }

        public static readonly ColorRgba halfOpacityColor = new(1f, 1f, 1f, 0.5f);
        public static readonly bool lowerQualityOnLowMemory = false;

        public static IReadOnlyList<string> netCheckURLs { get; set; } =
            new[] { "https://www.gstatic.com/generate_204", "http://www.msftconnecttest.com/connecttest.txt" };
        public static IReadOnlyList<string> interstitialAdUnits { get; set; } = new[] { "84ba33b7dc780a9b1325ca4c66c97a24" };
        public static IReadOnlyList<string> rewardedVideoAdUnits { get; set; } = new[] { "647bd10d61c4345569b8748bc1de41fd" };
    }

    public static partial class UtilScript
    {
        /// <summary>
        /// The colon in a format string stands for the culture's time separator, so the invariant
        /// culture keeps the stamp's shape the same on every machine.
        /// </summary>
        public static void Log(string scriptName, string log) =>
            Console.Out.WriteLine("###[" + DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "]" + scriptName + ": " + log);

        public static void LogError(string scriptName, string log) => Console.Error.WriteLine("#" + scriptName + ": " + log);

        /// <summary>
        /// Linear and unclamped: 5 from 0..10 to 100..200 gives 150, and 15 gives 250, so callers
        /// that need a bounded result must clamp it. from1 and to1 must differ, since their
        /// difference is the divisor.
        /// </summary>
        public static float Remap(float value, float from1, float to1, float from2, float to2) =>
            (value - from1) / (to1 - from1) * (to2 - from2) + from2;

        public static void ClearRAM()
        {
            Log("UtilScript", "Clearing RAM. Collecting Garbage, unloading unused assets");
            GC.Collect();
        }

        public static void SetQualityLevel(int i) =>
            Log("UtilScript", "Current Quality Level: ?, Setting to: " + i.ToString(CultureInfo.InvariantCulture));
    }
}
