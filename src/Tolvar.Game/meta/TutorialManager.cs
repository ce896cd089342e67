namespace Tolvar.Game;

/// <summary>
/// Knows which tutorials are completed (once per installation, not per study language). For now
/// it shows no rules pages and no overlay, so no tutorial is ever on screen.
/// </summary>
public sealed class TutorialManager : Manager
{
    /// <summary>A tutorial is on screen; always false until rules pages or an overlay can be shown.</summary>
    public bool IsTutorialActive => false;

    /// <summary>
    /// Shows the rules of <paramref name="type"/> and answers the opened panel, or null when none is
    /// shown (type 0, a completed tutorial, no configured entry). No rules pages exist yet, so it
    /// always answers null.
    /// </summary>
    public UIPanel? TryShowTutorial(TutorialType type) => null;

    /// <summary>True when the completion record of <paramref name="type"/> holds exactly 1; reads only.</summary>
    public bool IsTutorialCompleted(TutorialType type) => IsTutorialCompletedStatic(type);

    /// <inheritdoc cref="IsTutorialCompleted"/>
    public static bool IsTutorialCompletedStatic(TutorialType type) => SavedPropertyData.LoadData(CompletionKey(type), 0) == 1;

    /// <summary>Records <paramref name="type"/> as completed for good; calling it again writes nothing.</summary>
    public void CompleteTutorial(TutorialType type)
    {
        if (IsTutorialCompletedStatic(type)) return;
        SavedPropertyData.SaveData(CompletionKey(type), 1);
    }

    /// <summary>"new_tutorialCompleted" followed by the type's number.</summary>
    internal static string CompletionKey(TutorialType type) => $"{TolvarConstants.NEW_TUTORIAL_COMPLETE_KEY}{(int)type}";
}
