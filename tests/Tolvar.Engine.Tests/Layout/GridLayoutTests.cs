/*
 * Checks where a grid group puts five children and how large a fitted grid becomes. The table
 * tests build a headless stage, configure the group, step one frame and then read the result,
 * because layout runs inside the step and not on assignment. Positions go through Placed.Of, which
 * measures from the parent's top-left corner with y growing downwards. The last test needs no
 * stage, since the setters themselves refuse bad values.
 */
using System.Numerics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Layout;

public class GridLayoutTests
{
    // Parent 400x300, five children, cells 100x50 with 10 between; positions of the cells' top-left corners.
    public static TheoryData<string, Vector2[]> Cases => new()
    {
        // (400 + 10) / 110 fits 3 columns
        { "flexible", new Vector2[] { new(0, 0), new(110, 0), new(220, 0), new(0, 60), new(110, 60) } },
        { "two columns", new Vector2[] { new(0, 0), new(110, 0), new(0, 60), new(110, 60), new(0, 120) } },
        { "two rows", new Vector2[] { new(0, 0), new(110, 0), new(220, 0), new(0, 60), new(110, 60) } },
        { "two rows, columns first", new Vector2[] { new(0, 0), new(0, 60), new(110, 0), new(110, 60), new(220, 0) } },
        { "two columns from lower right", new Vector2[] { new(110, 120), new(0, 120), new(110, 60), new(0, 60), new(110, 0) } },
        // the 210x170 block of used cells is centred
        { "two columns, middle centre", new Vector2[] { new(95, 65), new(205, 65), new(95, 125), new(205, 125), new(95, 185) } },
        // padding 20 left and 10 top leaves room for 3 columns still
        { "padding", new Vector2[] { new(20, 10), new(130, 10), new(240, 10), new(20, 70), new(130, 70) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cells_fill_from_the_start_corner_along_the_start_axis(string setup, Vector2[] expected)
    {
        using var host = new HeadlessHost();
        var parent = host.Stage.Add(new Node("grid"));
        parent.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var grid = parent.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 10) });
        // The 7x7 start size differs from the expected 100x50, so the assertion also proves that
        // the group sizes its cells.
        var cells = Enumerable.Range(0, 5).Select(i => parent.Add(new Node($"cell{i}") { SizeDelta = new Vector2(7, 7) })).ToArray();
        // ConstraintCount stays unset, so the fixed cases rely on a default of 2. Five children in
        // two rows need 3 columns, which is why that case matches "flexible", which has no arm and
        // runs on the defaults.
        switch (setup)
        {
            case "two columns": grid.Constraint = GridConstraint.FixedColumnCount; break;
            case "two rows": grid.Constraint = GridConstraint.FixedRowCount; break;
            case "two rows, columns first": grid.Constraint = GridConstraint.FixedRowCount; grid.StartAxis = Axis.Vertical; break;
            // The corner belongs to the used 210x170 block, not to the parent: the first cell sits
            // at (110, 120), and the fifth is alone in the top row.
            case "two columns from lower right": grid.Constraint = GridConstraint.FixedColumnCount; grid.StartCorner = Corner.LowerRight; break;
            case "two columns, middle centre": grid.Constraint = GridConstraint.FixedColumnCount; grid.ChildAlignment = TextAnchor.MiddleCenter; break;
            // The arguments run left, right, top, bottom.
            case "padding": grid.Padding = new Padding(20, 0, 10, 0); break;
        }
        host.Step();
        Assert.Equal(expected.Select(p => new Placed(p.X, p.Y, 100, 50)), cells.Select(Placed.Of));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 210, 170)]
    [InlineData(GridConstraint.FixedRowCount, 2, 320, 110)]
    // a flexible grid asks for a square-ish 3 columns, then for the rows that its actual width holds
    [InlineData(GridConstraint.Flexible, 0, 320, 110)]
    public void A_fitted_grid_takes_the_size_of_its_cells(GridConstraint constraint, int count, float width, float height)
    {
        using var host = new HeadlessHost();
        var parent = host.Stage.Add(new Node("grid"));
        // The 10x10 start is narrower than one cell. Counting columns from it would give one
        // column and a height of 5 * 50 + 4 * 10 = 290, so the expected 110 shows that rows are
        // counted from the fitted width.
        parent.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));
        var grid = parent.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 10), Constraint = constraint });
        // Zero marks the flexible case; it must not reach the setter, which throws on 0.
        if (count > 0) grid.ConstraintCount = count;
        parent.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 5; i++) parent.Add(new Node($"cell{i}"));
        host.Step();
        // Two columns make three rows: 2 * 100 + 10 = 210 wide and 3 * 50 + 2 * 10 = 170 high.
        Assert.Equal(new Vector2(width, height), parent.Size);
    }

    [Fact]
    public void Bad_grid_settings_are_refused_with_a_hint()
    {
        var grid = new GridLayoutGroup();
        var count = Assert.Throws<ArgumentOutOfRangeException>(() => grid.ConstraintCount = 0);
        Assert.Contains("Flexible", count.Message);
        // Assert.Throws matches the exact type, so the negative size and the NaN below must raise
        // different exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.CellSize = new Vector2(-1, 10));
        Assert.Throws<ArgumentException>(() => grid.Spacing = new Vector2(float.NaN, 0));
    }
}
