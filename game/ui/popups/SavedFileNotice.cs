using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// The one popup that tells the player, before anything else happens at the main menu, which saved files
/// could not be used this run and where they are now: a profile or settings file kept aside under another name,
/// or one that could not be opened and is left untouched. Paths and reasons are shown exactly as they are.
/// </summary>
public static class SavedFileNotice
{
    public const string kHeader = "load_problem_hdr";
    const string kPrefix = "load_problem_";

    /// <summary>Shows the popup when a problem is waiting and runs <paramref name="then"/> once it is closed; with none, runs it at once.</summary>
    public static void ShowPending(Action then)
    {
        var problems = SavedFileProblems.TakeAll();
        if (problems.Count == 0)
        {
            then();
            return;
        }
        var message = string.Join("\n\n", problems.Select(Message));
        PopupGeneral.InfoPanel(Text(kHeader, null), message, then, PopupGeneral.kdefaultText_Ok, instant: true);
    }

    static string Message(SavedFileProblem problem)
    {
        var kind = problem.Kind == SavedFileProblemKind.SetAside ? "_set_aside" : "_left_untouched";
        return Text(kPrefix + problem.What + kind, new JSMap
        {
            ["file"] = RichTextParser.Escape(problem.FilePath),
            ["keptAs"] = RichTextParser.Escape(problem.KeptAs ?? string.Empty),
            ["reason"] = RichTextParser.Escape(problem.Reason),
        });
    }

    static string Text(string id, JSMap? context) => LocaleManager.Instance?.GetString(id, context) ?? id;
}
