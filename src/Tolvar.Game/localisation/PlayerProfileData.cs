using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// The study-language profile: the languages the player studies, in the order they were added
/// (the only part written to JSON), and the current one (kept under "CURRENT_STUDY_LANGUAGE").
/// </summary>
public sealed class PlayerProfileData : ISerializationCallbackReceiver
{
    [NonSerialized] SavedPropertyData<string> _currentStudyLanguageString;
    List<string> _studyLanguageStringList = new();

    public PlayerProfileData()
    {
        _currentStudyLanguageString = new SavedPropertyData<string>("CURRENT_STUDY_LANGUAGE", "");
        Load();
    }

    public List<LanguageID> StudyLanguages { get; } = new();

    public ReactiveProperty<LanguageID> CurrentStudyLanguage { get; } = new(LanguageID.Unknown);

    public int StudyLanguageCount => _studyLanguageStringList.Count;

    public void UpdateStudyLang(LanguageID langId)
    {
        _currentStudyLanguageString.Value = langId.ToString();
        CurrentStudyLanguage.Value = langId;
    }

    public bool TryAddStudyLang(LanguageID langId)
    {
        var name = langId.ToString();
        if (_studyLanguageStringList.Contains(name)) return false;
        _studyLanguageStringList.Add(name);
        RebuildList();
        return true;
    }

    public bool TryRemoveStudyLang(LanguageID langId)
    {
        if (!_studyLanguageStringList.Remove(langId.ToString())) return false;
        RebuildList();
        return true;
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize() { }

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        // a record read from JSON was made by the constructor first; it only needs its lists rebuilt
        Load();
    }

    void Load()
    {
        if (LanguageIds.TryParse(_currentStudyLanguageString.Value, out var current)) CurrentStudyLanguage.Value = current;
        RebuildList();
    }

    void RebuildList()
    {
        StudyLanguages.Clear();
        foreach (var name in _studyLanguageStringList)
        {
            if (LanguageIds.TryParse(name, out var id)) StudyLanguages.Add(id);
            else GameUtilities.Log("Cant load " + name + " study language", true);
        }
    }
}
