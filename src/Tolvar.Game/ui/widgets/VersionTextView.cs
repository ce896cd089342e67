using System.Globalization;

namespace Tolvar.Game;

/// <summary>
/// The version line "ver {app version} rconf {cohort}". Until the remote configuration has been
/// settled on this installation the cohort is not known, so the text stays hidden until then.
/// </summary>
public sealed class VersionTextView : Component
{
    Label? _versionText;

    /// <summary>The label written; when null, the label this component is on.</summary>
    public Label? VersionText { get => _versionText; set => _versionText = value; }

    protected override void Start() => ShowAsync().Forget("The version line");

    async Task ShowAsync()
    {
        var text = _versionText ?? Node as Label;
        if (text == null)
        {
            Log.Warning($"The VersionTextView on '{Node.Name}' has no label: set VersionText or put it on a Label.");
            return;
        }
        var cached = RemoteConfigManager.RemoteConfigCashed;
        if (!cached)
        {
            text.SetActive(false);
            await Frames.WaitUntil(() => RemoteConfigManager.RemoteConfigCashed, ct: DestroyCancellationToken);
        }
        text.Text = string.Format(CultureInfo.InvariantCulture, "ver {0} rconf {1}", GameContext.Host.Platform.AppVersion, RemoteConfigManager.RConfigValue);
        if (!cached) text.SetActive(true);
    }
}
