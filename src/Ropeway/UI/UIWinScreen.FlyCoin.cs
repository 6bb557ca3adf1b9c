using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.UI;

public sealed partial class UIWinScreen
{
    /// <summary>One coin of the flight and the burst position it first flies to.</summary>
    public sealed record FlyCoin(GameObject Coin, Vector3 CustomInitPosition);
}
