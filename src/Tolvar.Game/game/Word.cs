namespace Tolvar.Game;

/// <summary>
/// The tappable word tile of the games that pair words: one word's id, the text it shows in one
/// language and the counterpart text in the other. It shows the states normal, selected, wrong,
/// hint-marked and answered through its colours and plays the hide animation of an answered word.
/// The game mode decides what a tap means: a tap calls <see cref="Select"/>; the mode listens to
/// the events and calls the operations.
/// </summary>
/// <remarks>
/// Lifecycle: normal -> selected (<see cref="Select"/>, then <see cref="ActiveColor"/>) -> answered
/// (<see cref="Answer"/>: hidden and deactivated after the animation), wrong
/// (<see cref="MarkIncorrect"/>: 0.25 s of wrong colours, then normal and tappable again) or normal
/// again (<see cref="Deselect"/>). <see cref="ResetToInit"/> brings any state back to normal. The
/// parent sizes the tile; the text shrinks to fit it and is never cut. Run it on a game host.
/// </remarks>
public partial class Word : Node
{
    const float WrongSeconds = 0.25f;

    /// <summary>The part that scales during the hide animation.</summary>
    protected Node _visualContainer = null!;
    /// <summary>The shown text.</summary>
    protected Label _wordText = null!;
    /// <summary>The background (the tile's face).</summary>
    protected Box _bg = null!;
    protected Color _selectedColor = SelectedFace;
    protected Color _incorrectColor = WrongFace;
    protected Color _answeredColor = AnsweredFace;
    protected Color _markedTipColor = HintFace;
    protected Color _selectedTextColor = Theme.OnColor;
    protected Color _answeredTextColor = Theme.OnColor;
    protected Color _incorrectTextColor = Theme.OnColor;
    protected Color _normalTextColor = Theme.Ink;
    protected bool _isUsedInGame;
    /// <summary>Developer marker; optional.</summary>
    protected Node? _debugMark;
    protected float _hideAnimTime = 0.75f;
    protected Ease _hideAnimEase = Ease.Linear;
    protected bool _isOriginal;
    protected bool _answered;
    protected bool _markedByTip;
    protected Tween? _colorTween;
    protected Tween? _scaleTween;
    Button _button = null!;

    /// <summary>A tile in the game's look, 2 x 1 board cells in size until its parent places it.</summary>
    public Word(string? name = null) : base(name ?? "Word")
    {
        BuildLook();
        _button.Clicked += Select;
    }

    /// <summary>The word's id (the <c>num</c> of its word-table row); -1 until <see cref="Init"/>.</summary>
    public int WordId { get; private set; } = -1;

    /// <summary>Selected by the player.</summary>
    public bool IsSelected { get; protected set; }

    /// <summary>Hidden inside a tunnel (set by the pair game; cleared by <see cref="ReleaseFromTunnel"/>).</summary>
    public bool IsHiddenInTunnel { get; set; }

    /// <summary>The cell id of the tile on its grid.</summary>
    public int GridPositionId { get; protected set; }

    /// <summary>The tile's position as laid out: its world position one frame after it first started, or what <see cref="UpdatePosition"/> set.</summary>
    public Vector3 InitialWordPos { get; protected set; }

    /// <summary>The tile's rectangle: this node, unless a kind of tile keeps it elsewhere.</summary>
    public virtual Node TileRect => this;

    /// <summary>The tap target. Off while the tile is wrong or answered.</summary>
    public Button mButton => _button;

    /// <summary>Raised by <see cref="Select"/> when the tile was not selected yet.</summary>
    public event Action<Word>? Selected;
    /// <summary>Raised when the answered word starts to hide, before the animation.</summary>
    public event Action<Word>? WordAnswered;
    /// <summary>Raised when the hide animation ended and the tile was deactivated.</summary>
    public event Action<Word>? Hidden;
    /// <summary>Raised by <see cref="Deselect"/>.</summary>
    public event Action<Word>? Deselected;
    /// <summary>Raised at the end of <see cref="Init"/>.</summary>
    public event Action? Initialized;

    /// <summary>The counterpart: the same word in the other language.</summary>
    public string LocalizedValue { get; private set; } = "";

    /// <summary>The text this tile shows, before upper-casing.</summary>
    public string OriginalValue { get; private set; } = "";

    public Label WordText => _wordText;
    public bool Answered => _answered;
    /// <summary>True: the tile shows interface-language text; false: study-language text.</summary>
    public bool IsOriginal => _isOriginal;
    /// <summary>The tile took part in the round (set by <see cref="Init"/>).</summary>
    public bool IsUsedInGame => _isUsedInGame;
    /// <summary>Seconds of the hide animation (default 0.75).</summary>
    public float HideAnimTime => _hideAnimTime;
    /// <summary>The tile is active in the scene (a hidden tile is not).</summary>
    public bool IsActive => ActiveInHierarchy;

    /// <summary>
    /// Labels the tile with a word: <paramref name="text"/> is shown (in capitals where the tile's
    /// language allows them: the interface language for an interface-language tile, the study
    /// language otherwise; in bold under a Georgian interface), <paramref name="localizedValue"/>
    /// is its counterpart. Raises <see cref="Initialized"/>.
    /// </summary>
    public void Init(int id, string text, bool isOriginal, string localizedValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(localizedValue);
        WordId = id;
        _isUsedInGame = true;
        _isOriginal = isOriginal;
        LocalizedValue = localizedValue;
        OriginalValue = text;
        var interfaceLanguage = LanguageManager.LocalizationLanguage;
        var language = isOriginal ? interfaceLanguage : PlayerProfileManager.StudyLanguageId;
        // the casing of the tile's own language, so a Turkish or Azerbaijani "i" keeps its dot
        _wordText.Text = LanguageTraits.InCapitals(text, language);
        if (interfaceLanguage == LanguageID.Georgian) _wordText.Bold = true;
        Initialized?.Invoke();
    }

    /// <summary>Selects the tile and raises <see cref="Selected"/>; nothing when it is selected already.</summary>
    public virtual void Select()
    {
        if (IsSelected) return;
        IsSelected = true;
        Selected?.Invoke(this);
    }

    /// <summary>Shows the selection: the game modes call it right after a selection.</summary>
    public void ActiveColor()
    {
        ResetColorTween();
        UpdateBackGroundColor();
        _wordText.Color = _selectedTextColor;
    }

    /// <summary>Drops the selection, shows the normal colours and raises <see cref="Deselected"/>.</summary>
    public void Deselect()
    {
        IsSelected = false;
        ResetColorTween();
        UpdateBackGroundColor();
        _wordText.Color = _normalTextColor;
        Deselected?.Invoke(this);
    }

    /// <summary>The background of the state: answered, else selected, else hint-marked, else white.</summary>
    public virtual void UpdateBackGroundColor()
    {
        if (_answered) SetFace(_answeredColor);
        else if (IsSelected) SetFace(_selectedColor);
        else if (_markedByTip) SetFace(_markedTipColor);
        else SetFace(Color.White);
    }

    /// <summary>The wrong colours, background and text.</summary>
    public virtual void IncorrectState()
    {
        SetFace(_incorrectColor);
        _wordText.Color = _incorrectTextColor;
    }

    /// <summary>
    /// Shows a wrong pick: 0.25 s of game time in the wrong colours with the tap target off, then
    /// deselected and tappable again. Nothing for an answered word. Wrong pairs call it on both tiles.
    /// </summary>
    public void MarkIncorrect() => MarkIncorrectAsync().Forget("Word.MarkIncorrect");

    async Task MarkIncorrectAsync()
    {
        if (_answered) return;
        _button.Interactable = false;
        IsSelected = false;
        ResetColorTween();
        IncorrectState();
        await Frames.Delay(WrongSeconds, ct: DestroyCancellationToken);
        Deselect();
        _button.Interactable = true;
    }

    /// <summary>Marks the tile as a hint: the selected colours and the hint flag.</summary>
    public void MarkByTip()
    {
        ResetColorTween();
        SetFace(_selectedColor);
        _wordText.Color = _selectedTextColor;
        _markedByTip = true;
    }

    /// <summary>
    /// The word was answered: tap target off, answered colours, then the hide
    /// (<see cref="HideWord"/>) runs on without being awaited.
    /// </summary>
    public void Answer(bool useHideAnim)
    {
        _button.Interactable = false;
        _answered = true;
        _wordText.Color = _answeredTextColor;
        ResetColorTween();
        UpdateBackGroundColor();
        HideWord(useHideAnim).Forget("Word.HideWord");
    }

    /// <summary>Runs when an answered tile starts to hide; empty here.</summary>
    public virtual void PreHideVisuals() { }

    /// <summary>Back to normal from any state: white, no hint, full size, not answered nor selected, tappable, no developer marker.</summary>
    public virtual void ResetToInit()
    {
        SetFace(Color.White);
        _markedByTip = false;
        _visualContainer.LocalScale = Vector2.One;
        _answered = false;
        IsSelected = false;
        _wordText.Color = _normalTextColor;
        _button.Interactable = true;
        _debugMark?.SetActive(false);
    }

    /// <summary>Turns the tap target's hit test on or off; the tile stays visible either way.</summary>
    public void UpdateButtonStatus(bool clickable) => _button.BlocksRaycasts = clickable;

    public void UpdatePosition(int gridId, Vector3 initPosition)
    {
        GridPositionId = gridId;
        InitialWordPos = initPosition;
    }

    public void ReleaseFromTunnel() => IsHiddenInTunnel = false;

    /// <summary>Shows or hides the developer marker; only with the developer tools on.</summary>
    public void UpdateDebug(bool mark)
    {
        if (_debugMark == null || !GameContext.Host.Developer) return;
        _debugMark.SetActive(mark);
    }

    protected override void Start()
    {
        base.Start();
        RecordLaidOutPosition().Forget("Word start");
    }

    // the layout of the first frame is done only when that frame ends
    async Task RecordLaidOutPosition()
    {
        await Frames.NextFrame(DestroyCancellationToken);
        var world = WorldPosition;
        InitialWordPos = new Vector3(world.X, world.Y, 0);
    }
}
