/*
 * Forwards each storage call unchanged to the default file system; as no member here calls
 * another, overriding one leaves the rest reaching the disk.
 */
using HireDesk.Engine.Storage;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>The real file system, every step overridable: a fault-injecting double overrides only the step it breaks.</summary>
internal class RealFileSystem : IStoreFileSystem
{
    /// <summary>
    /// Steps the default instance takes within one of its own calls do not come back through an
    /// override here.
    /// </summary>
    private readonly IStoreFileSystem real = StoreFileSystem.Default;
    public virtual StoreEntryKind KindOf(string path) => real.KindOf(path);
    public virtual byte[] ReadAll(string path, int maxBytes) => real.ReadAll(path, maxBytes);
    public virtual IStoreFileWriter CreateNew(string path) => real.CreateNew(path);
    public virtual void Backup(string path, string backup) => real.Backup(path, backup);
    public virtual void Rename(string from, string to) => real.Rename(from, to);
    public virtual void SyncDirectory(string directory) => real.SyncDirectory(directory);
    public virtual void MoveAside(string path, string target) => real.MoveAside(path, target);
    public virtual void Delete(string path) => real.Delete(path);
    public virtual IEnumerable<string> Files(string directory, string pattern) => real.Files(directory, pattern);
}
