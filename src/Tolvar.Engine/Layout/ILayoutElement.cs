namespace Tolvar.Engine.Layout;

/// <summary>
/// Something that reports the sizes it would like: a node type (a text label) or a component on a
/// node (<see cref="LayoutElement"/>, a layout group reporting its content).
/// </summary>
/// <remarks>
/// A layout pass runs in two halves. First <see cref="CalculateLayoutInputHorizontal"/> is called
/// on every element, children before parents, and the widths are read and set from the top down.
/// Then <see cref="CalculateLayoutInputVertical"/> is called the same way, once the element's own
/// width is final (so text can report its height at that width), and the heights are read and set.
/// A negative value means "no opinion"; when a node has several elements the one with the highest
/// <see cref="LayoutPriority"/> that has an opinion wins, and ties take the largest value.
/// When a reported value changes, the element's node must be marked with its
/// <c>MarkLayoutDirty()</c>, or the change shows only after the next unrelated layout pass.
/// </remarks>
public interface ILayoutElement
{
    /// <summary>Computes the width values; children's values are already up to date.</summary>
    void CalculateLayoutInputHorizontal() { }

    /// <summary>Computes the height values; the node's width is already final.</summary>
    void CalculateLayoutInputVertical() { }

    float MinWidth { get; }
    float PreferredWidth { get; }

    /// <summary>Relative share of the width left over once every sibling has its preferred width.</summary>
    float FlexibleWidth { get; }

    float MinHeight { get; }
    float PreferredHeight { get; }

    /// <summary>Relative share of the height left over once every sibling has its preferred height.</summary>
    float FlexibleHeight { get; }

    /// <summary>Elements with a higher priority override lower ones on the same node.</summary>
    int LayoutPriority => 0;
}
