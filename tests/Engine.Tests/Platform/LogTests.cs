/*
 * Covers the loggers: MemoryLog, which keeps lines for tests to inspect, ConsoleFileLog, which
 * writes to a console and a file, and TeeLog, which passes lines on to several logs. The file
 * tests dispose the logger before reading the file back, except the reopening test, which reads
 * while it is open. Time comes in as a delegate, so stamps can be fixed and a retry delay can pass
 * without waiting.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Memory_log_keeps_exact_lines_and_folds_multi_line_text()
    {
        var log = new MemoryLog();
        log.Info("Revive Timer");
        // Both newline styles become " | ", and the trailing newline adds no empty piece. That
        // keeps one entry to one line.
        log.Warning("first\nsecond\r\nthird\n");
        log.Error("");

        Assert.Equal(new[] { "Revive Timer", "first | second | third", "" }, log.Lines);
        Assert.Equal(LogLevel.Warning, log.Entries[1].Level);
        Assert.True(log.Contains("Revive Timer"));
        // Contains matches whole lines, not parts of them.
        Assert.False(log.Contains("Revive"));
        Assert.Equal(1, log.CountOf("Revive Timer"));
    }

    private enum Side { Left, Right }

    /// <summary>Logs a line of its own while it is being formatted into another.</summary>
    private sealed class Chatty(ILog log)
    {
        public override string ToString()
        {
            // Runs while the outer message is still being built, so a formatting buffer shared
            // between the two calls would mix their text.
            log.Info($"inner {42} {1.5f}");
            return "chatty";
        }
    }

    [Fact]
    public void Formatted_lines_read_as_invariant_interpolation_would_even_past_a_buffer_and_nested()
    {
        var log = new MemoryLog();
        float x = -0.7649f, third = 1f / 3f;
        string? missing = null;
        // Long enough to outgrow a modest formatting buffer.
        string longText = new('w', 20_000);
        log.Info($"at {x:0.00},{third} {third:F2} n={-12} {true} {Side.Right} [{missing}] {7,4}|{7,-3}| {1e-7f} {double.NaN}");
        log.Warning($"{longText}{x}");
        log.Error($"outer {new Chatty(log)} {x:0.00}");

        // Builds the expected text with the same expression under the invariant culture, so a
        // machine with decimal commas gets the same result. The null shows as empty brackets.
        string expected = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"at {x:0.00},{third} {third:F2} n={-12} {true} {Side.Right} [{missing}] {7,4}|{7,-3}| {1e-7f} {double.NaN}");
        // The inner line precedes the outer one because it is finished while the outer is still
        // being formatted.
        Assert.Equal(new[] { expected, longText + "-0.7649", "inner 42 1.5", "outer chatty -0.76" }, log.Lines);
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Info, LogLevel.Error }, log.Entries.Select(e => e.Level));
    }

    [Fact]
    public void Memory_log_keeps_lines_across_its_blocks_and_after_a_clear()
    {
        var log = new MemoryLog();
        // The second round repeats the work after Clear, to catch text left over from the first.
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            var written = Enumerable.Range(0, 3000).Select(i => $"round {round} line {i} " + new string('x', i % 50)).ToList();
            foreach (var line in written) log.Info($"{line}");
            Assert.Equal(written, log.Lines);
            // Asks for the same string instance, not just equal text, from both views.
            Assert.Same(log.Lines[2999], log.Entries[2999].Line);
            Assert.Equal(1, log.CountOf(written[1234]));
            Assert.False(log.Contains("round 0 line 1"));
        }
    }

    [Fact]
    public void Memory_log_takes_lines_from_many_threads()
    {
        var log = new MemoryLog();
        Parallel.For(0, 2000, i => log.Info("line " + i));
        // Distinct would shrink the count if a line were lost and another repeated, or if two were
        // garbled into one.
        Assert.Equal(2000, log.Lines.Distinct().Count());
    }

    [Fact]
    public void Console_file_log_prints_lines_as_given_and_appends_stamped_lines_to_the_file()
    {
        var console = new StringWriter();
        var at = new DateTime(2026, 12, 23, 9, 5, 7, 123, DateTimeKind.Utc);
        using (var log = new ConsoleFileLog(_dir.Path, console, () => at))
        {
            log.Info("DEATH PLAYER VIB");
            log.Warning("two\nlines");
            log.Error("bad");
        }
        // Opening a second logger on the same folder must append; the three earlier lines are
        // expected to survive.
        using (var log = new ConsoleFileLog(_dir.Path, console, () => at))
            log.Info("again");

        Assert.Equal(
            new[] { "DEATH PLAYER VIB", "warning: two | lines", "error: bad", "again" },
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            new[]
            {
                "2026-12-23T09:05:07.123Z INFO  DEATH PLAYER VIB",
                "2026-12-23T09:05:07.123Z WARN  two | lines",
                "2026-12-23T09:05:07.123Z ERROR bad",
                "2026-12-23T09:05:07.123Z INFO  again",
            },
            File.ReadAllLines(_dir.File("bridgeshot.log")));
    }

    [Fact]
    public void Console_file_log_keeps_lines_whole_under_concurrent_writers()
    {
        using (var log = new ConsoleFileLog(_dir.Path, TextWriter.Null, () => DateTime.UtcNow))
            Parallel.For(0, 500, i => log.Info($"line {i} " + new string('x', 200)));

        var lines = File.ReadAllLines(_dir.File("bridgeshot.log"));
        Assert.Equal(500, lines.Length);
        // The anchors and the exact run of 200 reject a line that was cut or interleaved with
        // another.
        Assert.All(lines, l => Assert.Matches(@"^\S+Z INFO  line \d+ x{200}$", l));
    }

    [Fact]
    public void Tee_log_sends_each_line_to_every_sink()
    {
        var a = new MemoryLog();
        var b = new MemoryLog();
        new TeeLog(a, b).Warning("x");
        Assert.Equal(a.Entries, b.Entries);
        // Without this, two empty logs would pass as equal.
        Assert.Single(a.Entries);
    }

    [Fact]
    public void A_full_log_file_moves_aside_so_at_most_two_files_are_kept()
    {
        // A stamped line takes about 57 bytes, so 40 of them come to some 2,280 and the 500-byte
        // limit is reached several times. Each move must therefore replace the previous ".1" file.
        using (var log = new ConsoleFileLog(_dir.Path, TextWriter.Null, () => DateTime.UtcNow, maxBytes: 500))
            for (int i = 0; i < 40; i++) log.Info($"line {i:00} of a long session");

        var current = File.ReadAllLines(_dir.File(ConsoleFileLog.FileName));
        var previous = File.ReadAllLines(_dir.File(ConsoleFileLog.FileName + ".1"));
        Assert.True(new FileInfo(_dir.File(ConsoleFileLog.FileName)).Length < 500);
        Assert.EndsWith("line 39 of a long session", current[^1]);
        Assert.True(previous.Length > 0);
        Assert.Equal(2, Directory.GetFiles(_dir.Path).Length);

        // A new session that finds a full file starts a fresh one as well.
        File.WriteAllText(_dir.File(ConsoleFileLog.FileName), new string('x', 600));
        using (var log = new ConsoleFileLog(_dir.Path, TextWriter.Null, () => DateTime.UtcNow, maxBytes: 500))
            log.Info("fresh");
        Assert.EndsWith("fresh", File.ReadAllText(_dir.File(ConsoleFileLog.FileName)).Trim());
        // The size of 600 shows that the old file was moved whole and replaced the earlier ".1".
        Assert.Equal(600, new FileInfo(_dir.File(ConsoleFileLog.FileName + ".1")).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_tried_again_and_takes_lines_once_it_can()
    {
        // A directory under the log's name makes opening the file fail until it is deleted below.
        Directory.CreateDirectory(_dir.File(ConsoleFileLog.FileName));
        var console = new StringWriter();
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var log = new ConsoleFileLog(_dir.Path, console, () => now);
        log.Info("lost");
        log.Info("lost too");
        Directory.Delete(_dir.File(ConsoleFileLog.FileName));
        // The lambda reads this variable on each call, so changing it moves the logger's clock.
        // Exactly one interval must be enough for a retry.
        now += ConsoleFileLog.RetryInterval;
        log.Info("kept");

        // Two lines were logged while the file was blocked, but the failure is reported once.
        Assert.Equal(1, console.ToString().Split('\n').Count(l => l.StartsWith("error: log: cannot open", StringComparison.Ordinal)));
        Assert.EndsWith("kept", File.ReadAllLines(_dir.File(ConsoleFileLog.FileName)).Last());
    }
}
