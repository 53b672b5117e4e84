/*
 * Checks the English and Turkish text files against what the game's code expects of them: which
 * entries exist, which tokens they carry, how long they may be and which markup they use.
 * TextTableFixture loads both languages once and xUnit hands it to the tests, which only read it.
 * Roles combines the entries named in TextIds with a list written out here and feeds the largest
 * test one entry at a time; the other tests compare whole lists, the note weights, the task lines
 * and the raw files.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Tests.Texts;

/// <summary>Both languages loaded once from the data folder copied next to the tests.</summary>
public sealed class TextTableFixture
{
    public TextTableFixture()
    {
        DataDir = Path.Combine(AppContext.BaseDirectory, "data");
        En = TextTables.Load(DataDir, "en");
        Tr = TextTables.Load(DataDir, "tr");
        // Deserialize returns null when the file holds only the JSON word null; that stops the
        // fixture here and not later in a test.
        NoteFrequencies = JsonSerializer.Deserialize<int[]>(File.ReadAllText(Path.Combine(DataDir, "noteFrequencies.json")))
            ?? throw new InvalidDataException("noteFrequencies.json is empty");
    }

    public string DataDir { get; }
    public TextTables En { get; }
    public TextTables Tr { get; }
    public int[] NoteFrequencies { get; }
}

public sealed partial class TextTableContentTests(TextTableFixture data) : IClassFixture<TextTableFixture>
{
    /// <summary>
    /// These names serve both as keys into TextTables and as the names of the JSON files, so they
    /// must match both.
    /// </summary>
    private static readonly string[] Lists = ["texts", "longTexts", "storyTexts", "noteTexts", "bossNoteTexts"];

    // The colour names our texts may use; the renderer knows a few more, which stay reserved for code.
    private static readonly HashSet<string> AllowedColours =
        ["white", "black", "red", "green", "blue", "yellow", "orange", "grey", "cyan", "magenta", "purple", "brown"];

    /// <summary>
    /// Matches letters and digits in square brackets, such as [v] or [scr1]. Brackets around spaces
    /// or punctuation are not taken for tokens.
    /// </summary>
    [GeneratedRegex(@"\[[A-Za-z0-9]+\]")]
    private static partial Regex BracketToken();

    /// <summary>
    /// Captures whatever stands between the equals sign and the closing bracket, even nothing, so
    /// an odd value is reported and not passed over.
    /// </summary>
    [GeneratedRegex(@"<color=([^>]*)>")]
    private static partial Regex ColourTag();

    /// <summary>
    /// The anchors demand a hash sign and exactly six hex digits; a short form such as #fff is
    /// refused.
    /// </summary>
    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();

    /// <summary>
    /// Every entry the game reads, with the tokens the code replaces in it: the ones the code reads by name
    /// (<see cref="TextIds"/>), then those the screens still to come read, listed here.
    /// </summary>
    public static TheoryData<string, int, TextRole, string> Roles()
    {
        var d = new TheoryData<string, int, TextRole, string>();
        // Remembers what TextIds says of each entry, so that an overlap with the list below can be
        // compared and is not added twice.
        var named = new Dictionary<(string, int), (TextRole, string)>();
        foreach (var e in TextIds.All)
        {
            // One item may stand for a run of entries: index 10 with a count of 3 covers 10, 11
            // and 12, all with the same role and tokens.
            for (var i = e.Index; i < e.Index + e.Count; i++)
            {
                // Two names for one entry would give it two descriptions that could drift apart,
                // so the first clash fails.
                Assert.True(named.TryAdd((e.List, i), (e.Role, e.Placeholders)), $"{e.List}[{i}] is named twice");
                d.Add(e.List, i, e.Role, e.Placeholders);
            }
        }
        void Add(string list, TextRole kind, string tokens, params int[] indices)
        {
            foreach (var i in indices)
            {
                // An entry also read by name must be described the same way in both places.
                if (named.TryGetValue((list, i), out var byName))
                {
                    // The tuples are compared as a whole, tokens included as a string, so the same
                    // tokens in another order count as a difference.
                    Assert.True(byName == (kind, tokens), $"{list}[{i}] is {byName} by name but {(kind, tokens)} here");
                    continue;
                }
                d.Add(list, i, kind, tokens);
            }
        }
        // Both ends are included: Span(2, 7) gives the six indices 2 to 7.
        static int[] Span(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

        Add("texts", TextRole.Caption, "",
            0, 1, 16, 17, 18, 20, 21, 22, 23, 29, 30, 31, 32, 41, 54, 56, 57, 58, 59, 60, 61, 62, 63, 76, 77, 78, 79,
            80, 81, 82, 83, 84, 89, 90, 91, 93, 95, 96, 97, 98, 99, 100, 102, 103, 104, 105, 106, 107, 108, 116, 117,
            118, 120, 121, 124, 125, 126, 127, 128, 131, 136, 137, 139, 141, 143, 145, 146, 147, 150, 153, 162, 163, 164);
        Add("texts", TextRole.Caption, "[scr]", 45);
        Add("texts", TextRole.Name, "", [.. Span(2, 7), .. Span(26, 28), .. Span(64, 75), .. Span(86, 88), .. Span(157, 159)]);
        Add("texts", TextRole.Label, "", 36, 37, 39, 40, 42, 43, 44, 53, 92, 109, 119, 122, 142, 152, 160);
        Add("texts", TextRole.Prefix, "", 19, 129);
        // A token without brackets is a plain word that the text must contain, here the word the
        // code looks for.
        Add("texts", TextRole.Name, "Boss", Span(46, 52));
        Add("texts", TextRole.Text, "", [.. Span(8, 15), 24, 25, 38, 114, 130, 138, 144, 148, 151, 161]);
        Add("texts", TextRole.Text, "[team]", 85);
        Add("texts", TextRole.Text, "money", 94);
        Add("texts", TextRole.Caption, "[n]", 123);
        Add("texts", TextRole.Text, "[v]", [.. Span(132, 135), 149]);
        Add("texts", TextRole.Text, "[p]", 140);
        Add("texts", TextRole.Text, "[scr1] [scr2]", 156);
        Add("texts", TextRole.Caption, "", [400, 401, 402, 404, 407, .. Span(410, 423), .. Span(446, 449)]);
        Add("texts", TextRole.Text, "", Span(430, 443));
        Add("texts", TextRole.Text, "[date]", 403);
        Add("texts", TextRole.Text, "[max] [v]", 405);
        Add("texts", TextRole.Text, "[v]", 406);
        Add("texts", TextRole.Text, "[file]", 408);

        Add("longTexts", TextRole.Text, "[turns] [remain]", 4);
        Add("longTexts", TextRole.Text, "[turns] [points] [v]", 5);
        // The plus sign before [sum] is part of what the text must contain, and it is checked
        // apart from the bracket tokens.
        Add("longTexts", TextRole.Text, "[scr1] [scr2] [gm] [ai] [winlose] +[sum]", 6);
        Add("longTexts", TextRole.Text, "", 7, 12, 14, 15, 16, 17, 20, 21, 31, 32, 33, 34);
        Add("longTexts", TextRole.Text, "[v]", 8, 9, 10, 11, 13, 25);
        Add("longTexts", TextRole.Text, "[money]", 18);
        Add("longTexts", TextRole.Text, "[RP] [rank]", 19);
        Add("longTexts", TextRole.Text, "[lvl] [scr]", 22);
        Add("longTexts", TextRole.Text, "v1 v2 v3", 24);
        Add("longTexts", TextRole.Text, "[scr]", 30);
        Add("longTexts", TextRole.Text, "[i] [m]", 35);
        Add("longTexts", TextRole.Text, "[money] [prestige]", 36);
        // Entries from 37 on are taken from the constants in LongTextIndex, so a new constant is
        // tested with no change here as long as its text needs no token. Entries that need one are
        // listed by hand above.
        Add("longTexts", TextRole.Text, "", LongTextIndices().Where(i => i >= 37).ToArray());

        Add("storyTexts", TextRole.Text, "[r]", 0);
        Add("storyTexts", TextRole.Text, "", Span(1, 10));
        return d;
    }

    public static TheoryData<string> ListNames() => new(Lists);

    /// <summary>
    /// IsLiteral picks the const fields only, and their values are read from the metadata by
    /// reflection.
    /// </summary>
    private static int[] LongTextIndices() =>
        typeof(LongTextIndex).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToArray();

    /// <summary>
    /// Sorting makes the comparison independent of word order, which differs between the languages.
    /// Repeats stay in, so a caller that does not care about them applies Distinct.
    /// </summary>
    private static List<string> BracketTokens(string s) =>
        BracketToken().Matches(s).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Counts occurrences that do not overlap, by exact characters. The word must not be empty: the
    /// search would then move on by zero and never end.
    /// </summary>
    private static int Count(string s, string word)
    {
        var n = 0;
        for (var at = s.IndexOf(word, StringComparison.Ordinal); at >= 0; at = s.IndexOf(word, at + word.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public void Entry_exists_in_both_languages_with_the_tokens_its_role_needs(string list, int index, TextRole kind, string tokens)
    {
        var required = tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // For the tokens "[ai] +[sum]" this gives [ai] and [sum]; the plus is cut off because the
        // pattern finds only the bracketed part. Distinct lets a text use one token several times.
        var requiredBrackets = required.Where(t => t.Contains('[', StringComparison.Ordinal))
            .Select(t => t.TrimStart('+')).Distinct().Order(StringComparer.Ordinal).ToList();
        // What has no bracket is a bare word, such as money or v1, which the bracket pattern
        // cannot find.
        var words = required.Where(t => !t.Contains('[', StringComparison.Ordinal)).ToList();

        foreach (var (lang, tables) in new[] { ("en", data.En), ("tr", data.Tr) })
        {
            var entries = tables[list];
            // The length is checked first so that a short list fails with the entry's name and not
            // with an index error.
            Assert.True(index < entries.Count, $"{lang} {list}[{index}] is missing");
            var s = entries[index];
            Assert.False(string.IsNullOrWhiteSpace(s), $"{lang} {list}[{index}] is empty");

            // Exactly the tokens the code replaces: a missing one loses a value, a stray one shows as "[x]".
            Assert.Equal(requiredBrackets, BracketTokens(s).Distinct().ToList());
            // Looks for the token with its plus sign, which the comparison above has ignored.
            foreach (var t in required.Where(t => t.StartsWith('+')))
            {
                Assert.Contains(t, s, StringComparison.Ordinal);
            }
            foreach (var w in words)
            {
                var n = Count(s, w);
                // "Boss" is made bold and "money" becomes the price: each must occur exactly once.
                Assert.True(w is "Boss" or "money" ? n == 1 : n >= 1, $"{lang} {list}[{index}] has \"{w}\" {n} times");
            }

            // Length limits apply to what the player sees, so tags do not count towards them.
            var visible = RichText.Strip(s);
            // Text has no case of its own: it may be long and have several lines, and only the
            // token checks above apply.
            switch (kind)
            {
                case TextRole.Caption:
                    Assert.True(visible.Length <= 24 && !visible.Contains('\n', StringComparison.Ordinal),
                        $"{lang} {list}[{index}] is too long for a button: \"{visible}\"");
                    break;
                case TextRole.Name:
                    // Comparing with the stripped text forbids markup in names, and comparing with
                    // the trimmed one forbids spaces at either end.
                    Assert.True(visible == s && visible.Length <= 28 && visible == visible.Trim() && !visible.Contains('\n', StringComparison.Ordinal),
                        $"{lang} {list}[{index}] is not a plain one-line name: \"{s}\"");
                    break;
                case TextRole.Label:
                    Assert.True(visible.Length <= 24 && visible == visible.Trim() && !visible.EndsWith(':') && !visible.EndsWith('-'),
                        $"{lang} {list}[{index}] must be a bare label (the code adds the separator): \"{s}\"");
                    break;
                case TextRole.Prefix:
                    // Tests the raw text, as the trailing space is what separates the prefix from
                    // the value put after it.
                    Assert.True(s.EndsWith(' ') && s.Trim().Length > 0, $"{lang} {list}[{index}] must end with a space: \"{s}\"");
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(ListNames))]
    public void English_and_Turkish_carry_the_same_tokens_in_every_entry(string list)
    {
        var en = data.En[list];
        var tr = data.Tr[list];
        // Equal lengths are needed before the loop, which uses the English count to index both
        // lists.
        Assert.Equal(en.Count, tr.Count);
        for (var i = 0; i < en.Count; i++)
        {
            // Repeats count here: an entry with [v] twice in English needs it twice in Turkish as
            // well.
            Assert.True(BracketTokens(en[i]).SequenceEqual(BracketTokens(tr[i])),
                $"{list}[{i}]: en [{string.Join(",", BracketTokens(en[i]))}] vs tr [{string.Join(",", BracketTokens(tr[i]))}]");
            // An entry may be empty, but then in both languages, so a missing translation shows
            // up.
            Assert.True(string.IsNullOrEmpty(en[i]) == string.IsNullOrEmpty(tr[i]), $"{list}[{i}] is empty in only one language");
            // The bracket pattern sees neither the plus sign nor the bare words v1 to v3, so these
            // are counted separately.
            foreach (var w in new[] { "+[sum]", "v1", "v2", "v3" })
            {
                Assert.True(Count(en[i], w) == Count(tr[i], w), $"{list}[{i}]: \"{w}\" count differs");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ListNames))]
    public void Every_entry_uses_balanced_markup_of_the_drawn_subset(string list)
    {
        foreach (var (lang, tables) in new[] { ("en", data.En), ("tr", data.Tr) })
        {
            var entries = tables[list];
            for (var i = 0; i < entries.Count; i++)
            {
                var s = entries[i];
                // The parser reports bad markup by throwing; catching that here lets the message
                // name the language and entry.
                var e = Record.Exception(() => RichText.Parse(s));
                Assert.True(e is null, $"{lang} {list}[{i}]: {e?.Message}");
                // The full name is needed because Match alone would mean the namespace
                // Tetrad.Game.Match here.
                foreach (System.Text.RegularExpressions.Match m in ColourTag().Matches(s))
                {
                    var c = m.Groups[1].Value;
                    // Colour names are compared exactly, so "Red" fails where "red" passes.
                    Assert.True(AllowedColours.Contains(c) || HexColour().IsMatch(c), $"{lang} {list}[{i}] uses colour '{c}'");
                }
            }
        }
    }

    [Theory]
    [InlineData(132)]
    [InlineData(133)]
    [InlineData(134)]
    [InlineData(135)]
    public void Task_lines_split_into_title_description_and_goal(int index)
    {
        // Filled in the order of the loop, English first and Turkish second, for the comparison at
        // the end.
        var goals = new List<int>();
        foreach (var (lang, tables) in new[] { ("en", data.En), ("tr", data.Tr) })
        {
            var line = tables.texts[index];
            var bar = line.IndexOf('|', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            var v = line.IndexOf("[v]", StringComparison.Ordinal);
            Assert.True(bar > 0, $"{lang} task line {index} has no title before '|'");
            var title = line[..bar];
            Assert.False(string.IsNullOrWhiteSpace(title), $"{lang} task line {index} has an empty title");
            Assert.DoesNotContain("[v]", title, StringComparison.Ordinal);
            // In "Title|Do it [v]/20" the bar is at 5, [v] at 12 and the slash at 15. Only the
            // first slash is found, so one in the title or before [v] breaks the order and fails.
            Assert.True(v > bar && slash > v, $"{lang} task line {index}: expected title|...[v]/goal");

            // The goal is read up to the next '/' if any, so nothing may follow it.
            var rest = line[(slash + 1)..];
            var next = rest.IndexOf('/', StringComparison.Ordinal);
            var goalText = next >= 0 ? rest[..next] : rest;
            // NumberStyles.None accepts digits only, so a sign or a space around the goal is
            // refused.
            Assert.True(int.TryParse(goalText, NumberStyles.None, CultureInfo.InvariantCulture, out var goal) && goal > 0,
                $"{lang} task line {index}: goal \"{goalText}\" is not a positive integer");
            Assert.True(next < 0, $"{lang} task line {index}: text after the goal");
            goals.Add(goal);
        }
        // The goal is a rule of the task and not wording, so a translation must not change it.
        Assert.True(goals[0] == goals[1], $"task line {index}: goal differs between languages ({goals[0]} / {goals[1]})");
    }

    /// <summary>
    /// The weights are running totals: a note's share is the gap between its weight and the one
    /// before. With 10, 18, 24 the gaps are 8 and 6, so the later note is rarer.
    /// </summary>
    [Fact]
    public void Note_weights_are_one_per_note_and_make_later_notes_rarer()
    {
        var f = data.NoteFrequencies;
        Assert.Equal(data.En.noteTexts.Count, f.Length);
        Assert.Equal(data.Tr.noteTexts.Count, f.Length);
        Assert.True(f.Length >= 20, $"only {f.Length} notes");
        Assert.True(f[0] >= 1, "note 0 owns no draw value");
        for (var k = 1; k < f.Length; k++)
        {
            // A weight equal to the one before would leave the note no draw values, so it could
            // never come up.
            Assert.True(f[k] > f[k - 1], $"weight {k} ({f[k]}) does not grow past {f[k - 1]}");
            // Comparing two gaps takes three weights, so it starts at the third note. Equal gaps
            // are allowed.
            if (k >= 2)
            {
                Assert.True(f[k] - f[k - 1] <= f[k - 1] - f[k - 2], $"note {k} is more common than note {k - 1}");
            }
        }
        // Draw values of 1000 and above mean boss notes, so the common draw must stay below them.
        Assert.True(f[^1] < 1000, $"last weight {f[^1]} reaches the boss-note ids");
        foreach (var (lang, tables) in new[] { ("en", data.En), ("tr", data.Tr) })
        {
            for (var k = 0; k < tables.noteTexts.Count; k++)
            {
                Assert.False(string.IsNullOrWhiteSpace(tables.noteTexts[k]), $"{lang} note {k} is empty");
                // Ordinary notes carry no tokens at all, unlike the boss notes.
                Assert.Empty(BracketTokens(tables.noteTexts[k]));
            }
        }
    }

    [Fact]
    public void Boss_notes_name_only_the_player_and_the_team()
    {
        foreach (var (lang, tables) in new[] { ("en", data.En), ("tr", data.Tr) })
        {
            Assert.Equal(7, tables.bossNoteTexts.Count);
            // A boss may have an empty entry and leave no note, but at least five of the seven
            // must have one.
            var written = tables.bossNoteTexts.Where(s => s.Length > 0).ToList();
            Assert.True(written.Count >= 5, $"{lang}: only {written.Count} bosses leave a note");
            foreach (var s in written)
            {
                // Either token may be missing from a note; any other one fails.
                Assert.All(BracketTokens(s), t => Assert.Contains(t, new[] { "[isim]", "[team]" }));
            }
        }
    }

    [Fact]
    public void Weakness_names_read_well_on_the_lower_case_banner()
    {
        var tr = CultureInfo.GetCultureInfo("tr-TR");
        foreach (var i in new[] { 2, 3 })
        {
            var word = data.Tr.texts[i];
            var lower = word.ToLower(tr);
            // A stray combining dot or leftover capital means the word does not survive the banner's lower-casing.
            Assert.DoesNotContain('\u0307', lower);
            // IsLower is false for spaces and hyphens too, so this also demands a single word.
            Assert.True(lower.All(char.IsLower), $"\"{lower}\" is not all lower case");
            // Going to lower case and back must give the same capitals, which shows that no letter
            // was changed on the way.
            Assert.Equal(word.ToUpper(tr), lower.ToUpper(tr));
            Assert.True(data.En.texts[i].ToLowerInvariant().All(char.IsLower), $"\"{data.En.texts[i]}\" is not a single word");
        }
    }

    [Fact]
    public void Long_text_indices_are_distinct_and_written_in_both_languages()
    {
        var indices = LongTextIndices();
        Assert.NotEmpty(indices);
        // Two constants with the same number would make two places in the code show one text.
        Assert.Equal(indices.Length, indices.Distinct().Count());
        foreach (var i in indices)
        {
            // An index past the end gives null here and fails with the entry's name, not with an
            // exception.
            Assert.False(string.IsNullOrWhiteSpace(data.En.longTexts.ElementAtOrDefault(i)), $"en longTexts[{i}] is empty");
            Assert.False(string.IsNullOrWhiteSpace(data.Tr.longTexts.ElementAtOrDefault(i)), $"tr longTexts[{i}] is empty");
        }
    }

    [Theory]
    [MemberData(nameof(ListNames))]
    public void Language_files_have_the_same_keys_in_increasing_order(string list)
    {
        // Reads the raw file because the order of the keys and the leading bytes are to be
        // checked, and not the loaded texts.
        List<int> Keys(string lang)
        {
            var bytes = File.ReadAllBytes(Path.Combine(data.DataDir, "lang", lang, list + ".json"));
            // These three bytes are the UTF-8 byte order mark, which the JSON parser does not
            // accept when it is given raw bytes; checking first gives a clearer message.
            Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, $"{lang}/{list}.json starts with a BOM");
            using var doc = JsonDocument.Parse(bytes);
            // Properties come in file order, and a key that is not a number throws. ToList copies
            // the numbers out before the document is disposed.
            return doc.RootElement.EnumerateObject().Select(p => int.Parse(p.Name, CultureInfo.InvariantCulture)).ToList();
        }
        var en = Keys("en");
        Assert.Equal(en, Keys("tr"));
        // The list is compared with its sorted copy, so gaps between the numbers are fine but a
        // key out of place is not.
        Assert.Equal(en.Order().ToList(), en);
    }
}
