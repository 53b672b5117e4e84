/*
 * Checks the pure text side of the league: reading answers for totals, nicknames and dates,
 * working out team values, and building request paths and base addresses. No host or network is
 * involved, so each case is one call with its expected result. Readers signal unusable text by
 * false or null, which callers must keep apart from a valid but empty answer. Teams are numbered 1
 * Kireg, 2 Palua and 3 Suis throughout.
 */
using Tetrad.Game.League;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

public sealed class LeagueAnswersTests
{
    [Theory]
    // Member names are not read; values may be quoted; "}" only matters on the last piece.
    [InlineData("{\"a\":12,\"b\":7,\"c\":9,\"d\":340,\"e\":512,\"f\":128}", new[] { 12, 7, 9 }, new[] { 340, 512, 128 })]
    [InlineData("{\"a\":\"12\",\"b\":\"7\",\"c\":\"9\",\"d\":\"340\",\"e\":\"512\",\"f\":\"128\"}", new[] { 12, 7, 9 }, new[] { 340, 512, 128 })]
    [InlineData("{\"a\":0,\"b\":0,\"c\":0,\"d\":0,\"e\":0,\"f\":0}", new[] { 0, 0, 0 }, new[] { 0, 0, 0 })]
    // A second colon ends the value; pieces past the sixth are ignored.
    [InlineData("{x:1:junk,y:2,z:3,u:4,v:5,w:6,extra:7}", new[] { 1, 2, 3 }, new[] { 4, 5, 6 })]
    public void Totals_read_six_values_in_order(string body, int[] people, int[] scores)
    {
        // The first three values are head counts and the next three are scores. In "x:1:junk" only
        // the text between the two colons counts, which gives 1.
        Assert.True(LeagueAnswers.TryReadTotals(body, out var t));
        Assert.Equal(people, t.People);
        Assert.Equal(scores, t.Scores);
    }

    /// <summary>
    /// One bad value refuses the whole answer, even when the other five read well. Fractions and
    /// words fail, and so does 99999999999, which is above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":12,\"b\":7,\"c\":9,\"d\":340,\"e\":512}")] // five pieces
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("{\"a\":12,\"b\":7,\"c\":9,\"d\":340,\"e\":512,\"f\":1.5}")]
    [InlineData("{\"a\":12,\"b\":seven,\"c\":9,\"d\":340,\"e\":512,\"f\":128}")]
    [InlineData("{\"a\":12,\"b\":7,\"c\":9,\"d\":340,\"e\":512,\"f\":99999999999}")]
    [InlineData("{\"a\" 12,\"b\":7,\"c\":9,\"d\":340,\"e\":512,\"f\":128}")] // no colon
    [InlineData("{\"a\":-1,\"b\":7,\"c\":9,\"d\":340,\"e\":512,\"f\":128}")] // a negative head count
    [InlineData(null)]
    public void Unreadable_totals_give_nothing(string? body)
    {
        Assert.False(LeagueAnswers.TryReadTotals(body, out _));
    }

    /// <summary>
    /// The expected values fit (m - n - 1) / m × 550, rounded and then multiplied by 100, where n
    /// is the team's head count and m is all heads plus 3. For 12, 7 and 9, m is 31, and 18 / 31 ×
    /// 550 = 319.4 gives 31900. Without players, 2 / 3 × 550 = 366.7 gives 36700, and the 3 keeps
    /// the division away from zero.
    /// </summary>
    [Theory]
    [InlineData(12, 7, 9, 31900, 40800, 37300)]
    [InlineData(0, 0, 0, 36700, 36700, 36700)]
    [InlineData(1, 0, 0, 27500, 41200, 41200)] // 412.5 rounds down to the even 412
    public void Team_values_favour_smaller_teams(int a, int b, int c, int va, int vb, int vc)
    {
        Assert.Equal(new[] { va, vb, vc }, LeagueAnswers.TeamValues([a, b, c]));
    }

    [Fact]
    public void Team_values_round_halves_to_even()
    {
        // m = 44: 43 / 44 × 550 = 537.5 rounds up to the even 538; 2 / 44 × 550 = 25 exactly.
        Assert.Equal(new[] { 53800, 2500, 53800 }, LeagueAnswers.TeamValues([0, 41, 0]));
        // m = 4: 3 / 4 × 550 = 412.5 rounds down to the even 412.
        Assert.Equal(new[] { 27500, 41200, 41200 }, LeagueAnswers.TeamValues([1, 0, 0]));
    }

    [Fact]
    public void Nicknames_go_to_their_team_and_unknown_teams_are_skipped()
    {
        var names = LeagueAnswers.ReadNicknames(
            "[\"ada|Kireg\",\"bo|Palua\",\"cem|Suis\",\"dan|kireg\",\"eve|Mars\",\"fay\",\"gül|Suis\",\"\"]");

        // Team names are matched with their case, so "dan|kireg" drops out along with the unknown
        // Mars, the entry without a bar and the empty one. The remaining names keep the order of
        // the list.
        Assert.Equal(new[] { ("ada", 1), ("bo", 2), ("cem", 3), ("gül", 3) }, names);
    }

    /// <summary>
    /// A well-formed list without usable names gives an empty result, not null, and spaces around
    /// the brackets are allowed.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData(" [\"nobody\"] ")]
    public void Empty_or_nameless_lists_give_no_names(string body)
    {
        Assert.Empty(LeagueAnswers.TryReadNicknames(body)!);
    }

    /// <summary>
    /// Null is kept for text that is not a complete list. The cut-off case loses even its readable
    /// first name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>busy</html>")]
    [InlineData("[\"ada|Kireg\",\"bo|Pa")] // cut off
    [InlineData(null)]
    public void Anything_but_a_list_is_unreadable(string? body)
    {
        Assert.Null(LeagueAnswers.TryReadNicknames(body));
    }

    /// <summary>
    /// The number is year × 10000 + month × 100 + day, so 5.1.2026 becomes 20260105 and dates
    /// compare in calendar order. The member name may be anything.
    /// </summary>
    [Theory]
    [InlineData("{\"date\":\"17.12.2025\"}", 20251217)]
    [InlineData("{\"today\":\"01.02.2026\"}", 20260201)]
    [InlineData("{\"d\":\"5.1.2026\"}", 20260105)]
    [InlineData("{\"d\":\"29.2.2024\"}", 20240229)]
    public void Dates_read_day_month_year(string body, int expected)
    {
        Assert.True(LeagueAnswers.TryReadDate(body, out var date));
        Assert.Equal(expected, date);
    }

    /// <summary>
    /// The calendar is checked too: 29.2 is refused for 2025 but accepted above for the leap year
    /// 2024.
    /// </summary>
    [Theory]
    [InlineData("{\"date\":\"17-12-2025\"}")]
    [InlineData("{\"date\":\"17.12\"}")]
    [InlineData("{\"date\":17.12.2025}")] // unquoted: there is no fourth piece
    [InlineData("{\"date\":\"32.12.2025\"}")]
    [InlineData("{\"date\":\"29.2.2025\"}")]
    [InlineData("{\"date\":\"1.13.2025\"}")]
    [InlineData("")]
    [InlineData(null)]
    public void Unreadable_dates_give_nothing(string? body)
    {
        Assert.False(LeagueAnswers.TryReadDate(body, out _));
    }

    /// <summary>
    /// The paths have no leading slash, so they extend the base address instead of replacing its
    /// path.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "sendScore/kiregScore/7")]
    [InlineData(2, 4, "sendScore/paluaScore/4")]
    [InlineData(3, 10, "sendScore/suisScore/10")]
    public void Score_paths_name_the_team_and_the_points(int team, int points, string path)
    {
        Assert.Equal(path, LeaguePaths.TeamScore(team, points));
    }

    /// <summary>
    /// Only 1 to 3 are teams. Other numbers give null or an empty list and no exception, which lets
    /// a caller skip the request.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void No_team_has_no_paths(int team)
    {
        Assert.Null(LeaguePaths.TeamScore(team, 4));
        Assert.Null(LeaguePaths.TeamJoin(team));
        Assert.Null(LeaguePaths.Registration(team, "x"));
        Assert.Empty(LeaguePaths.OtherTeams(team));
    }

    /// <summary>
    /// Without the encoding, a slash in a name would add a path segment, and "?" or "#" would start
    /// a query or fragment. The ü becomes the two UTF-8 bytes C3 BC.
    /// </summary>
    [Theory]
    [InlineData("ada lovelace", "Kireg/ada%20lovelace")]
    [InlineData("a/b", "Kireg/a%2Fb")]
    [InlineData("gül?#%", "Kireg/g%C3%BCl%3F%23%25")]
    public void A_user_name_is_one_encoded_segment(string username, string path)
    {
        Assert.Equal(path, LeaguePaths.Registration(1, username));
    }

    /// <summary>
    /// The order is part of the contract and is not simply ascending: team 3 pays 2 before 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(2, new[] { 1, 3 })]
    [InlineData(3, new[] { 2, 1 })]
    public void An_abandoned_match_pays_the_other_teams_in_order(int team, int[] others)
    {
        Assert.Equal(others, LeaguePaths.OtherTeams(team));
    }

    /// <summary>
    /// Relative addresses replace everything after the base's last slash, so without the added one
    /// "tetrad" would be lost from each request.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://league.example/tetrad", "https://league.example/tetrad/")]
    [InlineData("https://league.example/tetrad/", "https://league.example/tetrad/")]
    public void Base_addresses_end_in_a_slash(string text, string expected)
    {
        Assert.Equal(expected, LeagueAddresses.TryParseBase(text, out _)!.ToString());
    }

    /// <summary>
    /// Refused here are a scheme other than http or https, a missing scheme, and a query, after
    /// which no path could be appended.
    /// </summary>
    [Theory]
    [InlineData("ftp://x/")]
    [InlineData("127.0.0.1:5080")]
    [InlineData("http://x/?a=1")]
    [InlineData("")]
    public void Unusable_base_addresses_are_refused_with_a_reason(string text)
    {
        Assert.Null(LeagueAddresses.TryParseBase(text, out var problem));
        Assert.Contains(text, problem, StringComparison.Ordinal);
    }
}
