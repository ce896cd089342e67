namespace Tolvar.Game;

/// <summary>The board's element types. The numbers are what level files store.</summary>
public enum VelmoMatchElementType
{
    none = 0,
    wood_box = 1,
    concrete_box = 2,
    apple = 3,
    banana = 4,
    bird = 5,
    vase = 6,
    apple_tree = 7,
    /// <summary>As a goal: clear the words; it has no counter and is no element.</summary>
    pair_word = 8,
    ball = 9,
    water_melon = 10,
    pizza = 11,
    girya = 12,
    leaves = 13,
}
