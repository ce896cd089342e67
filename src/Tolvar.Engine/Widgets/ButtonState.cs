namespace Tolvar.Engine.Widgets;

/// <summary>What a <see cref="Button"/> looks like it is doing.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>The mouse is over the button.</summary>
    Highlighted,

    /// <summary>A pointer is held down on the button and has not left it.</summary>
    Pressed,

    /// <summary>The button or an ancestor is not interactable.</summary>
    Disabled,
}
