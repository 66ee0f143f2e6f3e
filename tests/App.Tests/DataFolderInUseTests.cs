/*
 * Checks that one copy of the game at a time can use a data folder. The first test holds
 * DataFolderLock itself and runs a second copy in the same process; the others launch real
 * processes through OnlyOneCopyAtATime, which tries a second copy beside a running one and a third
 * after a kill. They vary what is in the lock's way: a read-only file, a folder with its name, or
 * a disk that takes no writes.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.App.Tests;

[Collection(ConsoleCapture.Name)]
public sealed class DataFolderInUseTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_in_one_line_and_exits_two_leaving_the_saves_alone()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bridgeshot-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var errors = new StringWriter();
        var stderr = Console.Error;
        try
        {
            using (var first = DataFolderLock.Acquire(dir))
            {
                Assert.Equal(DataFolderLockState.Held, first.State);
                // The error stream belongs to the whole process, so it is swapped just for this
                // run and restored again in the finally block in case the run throws.
                Console.SetError(errors);
                Assert.Equal(2, AppMain.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir }, new StringWriter()));
                Console.SetError(stderr);
                // The refused copy must stop before it writes any settings; the folder had none to
                // begin with.
                Assert.False(File.Exists(Path.Combine(dir, JsonSettingsStore.FileName)));
            }
            string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(Path.GetFullPath(dir), line);
            Assert.Contains("in use", line);
            Assert.Contains("--data-dir", line);

            // Once the first copy has gone, the folder is free again.
            Assert.Equal(0, AppMain.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir }, new StringWriter()));
        }
        finally
        {
            Console.SetError(stderr);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Ends with --data-dir, so a caller has to append the folder as the next argument.
    /// </summary>
    private static readonly string[] Briefly = ["--headless", "--frames", "30", "--data-dir"];

    /// <summary>A first copy that holds the folder: a second is refused while it runs, and a third may start once it was killed.</summary>
    private static async Task OnlyOneCopyAtATime(string dir)
    {
        // The huge frame count keeps the first copy running until it is killed.
        using (var first = new GameProcess(["--headless", "--frames", "10000000", "--speed", "1", "--data-dir", dir]))
        {
            // Without this wait the second copy could start before the first has taken the folder,
            // and the wrong one would be refused.
            await first.WaitFor(" starting: ");
            var second = await GameProcess.Run([.. Briefly, dir]);
            Assert.True(second.ExitCode == 2, second.Output);
            Assert.Contains($"the data folder {dir} is in use by another copy of the game", second.Output);
            // A kill gives the game no chance to tidy up, so the third start shows that a leftover
            // lock file does not block the folder.
            await first.Kill();
        }
        var third = await GameProcess.Run([.. Briefly, dir]);
        Assert.True(third.ExitCode == 0, third.Output);
        Assert.DoesNotContain("in use", third.Output);
    }

    [Theory]
    [InlineData("a read-only file")]
    [InlineData("a folder")]
    public async Task Whatever_the_lock_file_is_only_one_launched_copy_runs_and_a_killed_one_frees_the_folder(string state)
    {
        var dir = Directory.CreateTempSubdirectory("bridgeshot-lock-").FullName;
        string lockPath = Path.Combine(dir, DataFolderLock.FileName);
        try
        {
            // The inner folder makes the obstacle non-empty, and finding it later under the
            // .blocked name shows that it was moved aside with its contents.
            if (state == "a folder") Directory.CreateDirectory(Path.Combine(lockPath, "inside"));
            else
            {
                File.WriteAllText(lockPath, "not a number\n");
                // Unix file modes are not supported on Windows, so read-only is set there through
                // the file attribute.
                if (OperatingSystem.IsWindows()) File.SetAttributes(lockPath, FileAttributes.ReadOnly);
                else File.SetUnixFileMode(lockPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }

            await OnlyOneCopyAtATime(dir);

            if (state == "a folder")
            {
                Assert.True(Directory.Exists(Path.Combine(dir, DataFolderLock.FileName + ".blocked", "inside")));
                // One such line is expected after all three launches, since the folder is out of
                // the way once the first has moved it.
                Assert.Single(File.ReadAllLines(Path.Combine(dir, "bridgeshot.log")), l => l.Contains($"a folder named {DataFolderLock.FileName} was in the way", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("read-only")]
    [InlineData("full")]
    public async Task A_folder_that_takes_no_writes_still_locks_and_is_told_apart_from_one_in_use(string disk)
    {
        using var mount = await TmpfsMount.Create("8m");
        string played = Path.Combine(mount.Path, "played"), fresh = Path.Combine(mount.Path, "fresh");
        // No game has run in the fresh folder, so it holds no lock file when writing stops, unlike
        // the played one, which a normal run fills first.
        Directory.CreateDirectory(fresh);
        Assert.Equal(0, (await GameProcess.Run([.. Briefly, played])).ExitCode);
        if (disk == "full") mount.Fill();
        else await mount.MakeReadOnly();

        await OnlyOneCopyAtATime(played);

        // A full disk still takes an empty lock file; a read-only folder takes none, and the game says why and plays on.
        if (disk == "full") await OnlyOneCopyAtATime(fresh);
        else
        {
            var run = await GameProcess.Run([.. Briefly, fresh]);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("in use", run.Output);
            // A folder that cannot be locked because it is read-only must not be reported as in
            // use: the run still exits with 0 and names the cause.
            Assert.Contains($"the data folder {fresh} cannot be written (Read-only file system", run.Output);
        }
    }
}
