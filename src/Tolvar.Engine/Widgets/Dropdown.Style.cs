using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Widgets;

// The look: sizes in the drop-down's own units, colours straight. Every setter keeps an unchanged
// value without work, restyles the caption and builds an open list again.
public partial class Dropdown
{
    float _rowHeight = 96;
    int _maxVisibleRows = 6;
    string _fontFamily = Label.DefaultFamily;
    float _fontSize = 40;
    float _cornerRadius = 22;
    Color _textColor = Color.FromHex("#1F2433");
    Color _panelColor = Color.White;
    Color _selectedRowColor = Color.FromHex("#E7EEFE");
    Color _accentColor = Color.FromHex("#3563D9");
    int _listSortOrder = 1000;

    /// <summary>Height of each option's row in the list (default 96); above 0.</summary>
    public float RowHeight
    {
        get => _rowHeight;
        set => SetStyle(ref _rowHeight, Positive(value, nameof(RowHeight)));
    }

    /// <summary>The most rows the list shows before it scrolls (default 6); at least 1.</summary>
    public int MaxVisibleRows
    {
        get => _maxVisibleRows;
        set
        {
            if (_maxVisibleRows == value) return;
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "MaxVisibleRows must be at least 1; the list scrolls past that many rows.");
            _maxVisibleRows = value;
            Restyle();
        }
    }

    /// <summary>The font family of the caption and the options (default <see cref="Label.DefaultFamily"/>).</summary>
    public string FontFamily
    {
        get => _fontFamily;
        set
        {
            if (_fontFamily == value) return;
            if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("FontFamily needs a family name, such as \"Noto Sans\".", nameof(value));
            _fontFamily = value;
            Restyle();
        }
    }

    /// <summary>Text size of the caption and the options (default 40); above 0.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetStyle(ref _fontSize, Positive(value, nameof(FontSize)));
    }

    /// <summary>Corner radius of the caption and the list panel (default 22); at least 0.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            Node.CheckFinite(value, nameof(CornerRadius));
            SetStyle(ref _cornerRadius, MathF.Max(0, value));
        }
    }

    /// <summary>Colour of the caption's and the options' text.</summary>
    public Color TextColor { get => _textColor; set => SetStyle(ref _textColor, value); }

    /// <summary>Fill of the caption and the list panel (default white).</summary>
    public Color PanelColor { get => _panelColor; set => SetStyle(ref _panelColor, value); }

    /// <summary>Fill of the selected option's row.</summary>
    public Color SelectedRowColor { get => _selectedRowColor; set => SetStyle(ref _selectedRowColor, value); }

    /// <summary>Colour of the chevron and of the selected option's tick.</summary>
    public Color AccentColor { get => _accentColor; set => SetStyle(ref _accentColor, value); }

    /// <summary>
    /// Sort order of the open list's root on the stage (default 1000): above every panel with a
    /// lower order. An open list moves at once.
    /// </summary>
    public int ListSortOrder
    {
        get => _listSortOrder;
        set
        {
            if (_listSortOrder == value) return;
            _listSortOrder = value;
            if (_overlay != null) _overlay.SortOrder = value;
        }
    }

    void SetStyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Restyle();
    }

    void Restyle()
    {
        StyleCaption();
        Rebuild();
    }

    static float Positive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        return value;
    }
}
