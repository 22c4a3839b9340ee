using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Company;

namespace HireDesk.Game.Data;

/// <summary>How the save the game starts from was chosen, when it was not simply the file as it stood.</summary>
public enum SaveRecoveryKind
{
    /// <summary>The save read and every value is one the rules can use.</summary>
    None,
    /// <summary>The save read but held a value the rules cannot use; its backup did not and is used.</summary>
    FromBackup,
    /// <summary>Neither the save nor its backup could be used; the newest intact saved day is.</summary>
    FromSnapshot,
    /// <summary>Neither file could be used and no saved day reads: a new company starts, and says so.</summary>
    NewCompany,
    /// <summary>A value the rules cannot use and no older copy: the game goes on with it, and says so.</summary>
    KeptAsIs,
}

/// <summary>What <see cref="SaveRecovery.Run"/> did and the one line that tells the player.</summary>
public sealed record SaveRecoveryResult(SaveRecoveryKind Kind, string? Message, int? SnapshotDay = null, string? EarlierCompanyFolder = null)
{
    public static readonly SaveRecoveryResult Nothing = new(SaveRecoveryKind.None, null);
}

/// <summary>
/// Chooses what the game starts from before anything reads the save: the save if its values are sound, else its
/// backup, else the newest saved day that reads, and only then a new company. Every file found wanting is kept
/// aside, never deleted, and every choice but the first is said in one line. A new company that starts over saved
/// days of an earlier one moves them to a folder of their own, so its own days never rotate them away.
/// </summary>
public static class SaveRecovery
{
    private const string Tag = "SaveRecovery";

    public static SaveRecoveryResult Run(IKeyValueStore store, SaveSnapshots snapshots)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(snapshots);
        var result = Choose(store, snapshots);
        if (store.Keys.Count == 0)
        {
            var folder = snapshots.KeepEarlierCompany();
            if (folder is not null)
            {
                var said = (result.Message is null ? "" : result.Message + " ") + "The saved days of the earlier company are kept in " + folder + ".";
                result = result with { Message = said, EarlierCompanyFolder = folder, Kind = result.Kind == SaveRecoveryKind.None ? SaveRecoveryKind.NewCompany : result.Kind };
            }
        }
        if (result.Message is not null) UtilScript.LogError(Tag, result.Message);
        return result;
    }

    private static SaveRecoveryResult Choose(IKeyValueStore store, SaveSnapshots snapshots)
    {
        if (store is not FileKeyValueStore file) return SaveRecoveryResult.Nothing;
        var report = file.Report;
        string? problem = report.SaveLost ? null : StoredSaveCheck.Problem(Entries(file));
        if (!report.SaveLost && problem is null) return SaveRecoveryResult.Nothing;

        if (problem is not null && !report.FromBackup)
        {
            var backup = FileKeyValueStore.TryReadFile(file.BackupPath, out _);
            if (backup is not null && StoredSaveCheck.Problem(backup) is null)
            {
                var aside = file.ReplaceAll(backup, "invalid");
                file.FlushNow();
                return new SaveRecoveryResult(SaveRecoveryKind.FromBackup,
                    $"The save {file.FilePath} has a value the game cannot use ({problem}); the game continues from its backup {file.BackupPath}."
                    + (aside is null ? "" : " The save is kept as " + aside + "."));
            }
        }

        // Snapshots are read (and their values checked) newest first; the first that reads is the one used.
        foreach (var snapshot in snapshots.List())
        {
            if (snapshot.isDamaged) continue;
            if (!snapshots.TryRead(snapshot.day, out var info, out var values, out _)) continue;
            var aside = file.ReplaceAll(values, "invalid");
            file.FlushNow();
            string why = report.SaveLost
                ? $"The save {file.FilePath} and its backup are damaged (kept as {report.MainAside ?? "?"}{(report.BackupAside is null ? "" : " and " + report.BackupAside)})"
                : $"The save {file.FilePath} has a value the game cannot use ({problem}) and so has its backup{(aside is null ? "" : "; the save is kept as " + aside)}";
            return new SaveRecoveryResult(SaveRecoveryKind.FromSnapshot,
                why + string.Create(CultureInfo.InvariantCulture, $"; the game continues from the saved day {info.day} ({info.filePath ?? "in memory"}, kept {info.date:yyyy-MM-dd HH:mm})."),
                info.day);
        }

        if (report.SaveLost)
            return new SaveRecoveryResult(SaveRecoveryKind.NewCompany,
                $"The save {file.FilePath} and its backup are damaged (kept as {report.MainAside ?? "?"}{(report.BackupAside is null ? "" : " and " + report.BackupAside)}) and no saved day reads; a new company starts.");
        return new SaveRecoveryResult(SaveRecoveryKind.KeptAsIs,
            $"The save {file.FilePath} has a value the game cannot use ({problem}) and no older copy reads; the game goes on with it.");
    }

    private static Dictionary<string, string> Entries(IKeyValueStore store)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
            if (store.GetString(key) is { } value) entries[key] = value;
        return entries;
    }
}
