namespace Tolvar.Game;

/// <summary>
/// Put on a <see cref="Button"/> node: a tap shows a fresh, open copy of the target template
/// through <see cref="UIManager"/>. The click handler is added when the component starts and
/// removed when it is destroyed. The node's graph must be injected (a scene or a panel copy is).
/// </summary>
public sealed class UiPanelInvokerButton : Component
{
    readonly IFactory<UIPanel> _targetPanelPrefab;
    UIManager? _uiManager;
    Button? _button;

    /// <param name="targetPanelPrefab">The template to show, e.g. the scene container's <c>IFactory&lt;SettingsPanel&gt;</c>.</param>
    public UiPanelInvokerButton(IFactory<UIPanel> targetPanelPrefab)
    {
        ArgumentNullException.ThrowIfNull(targetPanelPrefab);
        _targetPanelPrefab = targetPanelPrefab;
    }

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    /// <summary>Shows an open copy of the target template.</summary>
    public void OnButtonClick()
    {
        var uiManager = _uiManager ?? throw new InvalidOperationException(
            $"The panel button on '{Node.Name}' was never injected, so it has no UIManager; add it to a node of a scene or of a panel copy, or inject its node's graph.");
        uiManager.ShowPanel(_targetPanelPrefab, true);
    }

    protected override void Start()
    {
        _button = Node as Button ?? throw new InvalidOperationException(
            $"UiPanelInvokerButton is on '{Node.Name}', which is not a Button; put it on the button that should open the panel.");
        _button.Clicked += OnButtonClick;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.Clicked -= OnButtonClick;
        _button = null;
    }
}
