namespace Ropeway.Presentation.BoardArt;

/// <summary>The look of the ground around a level's plate: which props grow there and how densely.</summary>
public enum DecorationTheme
{
    Forest,
    Orchard,
    Lakeside,
    Rocky,
    Flowers,
    Village,
}
