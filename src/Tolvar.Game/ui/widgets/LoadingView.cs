namespace Tolvar.Game;

/// <summary>
/// The scene-change cover: <see cref="ShowLoadingVisual"/> fades in a dimmed screen with a spinner
/// card, and when the named scene has loaded it fades out again. It must sit on a node kept across
/// scene loads (and above the scenes' screens) to see the load finish.
/// </summary>
public sealed class LoadingView : Node
{
    const float FadeSeconds = 0.25f;
    const float ScaleSeconds = 0.2f;
    const float HoldSeconds = 0.25f;
    const float AwayScale = 1.5f;

    readonly Node _visualObject;
    SceneManager? _scenes;
    string? loadingSceneName;

    /// <summary>A hidden cover that fills its parent; its own opacity is the fade.</summary>
    public LoadingView(string? name = null) : base(name ?? nameof(LoadingView))
    {
        this.Stretch();
        _visualObject = Add(new Node("Visual")).Stretch();
        _visualObject.Add(Theme.DarkOverlay("Dim"));
        var card = _visualObject.Add(Theme.CardBox("Card", Theme.PanelRadius));
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 260));
        card.Add(new LoadingSpinner(150, Theme.SkyBottom)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        _visualObject.SetActive(false);
    }

    /// <summary>The scene being waited for, or null.</summary>
    public string? LoadingSceneName => loadingSceneName;

    /// <summary>True while the cover is shown (fading in, waiting or fading out).</summary>
    public bool IsShowing => _visualObject.ActiveSelf;

    /// <summary>
    /// Fades the cover in (0.25 s, the card shrinking from 1.5 to its size in 0.2 s) and waits for
    /// <paramref name="sceneName"/> to load; a second call replaces the name waited for.
    /// </summary>
    public void ShowLoadingVisual(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        loadingSceneName = sceneName;
        this.KillTweens();
        Opacity = 0;
        _visualObject.LocalScale = new Vector2(AwayScale, AwayScale);
        _visualObject.SetActive(true);
        this.FadeTo(1, FadeSeconds);
        _visualObject.KillTweens();
        _visualObject.ScaleTo(1, ScaleSeconds);
    }

    protected override void Start()
    {
        _scenes = Host!.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes != null) _scenes.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (loadingSceneName == null || scene.Name != loadingSceneName) return;
        loadingSceneName = null;
        // a short hold, so the new scene's first frame is drawn under the cover
        this.FadeTo(0, FadeSeconds).SetDelay(HoldSeconds);
        _visualObject.ScaleTo(AwayScale, ScaleSeconds).SetDelay(HoldSeconds).OnComplete(() =>
        {
            this.KillTweens();
            _visualObject.SetActive(false);
        });
    }
}
