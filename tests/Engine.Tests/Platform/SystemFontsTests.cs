/*
 * Checks that the Windows font candidates come from the folder named by WINDIR, or C:\Windows when
 * it is unset, with bold Segoe UI first and bold Arial also listed.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public class SystemFontsTests
{
    [Theory]
    [InlineData(@"D:\Win\", @"D:\Win\Fonts\segoeuib.ttf")]
    [InlineData(null, @"C:\Windows\Fonts\segoeuib.ttf")]
    public void Windows_fonts_are_looked_up_in_its_own_folder_bold_segoe_ui_first(string? windir, string first)
    {
        var fonts = SystemFonts.Candidates(DesktopSystem.Windows, name => name == "WINDIR" ? windir : null);
        Assert.Equal(first, fonts[0]);
        Assert.Contains(fonts, f => f.EndsWith(@"\arialbd.ttf", StringComparison.Ordinal));
    }
}
