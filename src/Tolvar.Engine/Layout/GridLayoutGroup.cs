using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Layout;

/// <summary>
/// Places children in a grid of equal cells of <see cref="CellSize"/>, filling rows first or
/// columns first (<see cref="StartAxis"/>) from <see cref="StartCorner"/>. Every child is given
/// the cell's size. The block of used cells is aligned inside the padded rectangle by
/// <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
/// <remarks>
/// With <see cref="GridConstraint.Flexible"/> the number of columns is as many as fit the group's
/// width (at least one), and the preferred width asks for a roughly square grid. With a fixed
/// count the other dimension follows from the number of children.
/// </remarks>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100);
    Vector2 _spacing;
    Corner _startCorner;
    Axis _startAxis;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (_cellSize == value) return;
            Node.CheckFinite(value, nameof(CellSize));
            if (value.X < 0 || value.Y < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "CellSize must not be negative.");
            _cellSize = value;
            MarkDirty();
        }
    }

    /// <summary>Space between columns (X) and between rows (Y); may be negative.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            Node.CheckFinite(value, nameof(Spacing));
            _spacing = value;
            MarkDirty();
        }
    }

    public Corner StartCorner { get => _startCorner; set => SetEnum(ref _startCorner, value); }

    /// <summary>Horizontal: fill a row, then start the next one; vertical: fill a column first.</summary>
    public Axis StartAxis { get => _startAxis; set => SetEnum(ref _startAxis, value); }

    public GridConstraint Constraint { get => _constraint; set => SetEnum(ref _constraint, value); }

    /// <summary>The number of columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (_constraintCount == value) return;
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "ConstraintCount must be at least 1; use GridConstraint.Flexible for no fixed count.");
            _constraintCount = value;
            MarkDirty();
        }
    }

    private protected override void CalculateAxis(int axis)
    {
        var count = LaidOut.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
                case GridConstraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(count, _constraintCount); break;
                default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count)); break;
            }
            SetTotals(0, Span(0, minColumns), Span(0, preferredColumns), 0);
            return;
        }
        var rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, FittingCount(0)),
        };
        var height = Span(1, rows);
        SetTotals(1, height, height, 0);
    }

    private protected override void SetAxis(int axis)
    {
        var children = LaidOut;
        if (axis == 0)
        {
            // sizes only: positions need the final height, which is set in the vertical half
            foreach (var child in children) SetChildSize(child, _cellSize);
            return;
        }

        var count = children.Count;
        if (count == 0) return;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: columns = _constraintCount; rows = CeilDiv(count, columns); break;
            case GridConstraint.FixedRowCount: rows = _constraintCount; columns = CeilDiv(count, rows); break;
            default:
                columns = FittingCount(0);
                rows = FittingCount(1);
                break;
        }

        // the main axis fills first; the other dimension follows from the count
        int perLine, usedColumns, usedRows;
        if (_startAxis == Axis.Horizontal)
        {
            perLine = Math.Clamp(columns, 1, count);
            usedColumns = perLine;
            usedRows = _constraint == GridConstraint.FixedRowCount ? Math.Min(rows, count) : CeilDiv(count, perLine);
        }
        else
        {
            perLine = _constraint == GridConstraint.FixedColumnCount ? CeilDiv(count, columns) : Math.Clamp(rows, 1, count);
            usedRows = perLine;
            usedColumns = _constraint == GridConstraint.FixedColumnCount ? Math.Min(columns, count) : CeilDiv(count, perLine);
        }

        var startX = StartOffset(0, Span(0, usedColumns) - Padding.Horizontal);
        var startY = StartOffset(1, Span(1, usedRows) - Padding.Vertical);
        var fromRight = _startCorner is Corner.UpperRight or Corner.LowerRight;
        var fromBottom = _startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == Axis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            if (fromRight) x = usedColumns - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>Padding plus <paramref name="cells"/> cells and the spacing between them.</summary>
    float Span(int axis, int cells)
    {
        var cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        var gap = axis == 0 ? _spacing.X : _spacing.Y;
        return PaddingAlong(axis) + cells * cell + Math.Max(0, cells - 1) * gap;
    }

    /// <summary>How many cells fit across the padded rectangle along an axis (at least 1).</summary>
    int FittingCount(int axis)
    {
        var step = axis == 0 ? _cellSize.X + _spacing.X : _cellSize.Y + _spacing.Y;
        if (step <= 0) return int.MaxValue;
        var room = (axis == 0 ? Node.Size.X : Node.Size.Y) - PaddingAlong(axis) + (axis == 0 ? _spacing.X : _spacing.Y);
        return Math.Max(1, (int)MathF.Floor((room + 0.001f) / step));
    }

    static int CeilDiv(int a, int b) => b <= 0 || b == int.MaxValue ? (a > 0 ? 1 : 0) : (a + b - 1) / b;

    void SetEnum<T>(ref T field, T value) where T : struct, Enum
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }
}
