/*
 * Checks that an address is a plain web address and hands it to the operating system's own opener
 * program. Open is the whole path: TryValidate parses the text, StartInfo builds the command for
 * the current platform, and the process is started from it. StartInfo does no checking itself, so
 * another caller has to pass it a Uri that came out of TryValidate.
 */
using System.Diagnostics;

namespace Tetrad.Desktop.App;

/// <summary>Opens web pages in the user's browser, for http and https addresses only.</summary>
public static class UrlOpener
{
    /// <summary>An absolute http(s) address without spaces or control characters; anything else is refused.</summary>
    public static bool TryValidate(string? url, out Uri uri)
    {
        // On a false return uri stays null despite its non-nullable type, so callers must test the
        // result before using it.
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048)
        {
            return false;
        }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    /// <summary>The browser launcher and its arguments; the address is one argument, never shell text.</summary>
    public static ProcessStartInfo StartInfo(Uri uri)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32");
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            psi = new ProcessStartInfo("open");
        }
        else
        {
            psi = new ProcessStartInfo("xdg-open");
        }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        // Redirecting the streams requires UseShellExecute to be false. The opener's output then
        // goes to pipes rather than to this program's console.
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        return psi;
    }

    public static bool Open(string url)
    {
        if (!TryValidate(url, out var uri))
        {
            Console.Error.WriteLine("tetrad: refused to open a non-web address.");
            return false;
        }
        try
        {
            using var p = Process.Start(StartInfo(uri));
            // True means that a process was started, not that a page was shown: the exit code is
            // not awaited.
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("tetrad: could not start the browser: " + e.Message);
            return false;
        }
    }
}
