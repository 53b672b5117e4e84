using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The question asked before the game quits from the menu.</summary>
public sealed class ExitQuestion
{
    private readonly MainMenu host;

    /// <summary>The exit question of <paramref name="host"/>.</summary>
    public ExitQuestion(MainMenu host) => this.host = host;

    /// <summary>The exit question, its text and its two answers.</summary>
    public GameObject exitConfirm = null!;

    public Text exitQuestion = null!, exitYes = null!, exitCancel = null!;

    /// <summary>The exit button: asks before the game quits.</summary>
    public void ExitGame()
    {
        host.st.PlaySound();
        exitConfirm.SetActive(true);
    }

    /// <summary>The answers of the exit question: quit, or stay in the menu.</summary>
    public void QuitGame(bool quit)
    {
        host.st.PlaySound();
        exitConfirm.SetActive(false);
        if (quit)
        {
            EngineContext.Current.Platform.Quit();
        }
    }

    /// <summary>The question's captions in the language in use.</summary>
    internal void RefreshCaptions()
    {
        exitQuestion.text = T(TextIds.Newcomer.QuitQuestion);
        exitYes.text = T(TextIds.Newcomer.Quit);
        exitCancel.text = T(TextIds.Cancel);
    }

    private static string T(int i) => Settings.T(i);
}
