using HireDesk.Engine.Storage;

namespace HireDesk.Engine.Tests.Storage;

/// <summary>The steps a store write is made of, in order.</summary>
public enum WriteStep { CreateTemp, WriteTemp, FlushTemp, Backup, Rename, SyncDirectory }

/// <summary>Thrown where the process "dies": nothing after it runs, as after a kill or a power cut.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(WriteStep step) : base("simulated crash at " + step) { }
}

/// <summary>
/// The real file system with one step armed: it either fails there with an I/O error (and keeps working) or
/// stops there for good. A stop while writing leaves half the bytes behind, as a crash in the middle would.
/// </summary>
public sealed class FaultyFileSystem : IStoreFileSystem
{
    private readonly IStoreFileSystem real = StoreFileSystem.Default;

    public WriteStep? FailAt { get; set; }
    public WriteStep? StopAt { get; set; }
    public bool Crashed { get; private set; }
    public List<WriteStep> Done { get; } = new();

    private void Step(WriteStep step)
    {
        if (Crashed) throw new SimulatedCrash(step);
        if (StopAt == step)
        {
            Crashed = true;
            throw new SimulatedCrash(step);
        }
        if (FailAt == step) throw new IOException("injected failure at " + step);
        Done.Add(step);
    }

    private void Alive()
    {
        if (Crashed) throw new SimulatedCrash(WriteStep.CreateTemp);
    }

    public StoreEntryKind KindOf(string path)
    {
        Alive();
        return real.KindOf(path);
    }

    /// <summary>An error the read of a file throws (permissions, EIO, EMFILE on open), by path; null reads it.</summary>
    public Func<string, Exception?>? ReadFault { get; set; }

    public byte[] ReadAll(string path, int maxBytes)
    {
        Alive();
        if (ReadFault?.Invoke(path) is { } fault) throw fault;
        return real.ReadAll(path, maxBytes);
    }

    public IStoreFileWriter CreateNew(string path)
    {
        Step(WriteStep.CreateTemp);
        return new Writer(this, real.CreateNew(path));
    }

    public void Backup(string path, string backup)
    {
        Step(WriteStep.Backup);
        real.Backup(path, backup);
    }

    public void Rename(string from, string to)
    {
        Step(WriteStep.Rename);
        real.Rename(from, to);
    }

    public void SyncDirectory(string directory)
    {
        Step(WriteStep.SyncDirectory);
        real.SyncDirectory(directory);
    }

    public void MoveAside(string path, string target)
    {
        Alive();
        real.MoveAside(path, target);
    }

    public void Delete(string path)
    {
        Alive();
        real.Delete(path);
    }

    public IEnumerable<string> Files(string directory, string pattern)
    {
        Alive();
        return real.Files(directory, pattern);
    }

    private sealed class Writer : IStoreFileWriter
    {
        private readonly FaultyFileSystem owner;
        private readonly IStoreFileWriter inner;

        public Writer(FaultyFileSystem owner, IStoreFileWriter inner)
        {
            this.owner = owner;
            this.inner = inner;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            if (owner.StopAt == WriteStep.WriteTemp && !owner.Crashed) inner.Write(bytes[..(bytes.Length / 2)]);
            owner.Step(WriteStep.WriteTemp);
            inner.Write(bytes);
        }

        public void FlushToDisk()
        {
            owner.Step(WriteStep.FlushTemp);
            inner.FlushToDisk();
        }

        // Closing the handle is what the system does for a dead process too.
        public void Dispose() => inner.Dispose();
    }
}
