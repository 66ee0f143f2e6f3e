using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests;

internal static class ContentErrorAssert
{
    /// <summary>The error names the content file, the field's path in it, and why the value was refused.</summary>
    public static void Names(ContentError error, string file, string field, string reason)
    {
        Assert.EndsWith(file, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Reason);
    }
}
