using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

/// <summary>
/// Connects what the lower parts of the game ask for to the higher parts that answer: texts to the locale
/// manager, definition files to the resource manager, questions to the general popup. It runs once, when the
/// game's assembly loads, so that the game, the tests and the tools all run with the same connections.
/// </summary>
static class GameWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The game's own composition root: every program that runs the game needs these connections before any of its code runs.")]
    internal static void Connect()
    {
        LocaleTexts.Connect(static () => LocaleManager.Instance);
        DefsUtil.Connect(static () => ResourceManager.Required);
        HelperUtil.Ask = PopupGeneral.ConfirmationPanel;
    }
}
