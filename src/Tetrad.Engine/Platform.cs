namespace Tetrad.Engine;

/// <summary>What the device offers outside the game: language, clipboard, browser, exit.</summary>
public interface IPlatform
{
    /// <summary>Two-letter code of the system language ("tr", "en", ...).</summary>
    string SystemLanguage { get; }

    string Clipboard { get; set; }

    void OpenUrl(string url);

    void Quit();

    string UserName { get; }
}

/// <summary>In-memory platform for tests and the simulator.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public string SystemLanguage { get; set; } = "en";
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public string UserName { get; set; } = "Player";

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
