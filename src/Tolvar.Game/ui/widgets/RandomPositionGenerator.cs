namespace Tolvar.Game;

/// <summary>
/// Scatters nodes over spots when it starts: each node of <see cref="PositionToRandom"/>, in order,
/// moves to the world position of a spot drawn at random, without repetition, from
/// <see cref="AvailablePositions"/> (the list itself is left as it is).
/// </summary>
public sealed class RandomPositionGenerator : Component
{
    readonly List<Node> _positionToRandom = new();
    readonly List<Node> _avaliablePositions = new();

    public List<Node> PositionToRandom => _positionToRandom;

    public List<Node> AvailablePositions => _avaliablePositions;

    protected override void Start()
    {
        if (_positionToRandom.Count > _avaliablePositions.Count)
        {
            Log.Error($"RandomPositionGenerator on '{Node.Name}' has {_positionToRandom.Count} nodes to place but only {_avaliablePositions.Count} spots; add spots or remove nodes. Nothing was moved.");
            return;
        }
        var spots = new List<Node>(_avaliablePositions);
        foreach (var node in _positionToRandom)
        {
            var spot = GameUtilities.GetRandomValue(spots, removeFromList: true);
            if (node != null && spot != null) node.WorldPosition = spot.WorldPosition;
        }
    }
}
