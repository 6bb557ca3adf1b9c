/*
 * Lists the orientations Screen can request; Portrait is zero, so an unset value means portrait.
 */
namespace Ropeway.Engine;

public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
