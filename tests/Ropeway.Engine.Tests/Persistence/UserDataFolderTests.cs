/*
 * Checks how the per-user data folder is chosen from the values of XDG_DATA_HOME and HOME. Both
 * are passed in as arguments, so the tests never touch the real environment. An absolute XDG value
 * wins; otherwise the folder goes under HOME, and if that is unusable too the result is null with
 * a reason.
 */
using Ropeway.Engine.Persistence;

namespace Ropeway.Engine.Tests.Persistence;

public sealed class UserDataFolderTests
{
    /// <summary>
    /// Built on the temp path so that they are absolute on each platform; nothing is created there.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ann");
    private static readonly string XdgHome = Path.Combine(Path.GetTempPath(), "xdg");

    /// <summary>
    /// Empty, null and relative values all fall back to .local/share under HOME, and none of them
    /// counts as a problem.
    /// </summary>
    public static TheoryData<string?, string> XdgCases => new()
    {
        { XdgHome, Path.Combine(XdgHome, "ropeway") },
        { "", Path.Combine(Home, ".local", "share", "ropeway") },
        { null, Path.Combine(Home, ".local", "share", "ropeway") },
        { Path.Combine("relative", "xdg"), Path.Combine(Home, ".local", "share", "ropeway") },
    };

    [Theory]
    [MemberData(nameof(XdgCases))]
    public void ForFreeDesktop_XdgDataHome_FollowsBaseDirectoryRule(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, UserDataFolder.ForFreeDesktop(xdgDataHome, Home, out var problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("ann", "HOME is \"ann\", not an absolute path")]
    [InlineData("./home/ann", "HOME is \"./home/ann\", not an absolute path")]
    public void ForFreeDesktop_HomeNotAbsolute_GivesNoFolderAndSaysWhy(string? home, string reason)
    {
        Assert.Null(UserDataFolder.ForFreeDesktop(null, home, out var problem));
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// HOME is only needed for the fallback, so a bad value does no harm here.
    /// </summary>
    [Fact]
    public void ForFreeDesktop_HomeNotAbsoluteButXdgDataHomeAbsolute_UsesXdgDataHome() =>
        Assert.Equal(Path.Combine(XdgHome, "ropeway"), UserDataFolder.ForFreeDesktop(XdgHome, "ann", out _));
}
