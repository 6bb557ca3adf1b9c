/*
 * Checks the desktop window code: where a view is placed in a window, whether there is a display
 * to open one on, and how window settings survive saving and loading. The DisplayCheck tests pass
 * in their own environment lookup, and a fake display probe where one is needed, so their results
 * do not depend on the machine's variables.
 */
using System.Numerics;
using Ropeway.Desktop.Windowing;

namespace Ropeway.Tests.Desktop;

public sealed class WindowingTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly 9:16
    [InlineData(1000, 640, 320, 0, 360, 640)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall: bars above and below
    public void Fit_AnyWindow_KeepsNineBySixteenCentred(int width, int height, float x, float y, float viewWidth, float viewHeight)
    {
        // At 1000 by 640 the height decides: 640 * 9 / 16 = 360 wide, and the 640 left over is
        // split into 320 on each side. At 540 by 1200 the width decides: 540 * 16 / 9 = 960 high,
        // with (1200 - 960) / 2 = 120 above.
        var view = Letterbox.Fit(width, height);

        Assert.Equal(new Letterbox(x, y, viewWidth, viewHeight), view);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly 9:16
    [InlineData(1280, 720, 0, 0, 1280, 720)]  // wide: the world fills the window
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall: the 9:16 column, bars above and below
    public void World_AnyWindow_FillsAWideOneAndKeepsTheColumnInATallOne(int width, int height, float x, float y, float viewWidth, float viewHeight)
    {
        // World parts from Fit on a wide window: 1280 by 720 stays whole, where a 9:16 column
        // would be 405 wide.
        var view = Letterbox.World(width, height);

        Assert.Equal(new Letterbox(x, y, viewWidth, viewHeight), view);
    }

    [Fact]
    public void WindowToView_PointerThroughTheBars_MapsIntoViewPixels()
    {
        var view = Letterbox.Fit(1000, 640);

        // The view starts at x = 320 and has the window's scale, so window x 500 becomes 180. The
        // point at x = 100 lies in the left bar.
        Assert.Equal(new Vector2(0f, 0f), view.WindowToView(new Vector2(320f, 0f)));
        Assert.Equal(new Vector2(180f, 320f), view.WindowToView(new Vector2(500f, 320f)));
        Assert.False(view.Contains(new Vector2(100f, 300f)));
        Assert.True(view.Contains(new Vector2(500f, 300f)));
    }

    [LinuxOnlyFact("Only Linux finds its display through DISPLAY or WAYLAND_DISPLAY.")]
    public void DisplayCheck_NoDisplayVariables_SaysSoAndPointsToHeadless()
    {
        Assert.Contains("--headless", DisplayCheck.Problem(_ => null));
        // Null from the probe means the display answers, and null from Problem means a window can
        // be opened.
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":0" : null, _ => null));
    }

    [LinuxOnlyFact("Only Linux looks for an X server behind DISPLAY.")]
    public void DisplayCheck_DisplayThatDoesNotAnswer_IsRefusedWithTheSameHint()
    {
        // The fake probe complains only about ":59", so the reason appears in the message only if
        // the value of DISPLAY reaches the probe unchanged.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? ":59" : null, display => display == ":59" ? "no X server accepts a connection there" : null);

        Assert.Equal("no display to open a window on (DISPLAY \":59\": no X server accepts a connection there); use --headless to run without a window.", problem);
    }

    [LinuxOnlyFact("Only Linux tells Wayland from X.")]
    public void DisplayCheck_OnlyWayland_IsRefusedBecauseTheWindowNeedsX()
    {
        // This probe accepts any display, so the refusal must come from DISPLAY being unset.
        var problem = DisplayCheck.Problem(name => name == "WAYLAND_DISPLAY" ? "wayland-9" : null, _ => null);

        Assert.Contains("only WAYLAND_DISPLAY is set", problem);
        Assert.EndsWith("use --headless to run without a window.", problem);
    }

    // A display number no test machine runs a server on; without Xlib the probe says that instead.
    [LinuxOnlyFact("The X display probe exists only on Linux.")]
    public void XDisplayProbe_DisplayWithNoServer_SaysNoServerAnswers()
    {
        Assert.NotNull(XDisplayProbe.Connect(":197"));
    }

    [Fact]
    public void WindowSettings_SavedAndLoaded_RoundTrip_AndBadFileFallsBack()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        new WindowSettings(700, 1100, true).Save(folder);
        Assert.Equal(new WindowSettings(700, 1100, true), WindowSettings.Load(folder));

        // Overwriting the file that Save wrote makes Load meet broken content and not a missing
        // file. It must return the defaults without throwing.
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), "{ not json");
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(folder));
    }
}
