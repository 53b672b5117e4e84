using System.Globalization;
using Raylib_cs;
using Tetrad.Engine;

namespace Tetrad.Desktop.App;

/// <summary>The device services of a desktop: the window's clipboard, the browser, the user's name and language.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private string clipboardFallback = "";

    // Also set from the signal handler's thread; the frame loop reads it.
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    public string SystemLanguage
    {
        get
        {
            var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            // The invariant culture reports "iv", which names no language, so it falls back to
            // English like an empty code.
            return string.IsNullOrEmpty(code) || code == "iv" ? "en" : code;
        }
    }

    public string Clipboard
    {
        get
        {
            if (!(bool)Raylib.IsWindowReady())
            {
                return clipboardFallback;
            }
            return Raylib.GetClipboardText_() ?? "";
        }
        set
        {
            // Stored whether or not a window is ready, so reads made without one return the last
            // text set here.
            clipboardFallback = value ?? "";
            if ((bool)Raylib.IsWindowReady())
            {
                Raylib.SetClipboardText(clipboardFallback);
            }
        }
    }

    public string UserName => Environment.UserName;

    public void OpenUrl(string url) => UrlOpener.Open(url);

    public void Quit() => quitRequested = true;
}
