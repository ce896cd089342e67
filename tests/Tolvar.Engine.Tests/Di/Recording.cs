using Tolvar.Engine.Di;

namespace Tolvar.Engine.Tests.Di;

/// <summary>What the services of one test did, in order; one per test, so parallel tests never share it.</summary>
sealed class Journal
{
    readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public IEnumerable<string> Of(string call) => _lines.Where(l => l.EndsWith("." + call, StringComparison.Ordinal));
}

/// <summary>A service that writes every lifecycle call it gets to the test's journal.</summary>
abstract class Recording : IInitializable, ITickable, IDisposable
{
    protected Journal Journal { get; private set; } = null!;

    string Name => GetType().Name;

    void Construct(Journal journal)
    {
        Journal = journal;
        journal.Add(Name + ".Construct");
    }

    public virtual void Initialize() => Journal.Add(Name + ".Initialize");

    public virtual void Tick() => Journal.Add(Name + ".Tick");

    public virtual void Dispose() => Journal.Add(Name + ".Dispose");
}

interface IAudio { }
interface IScores { }
interface ISaves { }

sealed class Audio : Recording, IAudio { }
sealed class Scores : Recording, IScores, ISaves { }
sealed class Board : Recording { }

/// <summary>Builds a container with a journal bound, the way every test here starts.</summary>
static class Containers
{
    public static DiContainer WithJournal(Journal journal, DiContainer? parent = null)
    {
        var container = new DiContainer(parent);
        container.BindInstance(journal);
        return container;
    }
}
