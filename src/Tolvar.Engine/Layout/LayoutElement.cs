using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Overrides the sizes a node reports to its layout group, or takes it out of the layout.
/// Each size is -1 (unset: the node's other elements decide) or a value of at least 0, which
/// wins over what those elements report.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    bool _ignoreLayout;
    float _minWidth = -1, _minHeight = -1;
    float _preferredWidth = -1, _preferredHeight = -1;
    float _flexibleWidth = -1, _flexibleHeight = -1;

    /// <summary>True: groups neither place nor size this node and leave it out of their sums.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            MarkDirty();
        }
    }

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value, nameof(MinWidth)); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value, nameof(MinHeight)); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value, nameof(PreferredWidth)); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value, nameof(PreferredHeight)); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value, nameof(FlexibleWidth)); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value, nameof(FlexibleHeight)); }

    /// <summary>1: above the sizes reported by the node itself and by layout groups (0).</summary>
    public int LayoutPriority => 1;

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    void Set(ref float field, float value, string name)
    {
        if (field == value) return;
        Node.CheckFinite(value, name);
        // any negative number means unset; keep one spelling of it
        field = value < 0 ? -1 : value;
        MarkDirty();
    }

    void MarkDirty()
    {
        if (IsAttached) Node.MarkLayoutDirty();
    }
}
