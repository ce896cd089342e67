using System.Collections.ObjectModel;
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Widgets;

/// <summary>
/// A choice of one option from a list: a caption that shows the selected option's text, and a
/// list of every option that opens below the caption (above it when there is no room below) when
/// the caption is tapped. Tapping an option selects it and closes the list; tapping anywhere else
/// closes it and changes nothing. A list taller than <see cref="MaxVisibleRows"/> rows scrolls.
/// </summary>
/// <remarks>
/// The drop-down builds its own parts and sizes them from its rectangle; place it like any node
/// (default size 600 x 110). The open list is not a child of the drop-down: it hangs under a root
/// of its own on the stage, sorted by <see cref="ListSortOrder"/>, so it draws above every other
/// panel and a full-screen invisible blocker behind it catches taps outside. The list goes away
/// when closed, when the drop-down is disabled, made not interactable, or destroyed; it follows
/// the drop-down if that moves while open. Style changes apply to the caption at once and to an
/// open list by building it again. Subclasses that override Update, OnDisable or OnDestroy must
/// call the base method.
/// </remarks>
public partial class Dropdown : Node
{
    readonly List<string> _options = new();
    readonly ReadOnlyCollection<string> _optionsView;
    readonly Button _caption;
    readonly Box _face;
    readonly Label _label;
    readonly StrokeGlyph _chevron;
    int _selected = -1;

    public Dropdown(string? name = null) : base(name)
    {
        _optionsView = _options.AsReadOnly();
        SizeDelta = new Vector2(600, 110);
        _caption = Add(new Button("Caption"));
        _caption.Stretch();
        // the whole caption fades when disabled, so the face is not faded a second time
        _caption.DisabledColor = Color.White;
        _face = _caption.Add(new Box("Face"));
        _face.Stretch();
        _caption.TargetGraphic = _face;
        _label = _caption.Add(new Label("", "Text"));
        _chevron = _caption.Add(new StrokeGlyph(StrokeGlyph.Shape.Chevron, "Chevron"));
        _caption.Clicked += () =>
        {
            if (IsOpen) Close();
            else Open();
        };
        StyleCaption();
    }

    /// <summary>
    /// Raised with the new index whenever <see cref="SelectedIndex"/> changes: by a tap on an
    /// option or by setting the property (not by <see cref="SetSelectedIndexWithoutNotify"/> or
    /// <see cref="SetOptions"/>). A tap closes the list before the listeners run. A failing
    /// listener is logged and the others still run.
    /// </summary>
    public event Action<int>? ValueChanged;

    /// <summary>The options in order, as last given to <see cref="SetOptions"/> (a read-only view that follows later calls).</summary>
    public IReadOnlyList<string> Options => _optionsView;

    /// <summary>
    /// The index of the selected option: 0 to Options.Count - 1, or -1 while there are no options.
    /// Setting clamps into that range (so set the options first) and raises
    /// <see cref="ValueChanged"/> when the index changes.
    /// </summary>
    public int SelectedIndex
    {
        get => _selected;
        set => Select(value, notify: true);
    }

    /// <summary>The selected option's text, or "" while there are no options.</summary>
    public string SelectedText => _selected >= 0 ? _options[_selected] : "";

    /// <summary>True while the list is showing.</summary>
    public bool IsOpen => _overlay != null;

    /// <summary>Selects like <see cref="SelectedIndex"/> without raising <see cref="ValueChanged"/> (restoring saved state).</summary>
    public void SetSelectedIndexWithoutNotify(int index) => Select(index, notify: false);

    /// <summary>
    /// Replaces the options (null entries are refused; use "" for an empty one). The selected
    /// index stays when it is still valid, else it becomes 0 (-1 with no options); either way no
    /// <see cref="ValueChanged"/> is raised, since the caller made the change. An open list is
    /// built again with the new options.
    /// </summary>
    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var fresh = new List<string>(options);
        for (var i = 0; i < fresh.Count; i++)
            if (fresh[i] == null)
                throw new ArgumentException($"Option {i} of drop-down '{Name}' is null; pass \"\" for an option without text.", nameof(options));
        _options.Clear();
        _options.AddRange(fresh);
        _selected = _options.Count == 0 ? -1 : _selected >= 0 && _selected < _options.Count ? _selected : 0;
        _label.Text = SelectedText;
        if (_options.Count == 0) Close();
        else Rebuild();
    }

    void Select(int index, bool notify)
    {
        if (_options.Count == 0) return;
        index = Math.Clamp(index, 0, _options.Count - 1);
        if (index == _selected) return;
        _selected = index;
        _label.Text = SelectedText;
        // an open list shows the mark on the new row
        Rebuild();
        if (notify) RaiseValueChanged(index);
    }

    void RaiseValueChanged(int index)
    {
        if (ValueChanged is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<int>)listener)(index); }
            catch (Exception ex) { Log.Error($"A ValueChanged listener of {this} failed", ex); }
        }
    }

    protected override void Update()
    {
        var interactable = InteractableInHierarchy;
        _caption.Opacity = interactable ? 1f : 0.5f;
        if (_overlay == null) return;
        if (!interactable) Close();
        else if (WorldRect != _placedFor) PlacePanel();
    }

    protected override void OnDisable() => Close();

    protected override void OnDestroy()
    {
        // the list is not under this node, so it would outlive it; take it down now, not at the frame's end
        Close();
        if (_closedOverlay is { IsDestroyed: false } closed) closed.DestroyImmediate();
        _closedOverlay = null;
    }

    /// <summary>Lays out and colours the caption's parts from the current style.</summary>
    void StyleCaption()
    {
        _face.Color = _panelColor;
        _face.CornerRadius = _cornerRadius;
        _face.Shadows = new[] { new Shadow(new Vector2(0, -4), 7, Color.Black.WithAlpha(0.22f)) };

        var glyph = MathF.Round(_fontSize * 0.75f);
        var inset = MathF.Max(20, _cornerRadius);
        _chevron.AnchorMin = _chevron.AnchorMax = new Vector2(1, 0.5f);
        _chevron.AnchoredPosition = new Vector2(-inset - glyph / 2, 0);
        _chevron.SizeDelta = new Vector2(glyph, glyph);
        _chevron.Color = _accentColor;

        StyleText(_label, _textColor, bold: false);
        // one line tall, so a long option ends in an ellipsis instead of wrapping
        _label.AnchorMin = new Vector2(0, 0.5f);
        _label.AnchorMax = new Vector2(1, 0.5f);
        _label.Pivot = new Vector2(0, 0.5f);
        _label.AnchoredPosition = new Vector2(inset + 8, 0);
        _label.SizeDelta = new Vector2(-(2 * inset + 8 + glyph + 12), MathF.Ceiling(_fontSize * 1.5f));
        _label.Text = SelectedText;
        ShowOpen(IsOpen);
    }

    void StyleText(Label label, Color color, bool bold)
    {
        label.FontFamily = _fontFamily;
        label.FontSize = _fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleLeft;
    }
}
