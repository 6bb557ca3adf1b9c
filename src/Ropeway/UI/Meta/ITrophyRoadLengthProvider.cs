namespace Ropeway.UI.Meta;

/// <summary>Tells how many points the trophy road has.</summary>
public interface ITrophyRoadLengthProvider
{
    int Length { get; }
}
