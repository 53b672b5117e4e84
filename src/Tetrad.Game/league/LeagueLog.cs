using System.Text;

namespace Tetrad.Game.League;

/// <summary>Makes a service's answer safe to write into a log line.</summary>
public static class LeagueLog
{
    /// <summary>Longest part of an answer that goes into the log.</summary>
    public const int MaxLogged = 2000;

    /// <summary>Control characters become "?" (an answer cannot forge log lines); long answers are cut.</summary>
    public static string Printable(string text)
    {
        var cut = text.Length > MaxLogged;
        var sb = new StringBuilder(Math.Min(text.Length, MaxLogged) + 16);
        foreach (var c in cut ? text.AsSpan(0, MaxLogged) : text.AsSpan())
        {
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        if (cut)
        {
            sb.Append("... (").Append(text.Length).Append(" characters)");
        }
        return sb.ToString();
    }
}
