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
            using (var first = DataFolderLock.TryAcquire(dir))
            {
                Assert.NotNull(first);
                Console.SetError(errors);
                Assert.Equal(2, AppMain.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir }, new StringWriter()));
                Console.SetError(stderr);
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
}
