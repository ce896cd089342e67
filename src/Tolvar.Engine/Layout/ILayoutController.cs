namespace Tolvar.Engine.Layout;

/// <summary>A component that writes sizes or positions during a layout pass.</summary>
internal interface ILayoutController
{
    /// <summary>True for controllers that size their own node (they run before the node's group).</summary>
    bool ControlsSelf { get; }

    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
