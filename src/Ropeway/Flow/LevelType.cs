namespace Ropeway.Flow;

/// <summary>What kind of level a template is; <see cref="Tutorial"/> levels run the staged tutorial.</summary>
public enum LevelType
{
    None = 0,
    Tutorial = 1,
    Common = 2,
    Bonus = 3,
    Boss = 4,
}
