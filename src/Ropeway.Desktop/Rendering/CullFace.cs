namespace Ropeway.Desktop.Rendering;

/// <summary>The faces rlgl culls (<c>rlSetCullFace</c>): the back ones normally, the front ones under a mirroring transform.</summary>
internal static class CullFace
{
    public const int Front = 0;
    public const int Back = 1;
}
