using System.Globalization;
using System.Text;
using System.Text.Json;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Services;

/// <summary>
/// Appends one JSON object per line: {"service","event","parameters","time"}, always in that order, so the
/// file can be diffed and grepped. Each line is flushed to disk as it is written: a crash loses nothing
/// already reported. Analytics must never break the game, so a failed write is swallowed (and logged once).
/// </summary>
public sealed class AnalyticsJsonlWriter
{
    public const string FileName = "analytics.jsonl";
    public long MaxBytes { get; init; } = HireDesk.Engine.Storage.LogRotation.DefaultMaxBytes;

    private readonly object _lock = new();
    private readonly Func<DateTime> _clock;
    private readonly Action<string, string> _log;
    /// <summary>
    /// Goes from false to true at the first failure and is not reset, so later failures stay silent
    /// even if writes succeeded in between.
    /// </summary>
    private bool _failureLogged;

    public AnalyticsJsonlWriter(string filePath, Func<DateTime>? clock = null, Action<string, string>? log = null)
    {
        FilePath = filePath;
        _clock = clock ?? (() => DateTime.Now);
        _log = log ?? HireDesk.Game.Data.UtilScript.Log;
    }

    /// <summary>The log in <paramref name="stateDirectory"/>.</summary>
    public static AnalyticsJsonlWriter InDirectory(string stateDirectory, Func<DateTime>? clock = null, Action<string, string>? log = null) =>
        new(Path.Combine(stateDirectory, FileName), clock, log);

    public string FilePath { get; }

    public void Write(string service, string eventName, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        try
        {
            var line = Format(service, eventName, parameters, _clock());
            lock (_lock)
            {
                var dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // A FIFO here would block the frame that reports an event.
                if (HireDesk.Engine.Storage.AppendTarget.MakeWay(FilePath) is { } aside) _log("ManagerAnalytics", FilePath + " was not a file; moved to " + aside);
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                // Ten days of play are about 100 KB: a file at the limit is weeks old; a few of them are kept.
                if (stream.Length >= MaxBytes)
                {
                    stream.Dispose();
                    HireDesk.Engine.Storage.LogRotation.Roll(FilePath);
                    stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                }
                using (stream)
                {
                    stream.Write(line);
                    stream.Flush(flushToDisk: true);
                }
            }
        }
        catch (Exception e)
        {
            bool first;
            lock (_lock)
            {
                first = !_failureLogged;
                _failureLogged = true;
            }
            if (first) _log("ManagerAnalytics", "Analytics log not writable (" + FilePath + "): " + e.Message);
        }
    }

    internal static byte[] Format(string service, string eventName, IReadOnlyList<AnalyticsParameter>? parameters, DateTime time)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the JSON writer, which flushes it into the buffer; without that
        // the newline below would land ahead of the JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            // Null parameters still give an empty "parameters" object, so the line keeps its
            // shape.
            if (parameters != null)
                foreach (var p in parameters) WriteValue(json, p.Name, p.Value);
            json.WriteEndObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumber(name, i); break;
            case long l: json.WriteNumber(name, l); break;
            // JSON has no NaN or infinity and WriteNumber throws on them, so they fall through to
            // the default case and become strings such as "NaN".
            case float f when float.IsFinite(f): json.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(name, d); break;
            case bool b: json.WriteBoolean(name, b); break;
            case null: json.WriteNull(name); break;
            default: json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
