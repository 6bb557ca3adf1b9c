using Ropeway.Engine;

namespace Ropeway.Settings;

/// <summary>Every colour of the game; layouts name colours and this collection turns names into the colour assets.</summary>
public sealed class ColorDataCollection
{
    private List<ColorData> _colorDatas = [];

    public IReadOnlyList<ColorData> ColorDatas => _colorDatas;

    /// <summary>The first colour whose name equals <paramref name="name"/> exactly; an unknown name is an authoring error and throws.</summary>
    public ColorData DataByName(string name)
    {
        foreach (var colorData in _colorDatas)
            if (string.Equals(colorData.Name, name, StringComparison.Ordinal)) return colorData;
        throw new KeyNotFoundException($"No colour named \"{name}\" in the colour collection of the settings.");
    }

    /// <summary>An entry chosen uniformly at random through the engine's random source.</summary>
    public ColorData RandomData() => _colorDatas[GameEngine.Current.Random.Next(0, _colorDatas.Count)];
}
