namespace Tolvar.Engine.Text;

/// <summary>What happens to lines that do not fit the box height.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines below the box are dropped and the last kept line ends with "…".</summary>
    Truncate,

    /// <summary>Every line is kept and may run past the box edges.</summary>
    Overflow,
}
