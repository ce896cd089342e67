using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

/// <summary>The stand-in sound service, remembering what it was asked to play.</summary>
sealed class RecordingSoundManager : SoundManager
{
    public List<string> Played { get; } = new();

    public override void PlayAudio(string audioKey, bool loop = false, bool ignoreIfSameActive = false) => Played.Add(audioKey);
}

/// <summary>A host with an empty screen (and, unless told otherwise, a sound service) that widgets are placed on.</summary>
sealed class WidgetRig : IDisposable
{
    public WidgetRig(bool withSound = true, HeadlessPlatform? platform = null)
    {
        Log = Tolvar.Engine.Log.Capture();
        Host = new HeadlessHost(new HostOptions { RandomSeed = 1, Platform = platform });
        Screen = Host.Stage.Add(new Node("Screen")).Stretch();
        if (withSound) Sound = Screen.AddComponent(new RecordingSoundManager());
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Node Screen { get; }
    public RecordingSoundManager? Sound { get; }
    public LogCapture Log { get; }

    /// <summary>Puts a node on the screen, centred at <paramref name="position"/> from the screen's middle.</summary>
    public T Place<T>(T node, Vector2 position = default) where T : Node
    {
        return Screen.Add(node).Place(new Vector2(0.5f, 0.5f), position, node.Size);
    }

    /// <summary>A tap handled in the next frame.</summary>
    public void Tap(Node node)
    {
        Host.Tap(node);
        Host.Step();
    }

    public void Invoke(Action action) => Host.Invoke(action);

    public T Read<T>(Func<T> read)
    {
        var value = default(T)!;
        Host.Invoke(() => value = read());
        return value;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
