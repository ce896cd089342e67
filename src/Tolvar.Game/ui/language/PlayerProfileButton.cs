/*
 * Turns a tap on the wrapped button into a request to the injected manager for the profile panel;
 * Start attaches the tap handler once, and OnDestroy takes it off.
 */
namespace Tolvar.Game;

/// <summary>The home screen's profile button: a tap shows a fresh, open <see cref="PlayerProfilePanel"/>.</summary>
public sealed class PlayerProfileButton : Component
{
    UIManager? _uiManager;
    readonly UIButton _button;
    bool _wired;

    public PlayerProfileButton(UIButton button) =>
        _button = button ?? throw new ArgumentNullException(nameof(button), "PlayerProfileButton needs the button the player taps.");

    public void Construct(UIManager uiManager) => _uiManager = uiManager ?? throw new ArgumentNullException(nameof(uiManager));

    public UIButton Button => _button;

    protected override void Start()
    {
        if (_wired) return;
        _wired = true;
        _button.Clicked += OnButtonClick;
    }

    protected override void OnDestroy()
    {
        if (_wired) _button.Clicked -= OnButtonClick;
        _wired = false;
    }

    void OnButtonClick()
    {
        // Construct and Start do not check each other, so a tap can arrive before injection; it is
        // then logged and dropped instead of failing on a null manager.
        if (_uiManager == null)
        {
            GameUtilities.LogError("The profile button was not injected, so it cannot open the profile; put it in a scene.", true);
            return;
        }
        _uiManager.ShowPanel<PlayerProfilePanel>();
    }
}
