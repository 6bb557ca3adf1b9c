namespace Ropeway.Flow;

/// <summary>The kind of a level goal; each kind has its own icon in the goals panel.</summary>
public enum GoalType
{
    Type1 = 0,
    Type2 = 1,
    Type3 = 2,
}
