/*
 * Checks how the settings directory is chosen: Windows uses the roaming folder and ignores
 * xdgDataHome, while elsewhere an absolute xdgDataHome wins and a null, empty or relative one
 * falls back to .local/share under home.
 */
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

public sealed class SettingsLocationTests
{
    [Theory]
    [InlineData(false, "/data", "/data/prankhouse")]
    [InlineData(false, null, "/home/p/.local/share/prankhouse")]
    [InlineData(false, "", "/home/p/.local/share/prankhouse")]
    [InlineData(false, "relative/data", "/home/p/.local/share/prankhouse")]
    [InlineData(true, "/data", "/roaming/prankhouse")]
    public void PicksThePlatformsDataDirectory(bool isWindows, string? xdgDataHome, string expected)
    {
        var directory = SettingsLocation.Resolve(isWindows, xdgDataHome, "/home/p", "/roaming");

        // Both sides are normalised because joined paths may mix separators on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), directory.Replace('/', Path.DirectorySeparatorChar));
    }
}
