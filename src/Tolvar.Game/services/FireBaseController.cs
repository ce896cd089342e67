namespace Tolvar.Game;

/// <summary>
/// The scene component that brings up the analytics and remote-config service: when it starts it
/// has the service check its platform dependencies, then marks the service ready for the whole
/// host (<see cref="IsInitialized"/>, <see cref="Initialized"/>). Found with
/// <c>Singleton&lt;FireBaseController&gt;.instance</c>.
/// </summary>
public sealed class FireBaseController : Component
{
    const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    const int FirstSdkLevelAskingForNotifications = 33;

    sealed class State
    {
        public bool IsInitialized;
        public bool NotificationPermissionGranted;
        public Action? Initialized;
    }

    static State S => GameContext.Local<State>();

    IRemoteConfigService? _remoteConfig;

    /// <summary>Uses the host's <see cref="RemoteConfigServices.Current"/> service.</summary>
    public FireBaseController() { }

    /// <summary>Uses <paramref name="remoteConfig"/> instead of the host's service.</summary>
    public FireBaseController(IRemoteConfigService remoteConfig) =>
        _remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));

    /// <summary>
    /// Raised once per host, on the main thread, when the service found its dependencies available;
    /// <see cref="IsInitialized"/> is true by then. Never raised when the check fails.
    /// </summary>
    public static event Action? Initialized { add => S.Initialized += value; remove => S.Initialized -= value; }

    /// <summary>True once the service reported ready on this host; it stays true.</summary>
    public static bool IsInitialized => S.IsInitialized;

    /// <summary>The service this controller brings up: the one it was given, else the host's.</summary>
    public IRemoteConfigService RemoteConfig => _remoteConfig ?? RemoteConfigServices.Current.RemoteConfig;

    /// <summary>
    /// On systems that ask for notifications (SDK level 33 and above) and have not granted them,
    /// asks and answers true; otherwise (the desktop: level 0) answers false and does nothing.
    /// </summary>
    public static bool TryRequestNotificationPermissionManualy()
    {
        var state = S;
        if (GameContext.Host.Platform.SdkLevel < FirstSdkLevelAskingForNotifications || state.NotificationPermissionGranted) return false;
        // no system dialog here: the stand-in player grants at once
        state.NotificationPermissionGranted = true;
        GameUtilities.Log($"Asked for {NotificationPermission} (granted by the stand-in)", true);
        return true;
    }

    protected override void Start()
    {
        _remoteConfig ??= RemoteConfigServices.Current.RemoteConfig;
        BringUp(_remoteConfig, S).Forget("FireBaseController dependency check");
    }

    // Readiness belongs to the service, not to this component: it is announced even when the
    // component's scene unloaded meanwhile, or the start-up would wait for it forever.
    static async Task BringUp(IRemoteConfigService remoteConfig, State state)
    {
        var status = await remoteConfig.CheckDependenciesAsync();
        if (status != RemoteConfigDependencyStatus.Available)
        {
            GameUtilities.LogError($"FireBaseController: could not resolve all dependencies: {status}", true);
            return;
        }
        if (state.IsInitialized) return;
        state.IsInitialized = true;
        RaiseInitialized(state.Initialized);
        // the desktop has no notification channels to create
        GameUtilities.Log("FireBaseController initialized...", true);
    }

    static void RaiseInitialized(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error("A FireBaseController.Initialized handler failed; the others still ran", e); }
        }
    }
}
