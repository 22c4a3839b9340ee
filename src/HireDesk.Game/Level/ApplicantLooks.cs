using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

/// <summary>
/// Who sits down, as far as the eye goes: the name on the CV and which of the area's looks the figure and its
/// portrait wear. Drawn from a stream of its own, so choosing a face never moves the draws that decide the day
/// (a seeded run replays the same days whatever the faces). Names and looks used lately are avoided, so the same
/// person does not seem to come back, and two applicants in a row never share a face.
/// </summary>
public sealed class ApplicantLooks
{
    /// <summary>How many of the latest names a new applicant avoids, per gender.</summary>
    public const int RecentNames = 24;

    private readonly Random _random;
    private readonly Dictionary<Gender, List<string>> _recent = new() { [Gender.Male] = new(), [Gender.Female] = new() };
    private SceneObject? _lastTemplate;

    public ApplicantLooks(int seed) => _random = new Random(seed);

    public static readonly IReadOnlyDictionary<Gender, IReadOnlyList<string>> Names = new Dictionary<Gender, IReadOnlyList<string>>
    {
        [Gender.Female] = new[]
        {
            "Emma Johnson", "Olivia Bennett", "Sophia Miller", "Elif Yilmaz", "Ava Thompson", "Zeynep Kaya", "Grace Carter",
            "Hannah Fischer", "Mia Robinson", "Chloe Evans", "Isabella Reed", "Amelia Ward", "Lily Cooper", "Ella Morgan",
            "Ayse Celik", "Defne Aydin", "Ecrin Sahin", "Merve Ozturk", "Selin Koc", "Nora Price", "Ruby Foster",
            "Alice Dunn", "Clara Webb", "Leah Porter", "Maya Holt", "Sara Lindqvist", "Ines Moreau", "Julia Novak",
            "Eva Lang", "Asli Polat", "Busra Tekin", "Naz Erdem", "Esra Kurt", "Ceren Bulut", "Paula Ortiz",
            "Anna Weber", "Freya Marsh", "Iris Doyle", "Tara Quinn", "Lena Kraus",
        },
        [Gender.Male] = new[]
        {
            "Liam Harris", "Noah Walker", "James Anderson", "Emre Demir", "Lucas Martin", "Mehmet Arslan", "Daniel Brooks",
            "Oliver Hughes", "Ethan Clarke", "Jack Turner", "Henry Scott", "Leo Barnes", "Samuel Gray", "Adam Fletcher",
            "Burak Yildiz", "Can Ozdemir", "Kerem Aksoy", "Mert Dogan", "Omer Cetin", "Thomas Reid", "Max Keller",
            "Felix Brandt", "Hugo Laurent", "Marco Rossi", "Owen Pike", "Ryan Nash", "Victor Hale", "Arda Kilic",
            "Baris Acar", "Deniz Yavuz", "Efe Korkmaz", "Kaan Aslan", "Tolga Sen", "Isaac Moore", "Caleb Shaw",
            "Jonas Berg", "Niko Virtanen", "Pablo Ruiz", "Simon Frost", "Tom Baker",
        },
    };

    /// <summary>A name of <paramref name="gender"/> used neither today (<paramref name="usedToday"/>) nor lately.</summary>
    public string NextName(Gender gender, ICollection<string> usedToday)
    {
        var pool = Names[gender];
        var recent = _recent[gender];
        var fresh = new List<string>(pool.Count);
        foreach (var n in pool)
            if (!recent.Contains(n) && !usedToday.Contains(n)) fresh.Add(n);
        if (fresh.Count == 0)
            foreach (var n in pool)
                if (!usedToday.Contains(n)) fresh.Add(n);
        var name = fresh.Count > 0 ? fresh[_random.Next(fresh.Count)] : pool[_random.Next(pool.Count)];
        recent.Add(name);
        if (recent.Count > RecentNames) recent.RemoveAt(0);
        return name;
    }

    /// <summary>
    /// One of the looks of the gender <paramref name="genderPick"/> belongs to: the area's list holds its men, then
    /// its women, in equal numbers. A look differing from the last applicant's is taken when there is one.
    /// </summary>
    public SceneObject NextTemplate(IReadOnlyList<SceneObject> templates, SceneObject genderPick)
    {
        int at = -1;
        for (int i = 0; i < templates.Count; i++)
            if (ReferenceEquals(templates[i], genderPick)) { at = i; break; }
        if (at < 0 || templates.Count % 2 != 0) return Remember(genderPick);
        int half = templates.Count / 2;
        int start = at < half ? 0 : half;
        var choices = new List<SceneObject>(half);
        for (int i = start; i < start + half; i++)
            if (!ReferenceEquals(templates[i], _lastTemplate)) choices.Add(templates[i]);
        return Remember(choices.Count > 0 ? choices[_random.Next(choices.Count)] : genderPick);
    }

    private SceneObject Remember(SceneObject template)
    {
        _lastTemplate = template;
        return template;
    }
}
