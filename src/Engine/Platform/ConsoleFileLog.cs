using System.Globalization;
using System.Text;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// The game's log: each line to stdout and appended to bridgeshot.log in the data folder. Stdout shows info
/// lines exactly as given and prefixes only warnings and errors ("warning: ", "error: "), so quoted debug
/// lines can be matched as they stand. The file line starts with the UTC time (ISO 8601) and the level.
/// Safe to call from any thread. If the file cannot be written the log says so once and goes on with stdout.
/// The file never grows past a size limit: the full file becomes bridgeshot.log.1 (replacing an older one) and
/// a new one starts, so months of play keep at most two files.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const string FileName = "bridgeshot.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly Func<DateTime> _utcNow;
    private readonly long _maxBytes;
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _failing;
    private bool _disposed;
    private DateTime _retryAt;

    /// <summary>How long after a failure the file is tried again (a full disk freed, a folder made writable).</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    public ConsoleFileLog(string dataFolder) : this(dataFolder, Console.Out, () => DateTime.UtcNow) { }

    /// <summary>Echoes to <paramref name="console"/> instead of stdout (<see cref="TextWriter.Null"/> for the file alone).</summary>
    public ConsoleFileLog(string dataFolder, TextWriter console) : this(dataFolder, console, () => DateTime.UtcNow) { }

    internal ConsoleFileLog(string dataFolder, TextWriter console, Func<DateTime> utcNow, long maxBytes = DefaultMaxBytes)
    {
        _console = console;
        _utcNow = utcNow;
        _maxBytes = maxBytes;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        Open();
    }

    public string FilePath { get; }
    public string PreviousFilePath => FilePath + ".1";

    private void Open()
    {
        try
        {
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= _maxBytes) File.Move(FilePath, PreviousFilePath, true);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            if (_failing) _console.WriteLine($"log: writing to {FilePath} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Failed($"error: log: cannot open {FilePath} ({e.Message}); logging to stdout only, will retry");
        }
    }

    /// <summary>One line per stretch of failures; the file is tried again after <see cref="RetryInterval"/>.</summary>
    private void Failed(string line)
    {
        if (!_failing) _console.WriteLine(line);
        _failing = true;
        _retryAt = _utcNow() + RetryInterval;
    }

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        line = LogText.Fold(line);
        lock (_gate)
        {
            int length = Compose(0, level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" }, line);
            _console.WriteLine(_line.AsSpan(0, length));
            if (_file == null && !_disposed && _utcNow() >= _retryAt)
                Open();
            if (_file == null)
                return;
            try
            {
                Reserve(StampLength + 1);
                _utcNow().TryFormat(_line, out int stamped, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                _line[stamped] = ' ';
                length = Compose(stamped + 1, level switch { LogLevel.Warning => "WARN  ", LogLevel.Error => "ERROR ", _ => "INFO  " }, line);
                var entry = _line.AsSpan(0, length);
                _file.WriteLine(entry);
                _fileBytes += Encoding.UTF8.GetByteCount(entry) + 1;
                if (_fileBytes >= _maxBytes)
                {
                    _file.Dispose();
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _file = null;
                Failed($"error: log: cannot write {FilePath} ({e.Message}); logging to stdout only, will retry");
            }
        }
    }

    private const int StampLength = 24;

    /// <summary>Where each line is put together under the gate, so writing a line makes no string.</summary>
    private char[] _line = new char[512];

    /// <summary>Puts <paramref name="prefix"/> and <paramref name="line"/> into the line buffer at <paramref name="start"/>; returns the end.</summary>
    private int Compose(int start, string prefix, ReadOnlySpan<char> line)
    {
        int end = start + prefix.Length + line.Length;
        Reserve(end);
        prefix.CopyTo(_line.AsSpan(start));
        line.CopyTo(_line.AsSpan(start + prefix.Length));
        return end;
    }

    private void Reserve(int length)
    {
        if (length <= _line.Length) return;
        var grown = new char[Math.Max(length, _line.Length * 2)];
        _line.CopyTo(grown, 0);
        _line = grown;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _disposed = true;
        }
    }
}
