using System.Text;

namespace HireDesk.Desktop;

/// <summary>An output of a command-line mode could not be written (a full disk, a closed pipe, /dev/full).</summary>
public sealed class OutputFailedException(string target, string reason, Exception inner)
    : IOException($"cannot write {target}: {reason}", inner)
{
    public string Target { get; } = target;
}

/// <summary>
/// A writer for a mode's data (standard output, a --csv file): every write and the final flush reach the target or
/// end in one <see cref="OutputFailedException"/> naming it, which the mode boundary turns into one line and exit 1.
/// So nothing after a failed write can claim the output was written, and no stack trace reaches the player.
/// </summary>
public sealed class GuardedWriter : TextWriter
{
    private readonly TextWriter _inner;
    private readonly bool _ownsInner;
    private OutputFailedException? _failed;

    public GuardedWriter(TextWriter inner, string target, bool ownsInner = false)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Target = target;
        _ownsInner = ownsInner;
    }

    /// <summary>Opens <paramref name="path"/> for writing; a file that cannot be made is an <see cref="OutputFailedException"/>.</summary>
    public static GuardedWriter CreateFile(string path)
    {
        try
        {
            return new GuardedWriter(new StreamWriter(path, append: false, new UTF8Encoding(false)), path, ownsInner: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OutputFailedException(path, e.Message, e);
        }
    }

    public string Target { get; }

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value) => Guard(() => _inner.Write(value));
    public override void Write(string? value) => Guard(() => _inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Guard(() => _inner.WriteLine(value));
    public override void WriteLine() => Guard(() => _inner.WriteLine());
    public override void Flush() => Guard(_inner.Flush);

    /// <summary>Flushes and closes the target; its failure is thrown (a disposal that fails would otherwise be lost).</summary>
    public void Complete()
    {
        Flush();
        if (_ownsInner) Guard(_inner.Dispose);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _ownsInner)
        {
            // After a failure the bytes are lost already; a second report from the disposal says nothing new.
            try
            {
                _inner.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed ??= new OutputFailedException(Target, e.Message, e);
            }
        }
        base.Dispose(disposing);
    }

    private void Guard(Action write)
    {
        if (_failed is not null) throw _failed;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _failed = new OutputFailedException(Target, e.Message, e);
            throw _failed;
        }
    }
}
