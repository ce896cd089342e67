namespace Tolvar.Engine.Text;

/// <summary>What happens to a line wider than its box.</summary>
public enum HorizontalWrap
{
    /// <summary>Lines break at word boundaries to stay within the box width.</summary>
    Wrap,

    /// <summary>Lines only break at explicit newlines and may run past the box edges.</summary>
    Overflow,
}
