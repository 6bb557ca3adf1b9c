using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Board;

/// <summary>Something that holds a road block in tests that need no walking dude.</summary>
internal sealed class RoadBlockTestOccupant : Component
{
}
