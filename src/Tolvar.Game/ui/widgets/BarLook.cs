namespace Tolvar.Game;

/// <summary>The look the game's progress bars share: a sunken rounded track, a glossy fill inside it and a centred count.</summary>
internal static class BarLook
{
    static readonly Color TrackColor = Theme.Ink.WithAlpha(0.42f);
    static readonly Color FillTop = Color.FromHex("#8BE36A");
    static readonly Color FillBottom = Color.FromHex("#3DB54A");
    const float Inset = 6;

    /// <summary>The track (the root, sized <paramref name="size"/>), the fill stretched inside it (cut from the left) and the text over both.</summary>
    public static (Box Track, Box Fill, Label Text) Build(Vector2 size, string name)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X <= 0 || size.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A bar needs a finite size above 0 on both axes, such as (600, 64).");
        var radius = size.Y / 2;
        var track = new Box(name)
        {
            Color = TrackColor,
            CornerRadius = radius,
            OutlineWidth = 3,
            OutlineColor = Color.White.WithAlpha(0.7f),
        };
        track.Size = size;
        var fill = track.Add(new Box("Fill")
        {
            Gradient = Gradient.Vertical(FillTop, FillBottom),
            CornerRadius = radius - Inset,
            Highlight = 0.6f,
            FillMethod = FillMethod.Horizontal,
            RaycastTarget = false,
        }).Stretch(Inset);
        var text = track.Add(Theme.FittedText("", size.Y * 0.62f, Theme.OnColor));
        text.Name = "Count";
        text.RaycastTarget = false;
        text.Stretch(Inset);
        return (track, fill, text);
    }
}
