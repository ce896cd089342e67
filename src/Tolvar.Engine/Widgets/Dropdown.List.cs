using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Widgets;

// The open list: a root of its own on the stage holding a full-screen blocker and the panel of rows.
public partial class Dropdown
{
    const float ListPadding = 10;
    const float RowSpacing = 4;
    const float ListGap = 10;
    const float ScreenMargin = 16;
    const float FadeSeconds = 0.12f;

    readonly List<Button> _rows = new();
    Node? _overlay;
    Node? _closedOverlay;
    Box? _panel;
    ScrollView? _scroll;
    Rect _placedFor;

    /// <summary>The open list's root on the stage, or null while closed.</summary>
    internal Node? ListRoot => _overlay;

    internal Box? ListPanel => _panel;

    internal ScrollView? ListScroll => _scroll;

    /// <summary>One button per option while open, in order.</summary>
    internal IReadOnlyList<Button> OptionRows => _rows;

    internal Button Caption => _caption;

    internal Label CaptionLabel => _label;

    /// <summary>True when the open list went above the caption for want of room below.</summary>
    internal bool OpensUpward { get; private set; }

    /// <summary>
    /// Shows the list, scrolled so the selected option is in view. Does nothing when the list is
    /// open already, or the drop-down is inactive, not interactable or has no options. Throws
    /// when the drop-down is not on a stage, since the list needs one to hang under.
    /// </summary>
    public void Open() => OpenList(fadeIn: true);

    /// <summary>Hides the list (at once for drawing and input; its nodes go at the frame's end). Does nothing while closed.</summary>
    public void Close()
    {
        if (_overlay is not { } overlay) return;
        Forget();
        if (overlay.IsDestroyed) return;
        // hidden now so the rest of this frame's input cannot reach it
        overlay.SetActive(false);
        overlay.Destroy();
        _closedOverlay = overlay;
    }

    void OpenList(bool fadeIn)
    {
        if (_overlay != null) return;
        if (IsDestroyed || Stage is not { } stage)
            throw new InvalidOperationException($"Drop-down '{Name}' is not on a stage, so its list has nowhere to open; add it to the live tree first.");
        if (!ActiveInHierarchy || !InteractableInHierarchy || _options.Count == 0) return;

        var overlay = new Node($"{Name} list") { SortOrder = _listSortOrder };
        overlay.Stretch();
        overlay.Pivot = Vector2.Zero;
        var blocker = overlay.Add(new Button("Blocker") { Transition = Transition.None });
        blocker.Stretch();
        blocker.Add(new HitArea("Area")).Stretch();
        blocker.Clicked += Close;

        var panel = overlay.Add(new Box("Panel")
        {
            Color = _panelColor,
            CornerRadius = _cornerRadius,
            OutlineWidth = 1.5f,
            OutlineColor = _textColor.WithAlpha(0.08f),
            Shadows = new[]
            {
                new Shadow(new Vector2(0, -14), 20, Color.Black.WithAlpha(0.3f)),
                new Shadow(new Vector2(0, -2), 4, Color.Black.WithAlpha(0.14f)),
            },
        });
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        var scroll = panel.Add(new ScrollView("Options"));
        scroll.Stretch(ListPadding);
        scroll.Viewport.ClipCornerRadius = RowRadius;
        var content = scroll.Content;
        content.AddComponent(new VerticalLayoutGroup { Spacing = RowSpacing, ChildControlWidth = true, ChildForceExpandWidth = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        _rows.Clear();
        for (var i = 0; i < _options.Count; i++) _rows.Add(content.Add(MakeRow(i)));

        _overlay = overlay;
        _panel = panel;
        _scroll = scroll;
        overlay.Destroyed += OnListDestroyed;
        stage.Add(overlay);
        PlacePanel();
        scroll.ScrollToChild(_rows[_selected]);
        ShowOpen(true);
        if (!fadeIn) return;
        panel.Opacity = 0;
        panel.FadeTo(1, FadeSeconds).SetUnscaled().SetEase(Ease.OutQuad);
    }

    float RowRadius => MathF.Max(0, _cornerRadius - ListPadding);

    Button MakeRow(int index)
    {
        var selected = index == _selected;
        var row = new Button($"Option {index}")
        {
            SizeDelta = new Vector2(10, _rowHeight),
            HighlightedColor = new Color(0.95f, 0.96f, 0.98f),
            PressedColor = new Color(0.87f, 0.9f, 0.96f),
        };
        var face = row.Add(new Box("Face") { Color = selected ? _selectedRowColor : _panelColor, CornerRadius = RowRadius });
        face.Stretch();
        row.TargetGraphic = face;

        var glyph = MathF.Round(_fontSize * 0.8f);
        const float inset = 22;
        var label = row.Add(new Label(_options[index], "Text"));
        StyleText(label, _textColor, bold: selected);
        label.Stretch();
        // room on the right for the tick, whichever row has it
        var right = inset + glyph + 12;
        label.SizeDelta = new Vector2(-(inset + right), 0);
        label.AnchoredPosition = new Vector2((inset - right) / 2, 0);
        if (selected)
        {
            var tick = row.Add(new StrokeGlyph(StrokeGlyph.Shape.Check, "Tick") { Color = _accentColor });
            tick.AnchorMin = tick.AnchorMax = new Vector2(1, 0.5f);
            tick.AnchoredPosition = new Vector2(-inset - glyph / 2, 0);
            tick.SizeDelta = new Vector2(glyph, glyph);
        }
        row.Clicked += () => Choose(index);
        return row;
    }

    void Choose(int index)
    {
        if (!InteractableInHierarchy) return;
        // listeners see the list closed and may reopen or refill it
        Close();
        Select(index, notify: true);
    }

    /// <summary>Puts the panel under the caption, or over it when there is more room there, at the caption's width and scale.</summary>
    void PlacePanel()
    {
        if (_overlay == null || _panel == null || _scroll == null) return;
        var rect = WorldRect;
        _placedFor = rect;
        var scale = LossyScale;
        var sx = MathF.Max(scale.X, 1e-3f);
        var sy = MathF.Max(scale.Y, 1e-3f);
        var shown = Math.Min(_options.Count, _maxVisibleRows);
        var wanted = shown * _rowHeight + (shown - 1) * RowSpacing + 2 * ListPadding;
        var gap = ListGap * sy;
        var below = rect.YMin - gap - ScreenMargin;
        var above = Stage!.Size.Y - ScreenMargin - rect.YMax - gap;
        var down = wanted * sy <= below || below >= above;
        // at least one row shows even where nothing fits
        var height = MathF.Max(_rowHeight + 2 * ListPadding, MathF.Min(wanted, (down ? below : above) / sy));
        _panel.Pivot = new Vector2(0, down ? 1 : 0);
        _panel.LocalScale = new Vector2(sx, sy);
        _panel.SizeDelta = new Vector2(Size.X, height);
        _panel.AnchoredPosition = _overlay.WorldToLocal(new Vector2(rect.XMin, down ? rect.YMin - gap : rect.YMax + gap));
        // a list that fits stays put under a drag
        _scroll.MovementType = _options.Count > shown || height < wanted - 0.5f ? MovementType.Elastic : MovementType.Clamped;
        OpensUpward = !down;
    }

    /// <summary>Builds an open list again (new options or style), without the fade.</summary>
    void Rebuild()
    {
        if (_overlay == null) return;
        Close();
        OpenList(fadeIn: false);
    }

    void OnListDestroyed(Node list)
    {
        // destroyed from outside (its root cleared away): the drop-down is closed
        if (_overlay == list) Forget();
    }

    void Forget()
    {
        _overlay = null;
        _panel = null;
        _scroll = null;
        _rows.Clear();
        ShowOpen(false);
    }

    /// <summary>An open drop-down's caption has an accent outline and its chevron points up.</summary>
    void ShowOpen(bool open)
    {
        _chevron.Rotation = open ? 180 : 0;
        _face.OutlineWidth = open ? 3 : 2;
        _face.OutlineColor = open ? _accentColor.WithAlpha(0.9f) : _textColor.WithAlpha(0.12f);
    }
}
