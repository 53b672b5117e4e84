namespace Tetrad.Game.Match;

/// <summary>
/// A caption built from a few parts (numbers, state, table entries): it is built again only when the
/// parts change, when something else has written the text, or while the language changes (every
/// caption is then rewritten each frame). A frame that changes nothing builds no string.
/// </summary>
internal sealed class CachedCaption<TParts> where TParts : IEquatable<TParts>
{
    private readonly Func<TParts, string> build;
    private TParts parts = default!;
    private string? shown;

    /// <param name="build">Builds the caption from its parts; a static lambda, so showing allocates nothing.</param>
    public CachedCaption(Func<TParts, string> build) => this.build = build;

    /// <summary>Writes the caption for <paramref name="now"/> into <paramref name="text"/> if it differs from what is shown.</summary>
    public void Show(ref string text, TParts now)
    {
        if (shown != null && ReferenceEquals(text, shown) && !MatchText.LanguageChanged &&
            EqualityComparer<TParts>.Default.Equals(parts, now))
        {
            return;
        }
        parts = now;
        shown = build(now);
        text = shown;
    }
}
