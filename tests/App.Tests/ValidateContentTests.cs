namespace Bridgeshot.App.Tests;

[Collection(ConsoleCapture.Name)]
public sealed class ValidateContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bridgeshot-validate-" + Guid.NewGuid().ToString("N"));

    public ValidateContentTests()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(_dir, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private (int Code, string Out, string Err) Validate()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            int code = AppMain.Run(new[] { "validate-content", "--content-dir", _dir }, output);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    [Fact]
    public void Shipped_content_passes()
    {
        var (code, output, _) = Validate();
        Assert.Equal(0, code);
        Assert.Contains("Level 11 -> Level 1", output);
    }

    [Fact]
    public void A_broken_level_fails_with_a_line_naming_file_and_field()
    {
        string file = Path.Combine(_dir, "levels", "level-01.json");
        File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), "\"nextLevelName\": \"[^\"]*\"", "\"nextLevelName\": 2"));

        var (code, _, error) = Validate();

        Assert.Equal(1, code);
        Assert.Contains($"{file}: nextLevelName: expected a text, found the number 2", error);
    }
}
