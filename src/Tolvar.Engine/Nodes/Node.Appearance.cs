namespace Tolvar.Engine.Nodes;

public partial class Node
{
    float _opacity = 1f;
    float _greyscale;
    int _sortOrder;

    /// <summary>0..1; multiplies down the subtree. A node at 0 and its subtree are not drawn.</summary>
    public float Opacity
    {
        get => _opacity;
        set
        {
            CheckFinite(value, nameof(Opacity));
            _opacity = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>0 (full colour) to 1 (grey); the strongest value along the ancestors applies to a subtree.</summary>
    public float Greyscale
    {
        get => _greyscale;
        set
        {
            CheckFinite(value, nameof(Greyscale));
            _greyscale = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Children are clipped to this node's rectangle (rounded by <see cref="ClipCornerRadius"/>), for drawing and for taps.</summary>
    public bool ClipChildren { get; set; }

    public float ClipCornerRadius { get; set; }

    /// <summary>False: nothing in this subtree takes pointer input (it is skipped by hit testing).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: widgets in this subtree ignore input (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when this node and every ancestor are interactable.</summary>
    public bool InteractableInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent) if (!n.Interactable) return false;
            return true;
        }
    }

    /// <summary>
    /// Order among the stage's roots (higher draws on top and takes input first); ties keep the
    /// order they were added in. Only meaningful on nodes placed directly on the stage.
    /// </summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            (_parent as Stage)?.SortRoots();
        }
    }

    /// <summary>Input reaches this subtree even while the global input gate is closed (system overlays).</summary>
    public bool IgnoresInputGate { get; set; }

    internal List<Node> MutableChildren => _children;

    /// <summary>
    /// Tells the layout system that this node's size, children or preferred size changed; it is
    /// laid out again at the end of the frame. The engine's own nodes call it themselves.
    /// </summary>
    public void MarkLayoutDirty()
    {
        Host?.Layout.MarkDirty(this);
    }

    private protected virtual void OnActiveChangedInternal() { }

    private protected virtual void OnDestroyedInternal() { }
}
