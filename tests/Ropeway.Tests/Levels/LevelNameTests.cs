/*
 * Pins which names may become a level file's name, first on LevelName.IsValid alone and then
 * through LevelLibrary.TryRead, which must turn a bad name into a problem.
 */
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class LevelNameTests
{
    [Theory]
    [InlineData("Level01", true)]
    [InlineData("Level 1", true)]
    [InlineData("tutorial_2-b", true)]
    [InlineData("", false)]
    [InlineData(" Level", false)]
    [InlineData("../Level01", false)]
    [InlineData("sub/Level01", false)]
    [InlineData("sub\\Level01", false)]
    [InlineData("/abs", false)]
    [InlineData("Level01.json", false)]
    public void IsValid_OnlyPlainNamesInsideTheFolder(string name, bool valid) => Assert.Equal(valid, LevelName.IsValid(name));

    /// <summary>
    /// The one problem speaks of the name and not of a missing file, so it is the name check that
    /// refused.
    /// </summary>
    [Fact]
    public void LevelLibrary_NameLeavingTheFolder_IsAProblemNotARead()
    {
        var library = new LevelLibrary(Path.GetTempPath());

        var level = library.TryRead("../../etc/passwd", out var problems);

        Assert.Null(level);
        Assert.Contains("expected a level name", Assert.Single(problems).Problem);
    }
}
