/*
 * Lays out a title screen in code: a stretched root holds a gradient background, a logo box with
 * the game's title, and a line of sample words. No input, timer or scene change is handled here,
 * so moving on is left to other code.
 */
using System.Numerics;
using Tolvar.Engine;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Scenes;
using Tolvar.Engine.Text;

namespace Tolvar.Game;

/// <summary>The first scene of a run: the title over the game's background.</summary>
sealed class StartScene : Scene
{
    public StartScene() : base(GameApp.StartScene) { }

    protected override void Build(SceneContext context)
    {
        var root = context.AddRoot(new Node("StartRoot"));
        root.Stretch();
        // Decoration only, so it stays out of pointer hit tests although it stretches over the
        // root.
        var background = root.Add(new Box("Background")
        {
            Gradient = Gradient.Vertical(Color.FromHex("#5B8CFF"), Color.FromHex("#7A3FD1")),
            RaycastTarget = false,
        });
        background.Stretch();
        var logo = root.Add(new Box("Logo")
        {
            Color = Color.FromHex("#FFC93C"),
            CornerRadius = 64,
            Highlight = 0.8f,
            OutlineWidth = 6,
            OutlineColor = Color.FromHex("#FFFFFF80"),
            Shadows = new[] { new Shadow(new Vector2(0, -16), 18, Color.Black.WithAlpha(0.35f)) },
        });
        logo.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(560, 260));
        // Being a stretched child of the logo box, the title follows when the box is moved or
        // resized.
        logo.Add(new Label(GameInfo.Title)
        {
            FontSize = 120,
            Bold = true,
            Color = Color.FromHex("#5A2D0C"),
            Alignment = TextAnchor.MiddleCenter,
        }).Stretch();
        // "Word" in English, Spanish, Japanese, Arabic and Russian, so the label needs glyphs from
        // several scripts.
        var words = root.Add(new Label("word · palabra · 単語 · كلمة · слово")
        {
            FontSize = 44,
            Color = Color.White.WithAlpha(0.9f),
            Alignment = TextAnchor.MiddleCenter,
        });
        words.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 80));
    }
}
