/*
 * Picks the font files for the four faces, or reports why nothing fits. Locate takes the explicit
 * file or the environment variable first, and a given file that fails ends the search with an
 * exception; otherwise it walks candidate families lazily and takes the first whose regular file
 * passes Usable. Usable checks parsing and the required letters and logs each rejection in a list
 * that ends up in the exception text. Bold and italic files only have to parse, and a missing one
 * stays null, so FontFiles.PathFor falls back to another face while IsReal returns false.
 */
using System.Diagnostics;

namespace Tetrad.Desktop.Typography;

/// <summary>The font files found for the four faces; missing styles reuse the regular file.</summary>
public sealed record FontFiles(string Regular, string? Bold, string? Italic, string? BoldItalic)
{
    /// <summary>
    /// Bold italic tries bold, then italic, before regular: with only Regular and Italic set it
    /// yields Italic. An unknown face value gets Regular.
    /// </summary>
    public string PathFor(byte face) => face switch
    {
        FontFace.Bold => Bold ?? Regular,
        FontFace.Italic => Italic ?? Regular,
        FontFace.BoldItalic => BoldItalic ?? Bold ?? Italic ?? Regular,
        _ => Regular,
    };

    /// <summary>
    /// False means PathFor answers with a substitute file; regular and unknown values count as
    /// real.
    /// </summary>
    public bool IsReal(byte face) => face switch
    {
        FontFace.Bold => Bold != null,
        FontFace.Italic => Italic != null,
        FontFace.BoldItalic => BoldItalic != null,
        _ => true,
    };
}

public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Finds a TrueType font with every Turkish letter: a file given by the user (--font or TETRAD_FONT),
/// else the usual font folders of Linux, Windows and macOS, else fontconfig's match for DejaVu Sans.
/// The folders come first because asking fontconfig starts a process, which costs the start time.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "TETRAD_FONT";

    /// <summary>Letters every font must have.</summary>
    public const string RequiredLetters = "çğıİöşüÇĞÖŞÜ";

    public static FontFiles Locate(string? explicitFile, Func<string, string?>? fontconfig = null) =>
        Locate(explicitFile, fontconfig, null);

    /// <param name="folders">Families to try before fontconfig (null: this system's usual folders).</param>
    internal static FontFiles Locate(string? explicitFile, Func<string, string?>? fontconfig,
        IEnumerable<(string Regular, string? Bold, string? Italic, string? BoldItalic)>? folders)
    {
        fontconfig ??= FcMatch;
        var tried = new List<string>();
        // A non-blank argument wins; the environment variable is read only when the argument is
        // null or blank.
        var given = !string.IsNullOrWhiteSpace(explicitFile)
            ? explicitFile
            : Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(given))
        {
            var path = Path.GetFullPath(given);
            if (Usable(path, tried))
            {
                // Siblings are tested only for parsing, not for the required letters. Oblique is
                // tried before Italic because DejaVu uses that name.
                return new FontFiles(path, Sibling(path, "Bold"), Sibling(path, "Oblique") ?? Sibling(path, "Italic"),
                    Sibling(path, "BoldOblique") ?? Sibling(path, "BoldItalic"));
            }
            // A given file that fails is not replaced by a system font; the user learns the reason
            // instead.
            throw new FontNotFoundException("The font given by --font or " + EnvironmentVariable +
                                            " cannot be used:\n  " + string.Join("\n  ", tried));
        }
        // A non-null folders list replaces the system's families entirely, even when empty;
        // fontconfig still follows it.
        var known = folders?.Select(f => new Candidate(f.Regular, f.Bold, f.Italic, f.BoldItalic)) ?? KnownFamilies();
        // Both sequences are lazy, so fontconfig runs only after the known families have all
        // failed; a ToList here would start its processes every time.
        foreach (var set in known.Concat(FontconfigFamily(fontconfig)))
        {
            if (Usable(set.Regular, tried))
            {
                return new FontFiles(set.Regular, Style(set.Bold, set.Regular), Style(set.Italic, set.Regular),
                    Style(set.BoldItalic, set.Regular));
            }
        }
        throw new FontNotFoundException(
            "No font with the Turkish letters " + RequiredLetters + " was found. Install DejaVu Sans " +
            "(Debian/Ubuntu: fonts-dejavu-core) or pass --font FILE / set " + EnvironmentVariable +
            ". Tried:\n  " + string.Join("\n  ", tried));
    }

    /// <summary>
    /// Rejecting the regular path matters for fontconfig, which can answer a bold request with the
    /// regular file: null then keeps IsReal false instead of passing the same file off as bold.
    /// </summary>
    private static string? Style(string? path, string regular) =>
        path != null && path != regular && File.Exists(path) && IsFont(path) ? path : null;

    private static bool IsFont(string path)
    {
        try
        {
            TrueTypeInfo.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A style file next to the regular one, named the DejaVu way (X-Bold.ttf, ...).</summary>
    private static string? Sibling(string regular, string style)
    {
        var dir = Path.GetDirectoryName(regular)!;
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        // DejaVuSans.ttf with Bold gives DejaVuSans-Bold.ttf in the same folder.
        var candidate = Path.Combine(dir, name + "-" + style + ext);
        return File.Exists(candidate) && IsFont(candidate) ? candidate : null;
    }

    /// <summary>
    /// Adds one reason to tried for each false result, so Locate's message can list every rejected
    /// regular file.
    /// </summary>
    private static bool Usable(string path, List<string> tried)
    {
        if (!File.Exists(path))
        {
            tried.Add(path + " (not found)");
            return false;
        }
        try
        {
            var info = TrueTypeInfo.Parse(File.ReadAllBytes(path));
            foreach (var ch in RequiredLetters)
            {
                if (!info.HasGlyph(ch))
                {
                    tried.Add(path + $" (has no '{ch}')");
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            tried.Add(path + " (" + e.Message + ")");
            return false;
        }
    }

    private sealed record Candidate(string Regular, string? Bold, string? Italic, string? BoldItalic);

    /// <summary>fontconfig's DejaVu Sans family, asked only when iterated (each answer is a process).</summary>
    private static IEnumerable<Candidate> FontconfigFamily(Func<string, string?> fontconfig)
    {
        if (OperatingSystem.IsWindows())
        {
            // fc-match is not asked on Windows, so the search there ends with the known folders.
            yield break;
        }
        // Style patterns are asked only after the regular one has an answer, so a missing fc-match
        // costs one attempt instead of four.
        var regular = fontconfig("DejaVu Sans");
        if (!string.IsNullOrWhiteSpace(regular))
        {
            yield return new Candidate(regular, fontconfig("DejaVu Sans:bold"), fontconfig("DejaVu Sans:italic"),
                fontconfig("DejaVu Sans:bold:italic"));
        }
    }

    /// <summary>
    /// Yields in order of preference without checking the disk; Usable rejects families that are
    /// not installed.
    /// </summary>
    private static IEnumerable<Candidate> KnownFamilies()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Family(fonts, "segoeui.ttf", "segoeuib.ttf", "segoeuii.ttf", "segoeuiz.ttf");
            yield return Family(fonts, "arial.ttf", "arialbd.ttf", "ariali.ttf", "arialbi.ttf");
            yield return Family(fonts, "tahoma.ttf", "tahomabd.ttf", null, null);
        }
        else if (OperatingSystem.IsMacOS())
        {
            foreach (var dir in new[] { "/System/Library/Fonts/Supplemental", "/Library/Fonts" })
            {
                yield return Family(dir, "Arial.ttf", "Arial Bold.ttf", "Arial Italic.ttf", "Arial Bold Italic.ttf");
                yield return Family(dir, "Verdana.ttf", "Verdana Bold.ttf", "Verdana Italic.ttf", "Verdana Bold Italic.ttf");
            }
        }
        else
        {
            // The same family is tried in each folder, since distributions install it in different
            // places; Liberation and Noto follow only if none works.
            foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
                         "/usr/local/share/fonts" })
            {
                yield return Family(dir, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf",
                    "DejaVuSans-BoldOblique.ttf");
            }
            yield return Family("/usr/share/fonts/truetype/liberation", "LiberationSans-Regular.ttf",
                "LiberationSans-Bold.ttf", "LiberationSans-Italic.ttf", "LiberationSans-BoldItalic.ttf");
            yield return Family("/usr/share/fonts/truetype/noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf",
                "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf");
        }
    }

    private static Candidate Family(string dir, string regular, string? bold, string? italic, string? boldItalic) =>
        new(Path.Combine(dir, regular), bold == null ? null : Path.Combine(dir, bold),
            italic == null ? null : Path.Combine(dir, italic), boldItalic == null ? null : Path.Combine(dir, boldItalic));

    /// <summary>fontconfig's best file for a pattern, or null when fc-match is missing or fails.</summary>
    public static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The format prints only the file path; ArgumentList passes the pattern as one
            // argument, so its spaces need no quoting.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }
            // Output is read before waiting, because a child blocked on a full pipe would never
            // exit.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when the program is not found, so a system
            // without fontconfig just adds no candidate.
            return null;
        }
    }
}
