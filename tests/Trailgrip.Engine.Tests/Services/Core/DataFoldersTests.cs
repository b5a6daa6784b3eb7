/*
 * Checks how DataFolders resolves relative paths and picks its default folders. Its configuration
 * and the environment variable are shared by the whole process, so the constructor points
 * DataFolders at temporary folders and Dispose puts both back. Tests of the defaults set the
 * variable first and then call Configure(null).
 */
using Trailgrip.Engine.Core;

using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Core;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder writable = new();
    private readonly TempFolder shipped = new();
    /// <summary>
    /// Field initializers run before the constructor and the test body, so this holds the value
    /// from before the test.
    /// </summary>
    private readonly string? xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public DataFoldersTests() => DataFolders.Configure(writable.Path, shipped.Path);

    public void Dispose()
    {
        // Restored before Configure(null), so the defaults cannot be taken from a test's value.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgBefore);
        DataFolders.Configure(null);
        writable.Dispose();
        shipped.Dispose();
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Maps/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_are_rejected(string relative)
    {
        Assert.ThrowsAny<ArgumentException>(() => DataFolders.WritablePath(relative));
        Assert.ThrowsAny<ArgumentException>(() => DataFolders.ShippedPath(relative));
    }

    /// <summary>
    /// A path may climb as long as it ends inside: Maps/../garage.json resolves to garage.json. A
    /// name that merely begins with two dots is an ordinary name, so searching the text for dots
    /// would refuse too much.
    /// </summary>
    [Theory]
    [InlineData("garage.json", "garage.json")]
    [InlineData("Maps/Lake~1.txt", "Maps/Lake~1.txt")]
    [InlineData("Maps/../garage.json", "garage.json")]
    [InlineData("..hidden", "..hidden")]
    public void Paths_inside_the_folder_resolve_under_it(string relative, string expected)
    {
        Assert.Equal(Path.Combine(writable.Path, expected), DataFolders.WritablePath(relative));
        Assert.Equal(Path.Combine(shipped.Path, expected), DataFolders.ShippedPath(relative));
    }

    [Fact]
    public void Default_writable_folder_follows_xdg_data_home_and_is_created()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", writable.Path);
        DataFolders.Configure(null);

        var folder = DataFolders.Writable;

        // The variable names a folder shared by many programs, so the game's own subfolder is
        // added.
        Assert.Equal(Path.Combine(writable.Path, "Trailgrip"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Data"), DataFolders.Shipped);
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        DataFolders.Configure(null);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, ".local", "share", "Trailgrip"), DataFolders.Writable);
    }
}
