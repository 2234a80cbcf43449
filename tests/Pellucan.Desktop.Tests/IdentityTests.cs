using ondrel.Engine;
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The data folder stays where players have it, now that the engine takes its name from the program
/// (the window tests find the window by its title, the start-up tests use the font and content variables).
/// </summary>
public class IdentityTests
{
    [Theory]
    [InlineData(DataFolder.SystemKind.Linux, "/home/u/.local/share/pellucan")]
    [InlineData(DataFolder.SystemKind.MacOS, "/home/u/Library/Application Support/Pellucan")]
    [InlineData(DataFolder.SystemKind.Windows, "/roaming/Pellucan")]
    public void TheDataFolderKeepsItsPlace(DataFolder.SystemKind system, string expected)
    {
        string Folder(Environment.SpecialFolder f) => f == Environment.SpecialFolder.ApplicationData ? "/roaming" : "/home/u";
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(PellucanIdentity.App, null, _ => null, Folder, system, out _));
        Assert.Equal("/env", DataFolder.Resolve(PellucanIdentity.App, null, n => n == "PELLUCAN_DATA_DIR" ? "/env" : null, Folder, system, out _));
    }
}
