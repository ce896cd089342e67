using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Sizes its own node to the minimum or preferred size that the node's layout elements report:
/// its <see cref="LayoutGroup"/> (the size of the content), a <see cref="LayoutElement"/>, or the
/// node itself when it measures (a text label). The node grows away from its pivot: a list with
/// its pivot at the top grows downwards. A fitted node may sit in a layout group that leaves that
/// axis of its children's sizes alone (the group reads the fitted size); under a group that
/// controls the same axis the group's size wins.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    FitMode _horizontalFit;
    FitMode _verticalFit;
    LayoutRebuilder? _registeredWith;

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    bool ILayoutController.ControlsSelf => true;

    void ILayoutController.SetLayoutHorizontal() => Fit(0, _horizontalFit);

    void ILayoutController.SetLayoutVertical() => Fit(1, _verticalFit);

    protected override void OnEnable()
    {
        _registeredWith = Host?.Layout;
        _registeredWith?.Register(Node);
        Node.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        _registeredWith?.Unregister(Node);
        _registeredWith = null;
    }

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var node = Node;
        if (!LayoutUtility.HasElement(node))
        {
            Log.Warning($"ContentSizeFitter on '{node.Name}' has nothing to measure; add a layout group or a LayoutElement to that node, or remove the fitter.");
            return;
        }
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(node, axis) : LayoutUtility.GetPreferredSize(node, axis);
        var current = node.Size;
        node.Size = axis == 0 ? current with { X = size } : current with { Y = size };
    }

    void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        if (IsAttached) Node.MarkLayoutDirty();
    }
}
