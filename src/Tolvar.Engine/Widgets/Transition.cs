namespace Tolvar.Engine.Widgets;

/// <summary>How a <see cref="Button"/> shows its state.</summary>
public enum Transition
{
    /// <summary>The button's look never changes by itself.</summary>
    None,

    /// <summary>The target graphic's own colour is multiplied by the colour of the current state.</summary>
    ColorTint,

    /// <summary>The button shrinks briefly to <see cref="Button.PressedScale"/> while pressed.</summary>
    Scale,
}
