namespace Tolvar.Game;

/// <summary>
/// One persisted, observable value (int, bool, float or string) under a preferences key,
/// optionally kept per study language. Reads come from memory; a write that changes the value is
/// stored at once and the store is flushed at the next frame (at most once per frame per value type).
/// Bools are stored as the ints 1 and 0 and read as true only for exactly 1.
/// </summary>
public sealed class SavedPropertyData<T> : IDisposable
{
    readonly bool _profileDependency;
    readonly string _initialKey;
    readonly T _defaultValue;
    readonly PlayerProfileManager? _playerProfileManager;
    readonly ReactiveProperty<T> _value;
    readonly IDisposable? _languageChangeDisposable;

    public SavedPropertyData(string initialKey, T defaultValue, PlayerProfileManager? playerProfileManager = null)
    {
        CheckType();
        _initialKey = initialKey;
        CashedKey = initialKey;
        _defaultValue = defaultValue;
        _playerProfileManager = playerProfileManager;
        _profileDependency = playerProfileManager != null;
        _value = new ReactiveProperty<T>(defaultValue);
        // the study language stream gives its current value at once, so this also loads the value
        if (playerProfileManager != null)
            _languageChangeDisposable = playerProfileManager.StudyLanguageReactive.Subscribe(_ => Reload());
        Reload();
    }

    /// <summary>The key in use: the initial key, or its per-study-language form.</summary>
    public string CashedKey { get; private set; }

    /// <summary>
    /// The cached value. A write that changes it is stored at once under <see cref="CashedKey"/>;
    /// writing the value it holds stores and schedules nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A float that is NaN or infinite; the value stays as it was.</exception>
    public T Value
    {
        get => _value.Value;
        set
        {
            // checked before the cached value changes, so memory and store never disagree
            if (value is float f && !float.IsFinite(f))
                throw new ArgumentOutOfRangeException(nameof(value), f, $"The saved value '{CashedKey}' takes finite numbers only: {f} was refused and it still holds {_value.Value}. Pass a finite number.");
            var previous = _value.Value;
            _value.Value = value;
            if (!EqualityComparer<T>.Default.Equals(previous, value)) SavedPropertyData.SaveData(CashedKey, value);
        }
    }

    /// <summary>The value now to each new subscriber, then each different value.</summary>
    public Observable<T> ValueChanged => _value;

    public ReadOnlyReactiveProperty<T> ReactiveValue => _value;

    public void Dispose()
    {
        _languageChangeDisposable?.Dispose();
        _value.Dispose();
    }

    void Reload()
    {
        CashedKey = _playerProfileManager?.ComputeSaveKey(_initialKey, _profileDependency) ?? _initialKey;
        _value.Value = SavedPropertyData.LoadData(CashedKey, _defaultValue);
    }

    static void CheckType()
    {
        if (typeof(T) != typeof(int) && typeof(T) != typeof(bool) && typeof(T) != typeof(float) && typeof(T) != typeof(string))
            throw new NotSupportedException($"SavedPropertyData holds int, bool, float or string, not {typeof(T).Name}.");
    }
}

/// <summary>Reads and writes single values the way <see cref="SavedPropertyData{T}"/> stores them.</summary>
public static class SavedPropertyData
{
    // one flag per value type: each type flushes at most once per frame
    sealed class PendingSave<TValue>
    {
        public bool Scheduled;
    }

    /// <summary><paramref name="defaultValue"/> when the key is absent, else the stored value read as T.</summary>
    public static TValue LoadData<TValue>(string key, TValue defaultValue)
    {
        var store = GameContext.Preferences;
        if (!store.HasKey(key)) return defaultValue;
        object? value = defaultValue switch
        {
            _ when typeof(TValue) == typeof(int) => store.GetInt(key),
            _ when typeof(TValue) == typeof(bool) => store.GetInt(key) == 1,
            _ when typeof(TValue) == typeof(float) => store.GetFloat(key),
            _ when typeof(TValue) == typeof(string) => store.GetString(key),
            _ => defaultValue,
        };
        return (TValue)value!;
    }

    /// <summary>Stores the value by its type (other types store nothing) and schedules the next-frame flush.</summary>
    public static void SaveData<TValue>(string key, TValue value)
    {
        var store = GameContext.Preferences;
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case bool b: store.SetInt(key, b ? 1 : 0); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: return;
        }
        ScheduleFlush<TValue>();
    }

    static void ScheduleFlush<TValue>()
    {
        var pending = GameContext.Local<PendingSave<TValue>>();
        if (pending.Scheduled) return;
        pending.Scheduled = true;
        FlushNextFrame(pending).Forget("Saving preferences");
    }

    static async Task FlushNextFrame<TValue>(PendingSave<TValue> pending)
    {
        try
        {
            await Frames.NextFrame();
            GameContext.Preferences.Save();
        }
        finally
        {
            pending.Scheduled = false;
        }
    }

}
