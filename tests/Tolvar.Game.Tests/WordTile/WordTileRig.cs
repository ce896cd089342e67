/*
 * Sets up a headless host with a single word tile and records the names of the events that the
 * tile raises, in order. Tests change the tile through Do or Tap and then read Tile and Events.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.WordTile;

/// <summary>One labelled tile in the middle of a headless stage, with a record of the events it raised.</summary>
sealed class WordTileRig : IDisposable
{
    public WordTileRig(string interfaceLanguage = "English", bool developer = false)
    {
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(GameFixtures.Noon), RandomSeed = 1, Developer = developer });
        Host.Invoke(() =>
        {
            // A name that does not parse leaves the language untouched instead of failing.
            if (LanguageIds.TryParse(interfaceLanguage, out var language)) new LanguageManager().UpdateLanguage(language);
            var root = Host.Stage.Add(new Node("root")).Stretch();
            Tile = root.Add(new Word());
            Tile.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Word.DefaultSize);
            Tile.Selected += w => Events.Add("Selected");
            Tile.Deselected += w => Events.Add("Deselected");
            Tile.WordAnswered += w => Events.Add("WordAnswered");
            Tile.Hidden += w => Events.Add("Hidden");
            Tile.Initialized += () => Events.Add("Initialized");
            Tile.Init(7, "apple", true, "Apfel");
            // The handlers are attached before Init, so setting up adds entries of its own;
            // clearing them means that tests see only what they caused.
            Events.Clear();
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Word Tile { get; private set; } = null!;
    public List<string> Events { get; } = new();

    /// <summary>
    /// Runs the action inside the host but does not step it, so tests can look at the state before
    /// the next frame.
    /// </summary>
    public void Do(Action<Word> action) => Host.Invoke(() => action(Tile));

    public void Tap()
    {
        Host.Tap(Tile);
        // One frame after the tap, so its effects are there when the method returns.
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
