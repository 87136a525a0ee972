using Orbel;

namespace BaselineTennis.Core;

/// <summary>The one-time invitation to review the game in its store.</summary>
public static class HelperUtil
{
    public const string kPrefReviewKey = "reviewPref";
    public const string kReviewQuestion = "question_review_app";

    static Action? _openStorePage;

    /// <summary>How the question is put to the player: the general popup, connected when the game starts.</summary>
    public static QuestionPrompt? Ask { get; set; }

    /// <summary>
    /// Queues the prompt once per installation: the preference is set as the prompt is queued, so neither a
    /// declined prompt nor one still waiting in the queue is ever asked again. Without a store page to open
    /// nothing is asked.
    /// </summary>
    public static void RequestReview()
    {
        if (Prefs.HasKey(kPrefReviewKey) || !OutsideLink.IsOffered(OutsideLink.kStoreReview)) return;
        var question = LocaleTexts.Current?.GetString(kReviewQuestion, null) ?? kReviewQuestion;
        _openStorePage ??= () => OutsideLink.Open(OutsideLink.kStoreReview);
        Ask?.Invoke(question, _openStorePage, null, false);
        Prefs.SetInt(kPrefReviewKey, 1);
    }
}
