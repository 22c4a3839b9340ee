/*
 * Keeps each flag under its own SecuredPrefs key with no copy held here; TutorialManager loads
 * them in Start and writes them back as lessons finish.
 */
using HireDesk.Game.Data;

namespace HireDesk.Game.Tutorial;

/// <summary>Which tutorials the player has seen, saved so none is shown twice.</summary>
public static class TutorialProgress
{
    public static bool isTutorialShown
    {
        // A missing key reads as false, so renaming it would replay the tutorial.
        get => SecuredPrefs.GetBool("isTutorialShown", false);
        set => SecuredPrefs.SetBool("isTutorialShown", value);
    }

    public static bool isBoostTutorialShown
    {
        get => SecuredPrefs.GetBool("isBoostTutorialShown", false);
        set => SecuredPrefs.SetBool("isBoostTutorialShown", value);
    }

    public static bool isFireTutorialShown
    {
        get => SecuredPrefs.GetBool("isFireTutorialShown", false);
        set => SecuredPrefs.SetBool("isFireTutorialShown", value);
    }

    /// <summary>
    /// Set as the text opens; CompleteMainTutorialAndLessons leaves it unchanged.
    /// </summary>
    public static bool isFakeCVTutorialShown
    {
        get => SecuredPrefs.GetBool("isFakeCVTutorialShown", false);
        set => SecuredPrefs.SetBool("isFakeCVTutorialShown", value);
    }
}
